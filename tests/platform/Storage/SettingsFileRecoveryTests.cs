/*
 * Checks what StoredSettings.Open does with a settings.json it cannot fully read. It keeps the
 * damaged bytes under a settings.corrupt name, logs one warning that counts recovered and lost
 * entries, and writes the recovered ones back at once, so the next open finds nothing to repair.
 * Damage is written straight to disk, past the store. Each folder.Open starts a fresh log, so a
 * warning count covers the latest open only. Files that are missing, reordered or short of a group
 * must load without a warning.
 */
using System.Text;
using System.Text.Json;

namespace Farebox.Platform.Tests.Storage;

public class SettingsFileRecoveryTests
{
    /// <summary>
    /// The damaged cases cut and patch this text by position, so a changed character shifts them.
    /// The first 40 characters end inside the name floatBits, after the ints group has closed, so
    /// rides survives. With rides made 31, the first 29 end after the digit 3, and rides must be
    /// lost because a cut number cannot be told from a whole one. The last 11 start at the quote
    /// that closes the key email, so the 0xFF put before them replaces its final l.
    /// </summary>
    const string Valid = """{"format":1,"ints":{"rides":3},"floatBits":{"Coins":"3F800000"},"strings":{"email":"a@b.c"}}""";
    const string Rides = "rides", Coins = "Coins", Email = "email";
    static readonly string[] All = [Rides, Coins, Email], None = [];

    /// <summary>Each damaged file, the keys of <see cref="Valid"/> that must come back, and what the warning says was lost.</summary>
    public static TheoryData<string, byte[], string[], string> DamagedFiles => new()
    {
        { "not JSON at all", Utf8("this is not json"), None, "recovered 0 entries and lost everything from line 1 on" },
        { "garbled after its first brace", Utf8("{ this is not json"), None, "recovered 0 entries and lost everything from line 1 on" },
        { "binary garbage", Enumerable.Range(0, 512).Select(i => (byte)(i * 37 + 11)).ToArray(), None, "lost everything from line 1 on" },
        { "empty", [], None, "recovered 0 entries and lost none" },
        { "white space only", Utf8(" \r\n\t"), None, "recovered 0 entries and lost none" },
        { "truncated after the first group", Utf8(Valid[..40]), [Rides], "recovered 1 entry and lost everything from line 1 on" },
        { "truncated inside a number", Utf8(Valid.Replace("\"rides\":3}", "\"rides\":31}")[..29]), None, "recovered 0 entries and lost everything from line 1 on" },
        { "truncated on a later line", Utf8(Indented(Valid)[..^30]), [Rides, Coins], "recovered 2 entries and lost everything from line 9 on" },
        { "trailing bytes", Utf8(Valid + "}"), All, "recovered 3 entries and lost none" },
        { "array instead of object", Utf8("[1,2,3]"), None, "recovered 0 entries and lost everything from line 1 on" },
        { "format number missing", Utf8(Valid.Replace("\"format\":1,", "")), All, "recovered 3 entries and lost none" },
        { "format number as text", Utf8(Valid.Replace("\"format\":1", "\"format\":\"1\"")), All, "recovered 3 entries and lost none" },
        { "format number zero", Utf8(Valid.Replace("\"format\":1", "\"format\":0")), All, "recovered 3 entries and lost none" },
        { "group that is not an object", Utf8(Valid.Replace("{\"rides\":3}", "[3]")), [Coins, Email], "recovered 2 entries and lost 1 entry" },
        { "int as text", Utf8(Valid.Replace("\"rides\":3", "\"rides\":\"3\"")), [Coins, Email], "recovered 2 entries and lost 1 entry" },
        { "int out of range", Utf8(Valid.Replace("\"rides\":3", "\"rides\":3000000000")), [Coins, Email], "recovered 2 entries and lost 1 entry" },
        { "int with a fraction", Utf8(Valid.Replace("\"rides\":3", "\"rides\":1.5")), [Coins, Email], "recovered 2 entries and lost 1 entry" },
        { "float bits too short", Utf8(Valid.Replace("3F800000", "3F80")), [Rides, Email], "recovered 2 entries and lost 1 entry" },
        { "float bits not hex", Utf8(Valid.Replace("3F800000", "3F80000G")), [Rides, Email], "recovered 2 entries and lost 1 entry" },
        { "float as a number", Utf8(Valid.Replace("\"3F800000\"", "1.0")), [Rides, Email], "recovered 2 entries and lost 1 entry" },
        { "string as a number", Utf8(Valid.Replace("\"a@b.c\"", "5")), [Rides, Coins], "recovered 2 entries and lost 1 entry" },
        { "invalid UTF-8 in a string", [.. Utf8(Valid[..^3]), 0xFF, .. Utf8("\"}}")], [Rides, Coins], "recovered 2 entries and lost 1 entry" },
        { "invalid UTF-8 in a key", [.. Utf8(Valid[..^12]), 0xFF, .. Utf8(Valid[^11..])], [Rides, Coins], "recovered 2 entries and lost 1 entry" },
        { "escaped lone surrogate in a key", Utf8(Valid.Replace("\"email\"", "\"e\\ud800\"")), [Rides, Coins], "recovered 2 entries and lost 1 entry" },
        { "escaped lone surrogate in a string", Utf8(Valid.Replace("a@b.c", "\\udc00")), [Rides, Coins], "recovered 2 entries and lost 1 entry" },
        { "two mistyped values", Utf8(Valid.Replace("\"rides\":3", "\"rides\":null").Replace("\"a@b.c\"", "{}")), [Coins], "recovered 1 entry and lost 2 entries" },
        // Complete and valid, but no settings file grows that large: refused without being parsed.
        { "larger than 1 MiB", Utf8(Valid.Replace("a@b.c", new string('x', 1 << 20))), None, "more than the 1048576 bytes" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_every_readable_entry_is_recovered_for_good(string kind, byte[] contents, string[] recovered, string outcome)
    {
        using var folder = new TempDataFolder();
        // Credentials.Write reaches the disk without a Save, and the password lies outside
        // settings.json, so overwriting that file must not touch it.
        folder.Open().Credentials.Write(CredentialStore.PasswordEntry, "secret");
        File.WriteAllBytes(folder.SettingsFile, contents);

        var settings = folder.Open();

        AssertValues(settings, recovered);
        Assert.Equal("secret", settings.Credentials.Read(CredentialStore.PasswordEntry));

        var warning = Assert.Single(folder.Log.Entries, entry => entry.Level == LogLevel.Warning);
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "settings.corrupt-*.json"));
        Assert.Contains(kept, warning.Message, StringComparison.Ordinal);
        Assert.True(warning.Message.Contains(outcome, StringComparison.Ordinal), $"{kind}: {warning.Message}");
        // Bytes are compared, since some cases are not valid UTF-8 and would change when read as
        // text.
        Assert.Equal(contents, File.ReadAllBytes(kept));

        // What was recovered is on disk already, without waiting for a change.
        var reopened = folder.Open();
        AssertValues(reopened, recovered);
        // The log is now that of the second open, which must find nothing left to repair.
        Assert.Equal(0, folder.Log.WarningCount);
        // 9 differs from both 3 and 0, so this is a change whether or not rides was recovered, and
        // it must be saved as usual.
        reopened.WriteInt(Rides, 9);
        reopened.Save();
        Assert.Equal(9, folder.Open().ReadInt(Rides));
        Assert.Equal(0, folder.Log.WarningCount);
        Assert.Single(Directory.GetFiles(folder.Path, "settings.corrupt-*.json"));
    }

