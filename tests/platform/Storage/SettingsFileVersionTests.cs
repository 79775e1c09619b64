/*
 * Checks how StoredSettings treats files written by a later version. The format number decides:
 * above 1, the file is read as far as possible but never written, so changes live in memory for
 * that run only. At 1, an unknown property such as garage is carried along and written back with
 * its text unchanged, until EraseAll drops it. The tests compare the file on disk with the JSON
 * they put there and count warnings in the log of the latest open.
 */
using System.Text.Json;

namespace Farebox.Platform.Tests.Storage;

public class SettingsFileVersionTests
{
    /// <summary>Files of a newer format, and the "rides" this version still reads from them.</summary>
    public static TheoryData<string, string, int> NewerFiles => new()
    {
        { "same groups", """{"format":2,"ints":{"rides":3},"floatBits":{},"strings":{"pass":"old"}}""", 3 },
        { "groups of its own", """{"format":2,"ints":{"rides":3},"levels":{"Level 1":{"star_1":true}}}""", 3 },
        { "values this version cannot read", """{"ints":{"rides":"three","crashes":1},"format":7}""", 0 },
        { "damaged after its format number", """{"format":2,"ints":{"rides":3},"strin""", 3 },
        { "the largest format number", """{"format":2147483647,"ints":{"rides":3}}""", 3 },
    };

    /// <summary>
    /// A newer file with damage or mistyped values still counts as newer, so no copy is kept aside
    /// and nothing is repaired. In the third row rides is text and reads as the default 0, and the
    /// format number comes last, so it must be found wherever it stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewerFiles))]
    public void A_file_of_a_newer_format_is_read_but_never_moved_or_written_over(string kind, string json, int rides)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.SettingsFile, json);
        var settings = folder.Open();
        Assert.Equal(rides, settings.ReadInt("rides"));

        using (var game = HeadlessHost.Start(_ => { }, new EngineOptions { Settings = settings, Seed = 7 }))
        {
            // rides + 1 is a change in each row, so the frames below run with something to save.
            settings.WriteInt("rides", rides + 1);
            game.Frames(3);
            settings.ReadRememberedPassword();
            settings.EraseAll();
            settings.WriteFloat("Coins", 5f);
            settings.Save();
            game.Engine.Shutdown();
        }

        // Coins was written after EraseAll, so it is still in memory, and HasUnsavedChanges stays
        // true because Save wrote nothing.
        Assert.Equal(5f, settings.ReadFloat("Coins"));
        Assert.True(settings.HasUnsavedChanges);
        Assert.Equal(json, File.ReadAllText(folder.SettingsFile));
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.corrupt-*"));
        var warning = Assert.Single(folder.Log.Entries, entry => entry.Level == LogLevel.Warning);
        Assert.True(warning.Message.Contains("newer version", StringComparison.Ordinal), $"{kind}: {warning.Message}");
    }

    /// <summary>
    /// The second row has a mistyped crashes, so its first open goes through recovery, and garage
    /// must outlive that too. The third holds a lone surrogate escape inside garage itself, which
    /// would not survive being decoded and encoded again.
    /// </summary>
    public static TheoryData<string, string> FilesWithAPropertyOfALaterVersion => new()
    {
        { "whole", """{"format":1,"ints":{"rides":3},"floatBits":{},"strings":{},"garage":{"paint":[1,"red",null]}}""" },
        { "with a mistyped value", """{"format":1,"garage":{"paint":[1,"red",null]},"ints":{"rides":3,"crashes":"x"},"floatBits":{},"strings":{}}""" },
        { "holding an escaped lone surrogate", """{"format":1,"ints":{"rides":3},"floatBits":{},"strings":{},"garage":{"paint":[1,"red",null],"x":"\ud800"}}""" },
    };

    [Theory]
    [MemberData(nameof(FilesWithAPropertyOfALaterVersion))]
    public void A_property_this_version_does_not_know_is_written_back_as_it_was(string kind, string json)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.SettingsFile, json);
        var settings = folder.Open();
        settings.WriteInt("rides", 4);
        settings.Save();

        var reopened = folder.Open();

        Assert.Equal(4, reopened.ReadInt("rides"));
        // Counts the second open only; the first may have warned about the mistyped value.
        Assert.Equal(0, folder.Log.WarningCount);
        using var original = JsonDocument.Parse(json);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(folder.SettingsFile));
        Assert.True(saved.RootElement.TryGetProperty("garage", out var garage), kind);
        // Raw text is compared, so spacing, number form and escapes must match character by
        // character.
        Assert.Equal(original.RootElement.GetProperty("garage").GetRawText(), garage.GetRawText());
    }

    [Fact]
    public void A_whole_file_with_a_property_this_version_does_not_know_loads_without_a_warning()
    {
        using var folder = new TempDataFolder();
        string json = """{"format":1,"ints":{"rides":3},"floatBits":{},"strings":{},"garage":{}}""";
        File.WriteAllText(folder.SettingsFile, json);

        Assert.Equal(3, folder.Open().ReadInt("rides"));

        Assert.Equal(0, folder.Log.WarningCount);
        // A file with nothing to repair is not rewritten by opening it.
        Assert.Equal(json, File.ReadAllText(folder.SettingsFile));
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.corrupt-*"));
    }

    [Fact]
    public void Erase_all_also_drops_what_a_later_version_added()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.SettingsFile, """{"format":1,"ints":{},"floatBits":{},"strings":{},"garage":{"paint":"red"}}""");
        var settings = folder.Open();

        settings.EraseAll();
        settings.Save();

        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.SettingsFile));
        Assert.False(document.RootElement.TryGetProperty("garage", out _));
    }

    [Fact]
    public void A_saved_file_keeps_the_layout_that_earlier_versions_require()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        settings.WriteInt("rides", 3);
        settings.WriteFloat("Coins", 1f);
        settings.WriteString("email", "a@b.c");
        settings.Save();

        using var document = JsonDocument.Parse(File.ReadAllBytes(folder.SettingsFile));
        var root = document.RootElement;
        // Names and order both count: an added, missing or moved property fails here.
        Assert.Equal(["format", "ints", "floatBits", "strings"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        Assert.Equal("3F800000", root.GetProperty("floatBits").GetProperty("Coins").GetString());
        Assert.Equal("a@b.c", root.GetProperty("strings").GetProperty("email").GetString());
    }
}
