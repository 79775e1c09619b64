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
        var placement = new WindowPlacement(-1200, 30, new WindowSize(1088, 612));

        WindowPreferences.Save(temp.Path, placement, log);

        Assert.Equal(placement, WindowPreferences.Load(temp.Path, log));
        Assert.Empty(log.Entries);
        Assert.Equal([WindowPreferences.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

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
        var (placement, problem) = WindowPreferences.Parse(Encoding.UTF8.GetBytes(json));

        Assert.Null(placement);
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": NaN}")]
    [InlineData("{\"x\": 10, \"y\": 20, \"width\": 100000, \"height\": 576}")]
    public void A_bad_file_is_one_warning_and_no_placement(string json)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(WindowPreferences.FileName), json);
        var log = new DebugLog();

        Assert.Null(WindowPreferences.Load(temp.Path, log));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("the window opens at the size that suits the screen", warning.Message);
    }

    [Fact]
    public void A_file_too_large_to_be_a_placement_is_not_read()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(WindowPreferences.FileName), new string(' ', 1 << 20));
        var log = new DebugLog();

        Assert.Null(WindowPreferences.Load(temp.Path, log));
        Assert.Contains("too large", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void No_file_yet_is_no_placement_and_no_warning()
    {
        using var temp = new TempFolder();
        var log = new DebugLog();

        Assert.Null(WindowPreferences.Load(temp.Path, log));
        Assert.Empty(log.Entries);
    }
}
