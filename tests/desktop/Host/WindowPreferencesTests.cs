/*
 * Pins down which preference files WindowPreferences accepts and what becomes of the others. Parse
 * works on bytes and returns the preferences beside a problem text, while Load works on a data
 * folder and reports to the log, so the tests of Load check the log entries as well as the values.
 * A placement is refused as a whole, whereas each other choice falls back to its own default.
 * Tests that touch files use a fresh temporary folder.
 */
using System.Text;
using Farebox.Desktop.Host;
using Farebox.Platform;

namespace Farebox.Desktop.Tests.Host;

public class WindowPreferencesTests
{
    [Fact]
    public void A_saved_placement_loads_back_without_a_word()
    {
        using var temp = new TempFolder();
        var log = new DebugLog();
        // The negative X is a legal place, as on a screen to the left of the main one, so a range
        // check on positions must let it through.
        var placement = new WindowPlacement(-1200, 30, new WindowSize(1088, 612));

        WindowPreferences.Save(temp.Path, HostPreferences.Defaults with { Placement = placement }, log);

        Assert.Equal(placement, WindowPreferences.Load(temp.Path, log).Placement);
        Assert.Empty(log.Entries);
        // The preference file must be the only one in the folder, so a save may leave no helper
        // file behind.
        Assert.Equal([WindowPreferences.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The reasons depend on how far the text gets. NaN and trailing text break the JSON itself.
    /// 1e12 is valid JSON but too big for a 32-bit integer, so it counts as lacking a whole number,
    /// like 1024.5 or a quoted number. A width of 100000 is a whole number and fails on range, and
    /// an x of 2000000000 still fits an integer, so it is refused as a position.
    /// </summary>
    [Theory]
    [InlineData("", "is not valid JSON")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 1024", "is not valid JSON")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": NaN, \"height\": 576}", "is not valid JSON")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 1024, \"height\": 576} trailing", "is not valid JSON")]
    [InlineData("[10, 20, 1024, 576]", "is not a JSON object")]
    [InlineData("{\"x\": 10, \"width\": 1024, \"height\": 576}", "lacks a whole number")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 1024.5, \"height\": 576}", "lacks a whole number")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": \"1024\", \"height\": 576}", "lacks a whole number")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 1e12, \"height\": 576}", "lacks a whole number")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": -1024, \"height\": 576}", "out of range")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 1024, \"height\": 0}", "out of range")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 100000, \"height\": 576}", "out of range")]
    [InlineData("{\"x\": 2000000000, \"y\": 20, \"width\": 1024, \"height\": 576}", "beyond any screen")]
    public void A_placement_that_cannot_be_used_is_refused_with_the_reason(string json, string reason)
    {
        var (preferences, problem) = WindowPreferences.Parse(Encoding.UTF8.GetBytes(json));

        Assert.Null(preferences.Placement);
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// One text is broken JSON and the other is valid JSON with an impossible width; both must end
    /// in the same single warning.
    /// </summary>
    [Theory]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": NaN}")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 100000, \"height\": 576}")]
    public void A_bad_file_is_one_warning_and_no_placement(string json)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(WindowPreferences.FileName), json);
        var log = new DebugLog();

        Assert.Null(WindowPreferences.Load(temp.Path, log).Placement);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("the window opens at the size that suits the screen", warning.Message);
    }

    [Fact]
    public void A_file_too_large_to_be_a_placement_is_not_read()
    {
        using var temp = new TempFolder();
        // This is 1,048,576 spaces. Spaces alone are not valid JSON either, so the wording checked
        // below is what shows that the size was the reason for refusal.
        File.WriteAllText(temp.File(WindowPreferences.FileName), new string(' ', 1 << 20));
        var log = new DebugLog();

        Assert.Equal(HostPreferences.Defaults, WindowPreferences.Load(temp.Path, log));
        Assert.Contains("too large", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void No_file_yet_is_no_placement_and_no_warning()
    {
        using var temp = new TempFolder();
        var log = new DebugLog();

        // A missing file is the normal state at a first start, so it gives the defaults and,
        // unlike a damaged file, leaves the log empty.
        Assert.Equal(HostPreferences.Defaults, WindowPreferences.Load(temp.Path, log));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_settings_screens_choices_load_back_beside_the_place()
    {
        using var temp = new TempFolder();
        var log = new DebugLog();
        var chosen = new HostPreferences(new WindowPlacement(10, 20, new WindowSize(1024, 576)), true, 0, 0.35f, false, FrameLimit.Cap120, 0.5f);

        WindowPreferences.Save(temp.Path, chosen, log);

        // The whole value is compared, so 0.35 has to come back from the file as the very same
        // float.
        Assert.Equal(chosen, WindowPreferences.Load(temp.Path, log));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The bad values are raw JSON of a wrong type, out of range or not allowed. 1e400 is
    /// well-formed JSON but exceeds a double. The quoted 2 matters because Enum.TryParse would take
    /// digits as a value, and here only names may pass. A renderScale of 0.6 is refused although
    /// 0.5 is accepted, so lying within a range is not enough.
    /// </summary>
    [Theory]
    [InlineData("quality", "12")]
    [InlineData("quality", "-1")]
    [InlineData("quality", "1.5")]
    [InlineData("masterVolume", "\"NaN\"")]
    [InlineData("masterVolume", "3")]
    [InlineData("masterVolume", "1e400")]
    [InlineData("fullscreen", "\"yes\"")]
    [InlineData("sound", "0")]
    [InlineData("frameLimit", "\"Cap999\"")]
    [InlineData("frameLimit", "\"2\"")]
    [InlineData("renderScale", "\"NaN\"")]
    [InlineData("renderScale", "0")]
    [InlineData("renderScale", "-1")]
    [InlineData("renderScale", "7")]
    [InlineData("renderScale", "0.6")]
    [InlineData("renderScale", "1e400")]
    [InlineData("renderScale", "\"0.5\"")]
    public void A_bad_choice_is_named_in_the_one_warning_falls_back_alone_and_the_rest_of_the_file_is_kept(string name, string bad)
    {
        // The values are JSON source text, which is why Cap30 carries its own quotes; a bad value
        // of any JSON type can then be put in unchanged.
        var good = new Dictionary<string, string>
        {
            ["fullscreen"] = "true", ["quality"] = "4", ["masterVolume"] = "0.5", ["sound"] = "false", ["frameLimit"] = "\"Cap30\"", ["renderScale"] = "0.5",
        };
        good[name] = bad;
        string json = "{\"x\": 10, \"y\": 20, \"width\": 1024, \"height\": 576, " + string.Join(", ", good.Select(p => $"\"{p.Key}\": {p.Value}")) + "}";
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(WindowPreferences.FileName), json);
        var log = new DebugLog();

        var loaded = WindowPreferences.Load(temp.Path, log);

        Assert.Contains(name, Assert.Single(log.Entries).Message);
        var defaults = HostPreferences.Defaults;
        // Only the named choice takes its default. For quality 12 the quality is the default one,
        // while the placement, volume and the others stay as the file gives them.
        var expected = new HostPreferences(new WindowPlacement(10, 20, new WindowSize(1024, 576)),
            name == "fullscreen" ? defaults.Fullscreen : true,
            name == "quality" ? defaults.Quality : 4,
            name == "masterVolume" ? defaults.MasterVolume : 0.5f,
            name == "sound" ? defaults.SoundOn : false,
            name == "frameLimit" ? defaults.FrameLimit : FrameLimit.Cap30,
            name == "renderScale" ? defaults.RenderScale : 0.5f);
        Assert.Equal(expected, loaded);
    }
}