    /// <summary>
    /// Checks lost keys as well: the values in Valid differ from the defaults 0, 0f and the empty
    /// string, so an entry that wrongly came back would show.
    /// </summary>
    static void AssertValues(StoredSettings settings, string[] recovered)
    {
        Assert.Equal(recovered.Contains(Rides) ? 3 : 0, settings.ReadInt(Rides));
        Assert.Equal(recovered.Contains(Coins) ? 1f : 0f, settings.ReadFloat(Coins));
        Assert.Equal(recovered.Contains(Email) ? "a@b.c" : "", settings.ReadString(Email));
    }

    /// <summary>
    /// When the damaged file cannot be kept aside, writing over it would destroy the only copy of
    /// the lost entry. So the store serves recovered and new values from memory, and Save leaves
    /// the file alone.
    /// </summary>
    [LinuxFact]
    public void A_damaged_file_that_cannot_be_kept_aside_is_left_as_it_is_for_the_whole_run()
    {
        using var root = new TempDataFolder();
        // So deep that settings.json still fits the 4096-byte path limit and no name of a kept copy does.
        string folder = root.Path;
        while (folder.Length < 4060) folder = System.IO.Path.Combine(folder, new string('d', Math.Min(200, 4060 - folder.Length)));
        // Each pass of the loop adds a separator and up to 200 letters, so the path ends at 4060
        // or 4061 characters and settings.json takes it to at most 4075.
        Directory.CreateDirectory(folder);
        string file = System.IO.Path.Combine(folder, StoredSettings.FileName);
        string damaged = Valid.Replace("\"rides\":3", "\"rides\":\"3\"");
        File.WriteAllText(file, damaged);
        var log = new DebugLog();

        var settings = StoredSettings.Open(folder, log);
        settings.WriteInt("crashes", 1);
        settings.Save();

        Assert.Equal((1f, "a@b.c", 1), (settings.ReadFloat("Coins"), settings.ReadString("email"), settings.ReadInt("crashes")));
        var warning = Assert.Single(log.Entries, entry => entry.Level == LogLevel.Warning);
        Assert.Contains("could not be kept aside", warning.Message, StringComparison.Ordinal);
        Assert.Contains("recovered 2 entries and lost 1 entry", warning.Message, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFiles(folder, "settings*"));
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_kept_one()
    {
        // Both files are opened in quick succession, and the names of their kept copies must still
        // differ.
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.SettingsFile, "first");
        folder.Open();
        File.WriteAllText(folder.SettingsFile, "second");
        folder.Open();

        var kept = Directory.GetFiles(folder.Path, "settings.corrupt-*.json").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    /// <summary>
    /// None of these is damage: a byte order mark, white space, another order of properties with
    /// format last, and hex digits in lower case.
    /// </summary>
    [Theory]
    [InlineData(Valid, false)]
    [InlineData(Valid, true)]
    [InlineData("""
        {
          "strings": { "email": "a@b.c" },
          "floatBits": { "Coins": "3f800000" },
          "ints": { "rides": 3 },
          "format": 1
        }
        """, false)]
    public void Files_edited_by_hand_load_when_they_keep_the_format(string json, bool byteOrderMark)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.SettingsFile, json, new UTF8Encoding(byteOrderMark));

