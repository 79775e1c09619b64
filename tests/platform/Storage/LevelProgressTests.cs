/*
 * Covers how level progress is kept in a JSON file: what is recorded, when it is written, and what
 * happens when the file is damaged, newer than expected or impossible to write. Most tests follow
 * one path: open the progress in a temporary folder, change and save it, then open it again with a
 * new log to see what the next start would find. Warnings are counted on each log separately, so a
 * second open must stay silent unless something is still wrong. Tests of bad input write the
 * file's bytes directly before opening it.
 */
using System.Text;
using System.Text.Json;

namespace Farebox.Platform.Tests.Storage;

public class LevelProgressTests
{
    /// <summary>
    /// DamagedFiles derives its cases from this text by exact replacement and by position. Replace
    /// returns the text unchanged when it finds nothing, so altering a space or the property order
    /// here could leave a "damaged" case undamaged.
    /// </summary>
    const string Valid = """{"format":1,"levels":{"Level 1":{"completed":true,"flags":["star_1","star_2"]}}}""";

    /// <summary>Opens the folder's progress as the next start of the game would, with a fresh log.</summary>
    static LevelProgress Open(TempDataFolder folder, out DebugLog log)
    {
        log = new DebugLog();
        return LevelProgress.Open(folder.Path, log);
    }

    static string ProgressFile(TempDataFolder folder) => folder.File(LevelProgress.FileName);

    [Fact]
    public void Records_are_kept_per_level_and_survive_a_reopen()
    {
        using var folder = new TempDataFolder();
        var progress = Open(folder, out _);
        progress.SetCompleted("Level 1");
        progress.SetBool("Level 1", "star_1");
        progress.SetBool("Level 1", "star_3");
        progress.SetBool("Ünïcode \"level\" 🚌", "star_2");
        progress.Save();

        var reopened = Open(folder, out var log);

        Assert.True(reopened.IsCompleted("Level 1"));
        // star_2 was never set and must read as false, without disturbing its neighbours.
        Assert.Equal([true, false, true], new[] { "star_1", "star_2", "star_3" }.Select(star => reopened.GetBool("Level 1", star)));
        // A flag does not imply completion: this level has a star but was never marked completed.
        Assert.False(reopened.IsCompleted("Ünïcode \"level\" 🚌"));
        Assert.True(reopened.GetBool("Ünïcode \"level\" 🚌", "star_2"));
        Assert.False(reopened.IsCompleted("Level 2"));
        Assert.False(reopened.GetBool("Level 2", "star_1"));
        Assert.Equal(0, log.WarningCount);
    }

    [Fact]
    public void Setting_a_record_again_changes_nothing_and_writes_nothing()
    {
        using var folder = new TempDataFolder();
        var progress = Open(folder, out _);
        progress.SetCompleted("Level 1");
        progress.SetBool("Level 1", "star_1");
        progress.SaveIfChanged();
        // The deletion serves as a detector: had the repeated calls led to a write, the file would
        // be back.
        File.Delete(ProgressFile(folder));

        progress.SetCompleted("Level 1");
        progress.SetBool("Level 1", "star_1");
        progress.SaveIfChanged();

        Assert.False(progress.HasUnsavedChanges);
        Assert.False(File.Exists(ProgressFile(folder)));
    }

    [Theory]
    [InlineData("", "star_1")]
    [InlineData("Level 1", "")]
    public void A_record_without_a_level_or_a_name_is_refused_with_a_warning(string level, string name)
    {
        var log = new DebugLog();
        var progress = LevelProgress.InMemory(log);

        progress.SetBool(level, name);
        // Adds a second refused call, so two warnings are due: one from SetBool and one from
        // SetCompleted.
        progress.SetCompleted("");

        Assert.False(progress.HasUnsavedChanges);
        Assert.Empty(progress.Levels);
        Assert.Equal(2, log.WarningCount);
    }

