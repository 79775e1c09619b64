using System.Text;
using System.Text.Json;

namespace Farebox.Platform.Tests.Storage;

public class SettingsFileRecoveryTests
{
    const string Valid = """{"format":1,"ints":{"rides":3},"floatBits":{"Coins":"3F800000"},"strings":{"email":"a@b.c"}}""";

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not JSON", Utf8("{ this is not json") },
        { "empty", [] },
        { "truncated", Utf8(Valid[..40]) },
        { "trailing bytes", Utf8(Valid + "}") },
        { "array instead of object", Utf8("[1,2,3]") },
        { "other format number", Utf8(Valid.Replace("\"format\":1", "\"format\":2")) },
        { "group missing", Utf8("""{"format":1,"ints":{},"floatBits":{}}""") },
        { "unknown property", Utf8(Valid.Replace("{\"format\"", "{\"extra\":0,\"format\"")) },
        { "int as text", Utf8(Valid.Replace("\"rides\":3", "\"rides\":\"3\"")) },
        { "int out of range", Utf8(Valid.Replace("\"rides\":3", "\"rides\":3000000000")) },
        { "int with a fraction", Utf8(Valid.Replace("\"rides\":3", "\"rides\":1.5")) },
        { "float bits too short", Utf8(Valid.Replace("3F800000", "3F80")) },
        { "float bits not hex", Utf8(Valid.Replace("3F800000", "3F80000G")) },
        { "float as a number", Utf8(Valid.Replace("\"3F800000\"", "1.0")) },
        { "string as a number", Utf8(Valid.Replace("\"a@b.c\"", "5")) },
        { "invalid UTF-8 in a string", [.. Utf8(Valid[..^3]), 0xFF, .. Utf8("\"}}")] },
        { "binary garbage", Enumerable.Range(0, 512).Select(i => (byte)(i * 37 + 11)).ToArray() },
        // Complete and valid, but no settings file grows that large: refused without being parsed.
        { "larger than 1 MiB", Utf8(Valid.Replace("a@b.c", new string('x', 1 << 20))) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_game_starts_on_defaults(string kind, byte[] contents)
    {
        using var folder = new TempDataFolder();
        File.WriteAllBytes(folder.SettingsFile, contents);

        var settings = folder.Open();

        Assert.Equal(0, settings.ReadInt("rides"));
        Assert.Equal("", settings.ReadString("email"));
        Assert.Equal(1, folder.Log.WarningCount);
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "settings.corrupt-*.json"));
        Assert.True(folder.Log.Contains(kept), kind);
        Assert.Equal(contents, File.ReadAllBytes(kept));

        settings.WriteInt("rides", 9);
        settings.Save();
        Assert.Equal(9, folder.Open().ReadInt("rides"));
        Assert.Equal(0, folder.Log.WarningCount);
    }

    [Fact]
    public void A_second_damaged_file_does_not_replace_the_first_kept_one()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(folder.SettingsFile, "first");
        folder.Open();
        File.WriteAllText(folder.SettingsFile, "second");
        folder.Open();

        var kept = Directory.GetFiles(folder.Path, "settings.corrupt-*.json").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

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
        settings.WriteString("name", "bus\uD800");
        settings.Save();

        Assert.Equal("bus\uFFFD", folder.Open().ReadString("name"));
        Assert.Equal(0, folder.Log.WarningCount);
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