        var settings = folder.Open();

        Assert.Equal((3, 1f, "a@b.c"), (settings.ReadInt("rides"), settings.ReadFloat("Coins"), settings.ReadString("email")));
        Assert.Equal(0, folder.Log.WarningCount);
    }

    /// <summary>
    /// floatBits is empty and strings is missing. Neither counts as damage, unlike a group that is
    /// there but is not an object.
    /// </summary>
    [Fact]
    public void A_group_left_out_reads_as_empty_without_a_warning()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.SettingsFile, """{"format":1,"ints":{"rides":3},"floatBits":{}}""");

        var settings = folder.Open();

        Assert.Equal((3, ""), (settings.ReadInt("rides"), settings.ReadString("email", "")));
        Assert.Equal(0, folder.Log.WarningCount);
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.corrupt-*"));
    }

    [Fact]
    public void A_missing_file_means_defaults_without_a_warning()
    {
        using var folder = new TempDataFolder();

        var settings = folder.Open();

        Assert.Equal(0f, settings.ReadFloat("Coins"));
        Assert.Equal(0, folder.Log.WarningCount);
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_previous_file_loadable()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        settings.WriteInt("rides", 1);
        settings.Save();
        // What a kill between writing the temporary file and renaming it leaves behind.
        File.WriteAllText(folder.SettingsFile + ".tmp", """{"format":1,"ints":{"rides":2},"flo""");

        // Opening must ignore the cut-off temporary file, which would give rides as 2, and delete
        // it before any save.
        var reopened = folder.Open();

        Assert.Equal(1, reopened.ReadInt("rides"));
        Assert.Equal(0, folder.Log.WarningCount);
        Assert.False(File.Exists(folder.SettingsFile + ".tmp"));
    }

    [Fact]
    public void Every_save_leaves_one_complete_document_and_no_temporary_file()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        for (int ride = 1; ride <= 3; ride++)
        {
            settings.WriteInt("rides", ride);
            settings.WriteString("note", new string('x', ride * 1000));
            settings.Save();

            // Parse throws on a cut-off document and on anything after its end, so passing it
            // proves the file is one whole document.
            using var document = JsonDocument.Parse(File.ReadAllBytes(folder.SettingsFile));
            Assert.Equal(ride, document.RootElement.GetProperty("ints").GetProperty("rides").GetInt32());
            Assert.DoesNotContain(folder.FileNames(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_string_with_a_lone_surrogate_is_saved_with_a_replacement_character()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        // A lone surrogate has no UTF-8 form. Saving turns it into U+FFFD and the file stays
        // readable, while the same surrogate as an escape in a file counts as a lost entry.
        settings.WriteString("name", "bus\uD800");
        settings.Save();

        Assert.Equal("bus\uFFFD", folder.Open().ReadString("name"));
        Assert.Equal(0, folder.Log.WarningCount);
    }

    /// <summary>
    /// Indenting puts each property on its own line, which gives the truncated case a line number
    /// other than 1.
    /// </summary>
    static string Indented(string json) => JsonSerializer.Serialize(JsonDocument.Parse(json).RootElement, new JsonSerializerOptions { WriteIndented = true });

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