    /// <summary>
    /// The last column tells whether "Level 1" should be recovered. It is true only for the
    /// trailing bytes, where the level is complete before the extra brace. The truncated text ends
    /// inside the level's name, and the UTF-8 case swaps the final 2 of star_2 for the byte 0xFF
    /// while keeping the closing brackets. The other cases either spoil the level's own fields or
    /// hold no usable level.
    /// </summary>
    public static TheoryData<string, byte[], bool> DamagedFiles => new()
    {
        { "not JSON", Utf8("{ this is not json"), false },
        { "empty", [], false },
        { "truncated", Utf8(Valid[..30]), false },
        { "trailing bytes", Utf8(Valid + "}"), true },
        { "array instead of object", Utf8("[1,2,3]"), false },
        { "completed as text", Utf8(Valid.Replace("\"completed\":true", "\"completed\":\"true\"")), false },
        { "flags as an object", Utf8(Valid.Replace("[\"star_1\",\"star_2\"]", "{\"star_1\":true}")), false },
        { "a flag as a number", Utf8(Valid.Replace("\"star_2\"", "2")), false },
        { "an empty flag name", Utf8(Valid.Replace("\"star_2\"", "\"\"")), false },
        { "a level field missing", Utf8(Valid.Replace("\"completed\":true,", "")), false },
        { "invalid UTF-8 in a name", [.. Utf8(Valid[..^6]), 0xFF, .. Utf8("\"]}}}")], false },
        { "binary garbage", Enumerable.Range(0, 512).Select(i => (byte)(i * 37 + 11)).ToArray(), false },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_every_readable_level_is_recovered(string kind, byte[] contents, bool recovered)
    {
        using var folder = new TempDataFolder();
        File.WriteAllBytes(ProgressFile(folder), contents);

        var progress = Open(folder, out var log);

        Assert.Equal(recovered, progress.IsCompleted("Level 1"));
        Assert.Equal(1, log.WarningCount);
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "progress.corrupt-*.json"));
        // The warning has to give the path of the kept copy, so that it can be found.
        Assert.True(log.Contains(kept), kind);
        // The copy must match byte for byte, including the parts that could not be read.
        Assert.Equal(contents, File.ReadAllBytes(kept));

        // Saving after the recovery must produce a sound file: the next open sees the recovered
        // level and the new one, with no further warning.
        progress.SetCompleted("Level 2");
        progress.Save();
        var later = Open(folder, out var laterLog);
        Assert.Equal(recovered, later.IsCompleted("Level 1"));
        Assert.True(later.IsCompleted("Level 2"));
        Assert.Equal(0, laterLog.WarningCount);
    }

    /// <summary>
    /// These cases cover a byte order mark, a missing "levels" object, an unknown property, and a
    /// document with reordered fields and "Level 1" twice. For the duplicate, the completed state
    /// and both stars of the later entry must show.
    /// </summary>
    [Theory]
    [InlineData(Valid, false, true)]
    [InlineData(Valid, true, true)]
    [InlineData("""{"format":1}""", false, false)]
    [InlineData("""{"extra":{"from":"a later version"},"format":1,"levels":{"Level 1":{"completed":true,"flags":["star_1","star_2"]}}}""", false, true)]
    [InlineData("""
        {
          "levels": {
            "Level 1": { "flags": [ "star_2" ], "completed": false },
            "Level 1": { "completed": true, "flags": [ "star_1", "star_2" ] }
          },
          "format": 1
        }
        """, false, true)]
    public void Files_edited_by_hand_or_by_a_later_version_load_without_a_warning(string json, bool byteOrderMark, bool completed)
    {
        using var folder = new TempDataFolder();
        // The flag decides whether WriteAllText puts a byte order mark in front of the text.
        File.WriteAllText(ProgressFile(folder), json, new UTF8Encoding(byteOrderMark));

        var progress = Open(folder, out var log);

        Assert.Equal(completed, progress.IsCompleted("Level 1"));
        Assert.Equal(completed, progress.GetBool("Level 1", "star_1"));
        Assert.Equal(completed, progress.GetBool("Level 1", "star_2"));
        Assert.Equal(0, log.WarningCount);
        Assert.Empty(Directory.GetFiles(folder.Path, "progress.corrupt-*.json"));
    }

    [Fact]
    public void A_file_of_a_newer_format_is_read_and_never_written_over()
    {
        using var folder = new TempDataFolder();
        // Only the format number differs, so the content is still readable. What is tested is that
        // a save leaves the file alone, since writing it back in the older format could drop what
        // a newer version stored.
        byte[] newer = Utf8(Valid.Replace("\"format\":1", "\"format\":2"));
        File.WriteAllBytes(ProgressFile(folder), newer);

        var progress = Open(folder, out var log);
        progress.SetBool("Level 1", "star_3");
        progress.Save();

        Assert.True(progress.IsCompleted("Level 1"));
        // The one warning covers opening, changing and saving together.
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(newer, File.ReadAllBytes(ProgressFile(folder)));
        Assert.Empty(Directory.GetFiles(folder.Path, "progress.corrupt-*.json"));
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_previous_file_loadable()
    {
        using var folder = new TempDataFolder();
        var progress = Open(folder, out _);
        progress.SetCompleted("Level 1");
        progress.Save();
        // What a kill between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(ProgressFile(folder) + ".tmp", """{"format":1,"levels":{"Level 1":{"comp""");

        // Opening has to read the finished file, ignore the cut-off temporary one and clear it
        // away.
        var reopened = Open(folder, out var log);

        Assert.True(reopened.IsCompleted("Level 1"));
        Assert.Equal(0, log.WarningCount);
        Assert.False(File.Exists(ProgressFile(folder) + ".tmp"));
    }

    [Fact]
    public void Every_save_leaves_one_complete_document_and_no_temporary_file()
    {
        using var folder = new TempDataFolder();
        var progress = Open(folder, out _);
        for (int level = 1; level <= 3; level++)
        {
            progress.SetCompleted($"Level {level}");
            progress.SaveIfChanged();

            using var document = JsonDocument.Parse(File.ReadAllBytes(ProgressFile(folder)));
            // Parse throws on an incomplete document, and the count shows that each save holds all
            // levels so far: 1, then 2, then 3.
            Assert.Equal(level, document.RootElement.GetProperty("levels").EnumerateObject().Count());
            Assert.DoesNotContain(folder.FileNames(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_failing_save_warns_once_keeps_the_records_and_retries_at_the_next_change()
    {
        using var folder = new TempDataFolder();
        var progress = Open(folder, out var log);
        // With its folder gone, the store has nowhere to write, so the saves below fail.
        Directory.Delete(folder.Path, recursive: true);

        progress.SetCompleted("Level 1");
        progress.SaveIfChanged();
        // Nothing changed since the failed attempt, so this call must not warn again, even though
        // the records are still unsaved.
        progress.SaveIfChanged();
        Assert.Equal(1, log.WarningCount);
        Assert.True(progress.HasUnsavedChanges);
        Assert.True(progress.IsCompleted("Level 1"));

        Directory.CreateDirectory(folder.Path);
        // The new change prompts another attempt, which must write the earlier completion along
        // with the star.
        progress.SetBool("Level 1", "star_1");
        progress.SaveIfChanged();

        Assert.False(progress.HasUnsavedChanges);
        var reopened = Open(folder, out _);
        Assert.True(reopened.IsCompleted("Level 1") && reopened.GetBool("Level 1", "star_1"));
    }

    [Fact]
    public void The_engine_saves_progress_at_the_end_of_the_frame_that_changed_it()
    {
        using var folder = new TempDataFolder();
        var progress = Open(folder, out _);
        using var game = HeadlessHost.Start(_ => { }, new EngineOptions { Progress = progress });
        var engine = game.Engine;

        engine.Progress.SetBool("Level 1", "star_3");
        // No save is called here; ending the frame has to do it, and the reopen below reads the
        // result from disk.
        game.Frames(1);

        Assert.True(Open(folder, out _).GetBool("Level 1", "star_3"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_leaves_a_working_store_for_the_run()
    {
        using var folder = new TempDataFolder();
        // A directory cannot be created beneath a path that is a file, which makes opening the
        // folder fail on any platform.
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        var log = new DebugLog();

        var progress = LevelProgress.Open(Path.Combine(folder.File("blocker"), "Farebox"), log);
        progress.SetCompleted("Level 1");
        progress.Save();

        // Open and Save together give one warning: after the folder has failed, saving must not
        // complain again, and the records stay usable in memory.
        Assert.Equal(1, log.WarningCount);
        Assert.True(progress.IsCompleted("Level 1"));
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the test files hold just the text given.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
