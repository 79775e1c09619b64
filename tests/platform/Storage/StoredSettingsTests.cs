/*
 * Checks StoredSettings as a typed key-value store with a file behind it. A key holds one value of
 * one type, a write changes memory at once and marks the store changed, and Save or SaveIfChanged
 * puts the values on disk. After a failure Save tries again at once, while SaveIfChanged waits for
 * the next change. Tests prove what reached the disk by opening the folder again, which also
 * replaces folder.Log, so warnings of the first run must be counted before the reopen.
 */
namespace Farebox.Platform.Tests.Storage;

public class StoredSettingsTests
{
    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_callers_default()
    {
        var settings = StoredSettings.InMemory();
        settings.WriteInt("count", 5);
        settings.WriteFloat("balance", 1.5f);
        settings.WriteString("name", "Ann");

        Assert.Equal(0, settings.ReadInt("absent"));
        Assert.Equal(0f, settings.ReadFloat("absent"));
        Assert.Equal("", settings.ReadString("absent"));
        // Values are not converted between types: 1.5 is not cut to 1 below, and the int 5 does
        // not read as 5f.
        Assert.Equal(7, settings.ReadInt("name", 7));
        Assert.Equal(7, settings.ReadInt("balance", 7));
        Assert.Equal(2f, settings.ReadFloat("count", 2f));
        Assert.Equal("none", settings.ReadString("count", "none"));

        // A write of another type replaces the value, so the string Ann is gone, not hidden behind
        // the int.
        settings.WriteInt("name", 3);
        Assert.Equal("none", settings.ReadString("name", "none"));
        Assert.Equal(3, settings.ReadInt("name"));
    }

    [Fact]
    public void Values_survive_a_reopen()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        settings.WriteInt("min", int.MinValue);
        settings.WriteInt("max", int.MaxValue);
        // Quotes, line breaks, backslashes and characters beyond ASCII must survive the JSON file.
        // The empty key is allowed, and keys that differ only in case are separate entries.
        settings.WriteString("quoted \"key\"", "line one\nline two \\ ü 漢字 🚌");
        settings.WriteString("", "empty key");
        settings.WriteString("Case", "upper");
        settings.WriteString("case", "lower");
        settings.Save();

        var reopened = folder.Open();

        Assert.Equal(int.MinValue, reopened.ReadInt("min"));
        Assert.Equal(int.MaxValue, reopened.ReadInt("max"));
        Assert.Equal("line one\nline two \\ ü 漢字 🚌", reopened.ReadString("quoted \"key\""));
        Assert.Equal("empty key", reopened.ReadString(""));
        Assert.Equal("upper", reopened.ReadString("Case"));
        Assert.Equal("lower", reopened.ReadString("case"));
        Assert.Equal(0, folder.Log.WarningCount);
    }

    /// <summary>
    /// The file holds a float as its bits in hex, for example 1 as 3F800000. JSON numbers have no
    /// form for infinity or NaN, so these cases would fail if floats were saved as numbers.
    /// </summary>
    [Theory]
    [InlineData(0x00000000u)] // +0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x3DCCCCCDu)] // 0.1
    [InlineData(0x3F800001u)] // the float just above 1
    [InlineData(0x4B800001u)] // 16777218, past the last run of consecutive integers
    [InlineData(0x7F7FFFFFu)] // largest finite
    [InlineData(0x00800000u)] // smallest normal
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x807FFFFFu)] // largest negative subnormal
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0xFFC00000u)] // the runtime's NaN
    [InlineData(0x7FC00000u)] // positive quiet NaN
    [InlineData(0x7FC00123u)] // NaN with a payload
    [InlineData(0x7FA00000u)] // signalling NaN
    public void Floats_round_trip_bit_for_bit_through_the_file(uint bits)
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        settings.WriteFloat("value", BitConverter.UInt32BitsToSingle(bits));
        settings.Save();

        // 42 is none of the cases, so an entry that failed to load would show.
        float read = folder.Open().ReadFloat("value", 42f);

        // Compared as bits, since -0 equals +0 as a float and a float comparison does not tell one
        // NaN payload from another.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(read));
    }

    [Fact]
    public void Overwriting_zero_with_negative_zero_counts_as_a_change()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        settings.WriteFloat("value", 0f);
        settings.Save();

        // 0f == -0f is true, so the store must compare the bits, 00000000 against 80000000, to
        // notice this write.
        settings.WriteFloat("value", -0f);
        Assert.True(settings.HasUnsavedChanges);
        settings.Save();

        Assert.True(float.IsNegative(folder.Open().ReadFloat("value")));
    }

    [Fact]
    public void Erase_all_clears_every_key_and_the_remembered_password_also_after_a_reopen()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        settings.WriteFloat("Coins", 250f);
        settings.WriteInt("rides", 4);
        settings.WriteString("email", "ann@example.org");
        settings.Credentials.Write(CredentialStore.PasswordEntry, "s3cret");
        settings.Save();

        settings.EraseAll();

        AssertErased(settings);
        settings.Save();
        AssertErased(folder.Open());
    }

    /// <summary>
    /// The defaults passed here differ from the stored values and from the built-in 0 and empty
    /// string, so getting them back proves the key is absent. An empty remembered password also
    /// shows that no plain copy was left to migrate.
    /// </summary>
    static void AssertErased(StoredSettings settings)
    {
        Assert.Equal(-1f, settings.ReadFloat("Coins", -1f));
        Assert.Equal(-1, settings.ReadInt("rides", -1));
        Assert.Equal("gone", settings.ReadString("email", "gone"));
        Assert.Null(settings.Credentials.Read(CredentialStore.PasswordEntry));
        Assert.Equal("", settings.ReadRememberedPassword());
    }

    [Fact]
    public void The_end_of_frame_save_writes_only_after_a_change()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();

        settings.SaveIfChanged();
        Assert.False(File.Exists(folder.SettingsFile));

        settings.WriteInt("rides", 1);
        Assert.True(settings.HasUnsavedChanges);
        settings.SaveIfChanged();
        Assert.False(settings.HasUnsavedChanges);
        Assert.True(File.Exists(folder.SettingsFile));

        // With the file gone, any further write would show.
        File.Delete(folder.SettingsFile);
        settings.SaveIfChanged();
        // Writing the value already held is no change, so the deleted file must not come back.
        settings.WriteInt("rides", 1);
        settings.SaveIfChanged();
        Assert.False(File.Exists(folder.SettingsFile));

        settings.WriteInt("rides", 2);
        settings.SaveIfChanged();
        Assert.Equal(2, folder.Open().ReadInt("rides"));
    }

    [Fact]
    public void A_failing_save_warns_once_keeps_the_values_and_retries_at_the_next_change()
    {
        using var folder = new TempDataFolder();
        var settings = OpenThenLoseTheFolder(folder);

        settings.WriteInt("rides", 1);
        settings.SaveIfChanged();
        // A new change makes SaveIfChanged try again. That fails too but must not add a second
        // warning, and the call after it has no new change to try for.
        settings.WriteInt("crashes", 1);
        settings.SaveIfChanged();
        settings.SaveIfChanged();

        Assert.Equal(1, folder.Log.WarningCount);
        Assert.True(settings.HasUnsavedChanges);
        Assert.Equal(1, settings.ReadInt("rides"));

        Directory.CreateDirectory(folder.Path);
        // The folder is back, but nothing has changed since the last failed try, so no file
        // appears until Coins is written below.
        settings.SaveIfChanged();
        Assert.False(File.Exists(folder.SettingsFile));

        settings.WriteFloat("Coins", 10f);
        settings.SaveIfChanged();
        Assert.False(settings.HasUnsavedChanges);
        var reopened = folder.Open();
        Assert.Equal((1, 1, 10f), (reopened.ReadInt("rides"), reopened.ReadInt("crashes"), reopened.ReadFloat("Coins")));
    }

    [Fact]
    public void An_explicit_save_retries_at_once_after_a_failure()
    {
        using var folder = new TempDataFolder();
        var settings = OpenThenLoseTheFolder(folder);
        settings.WriteInt("rides", 3);
        settings.Save();
        Assert.True(settings.HasUnsavedChanges);

        Directory.CreateDirectory(folder.Path);
        // Save, unlike SaveIfChanged, needs no new change to try again.
        settings.Save();

        Assert.False(settings.HasUnsavedChanges);
        Assert.Equal(3, folder.Open().ReadInt("rides"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_leaves_a_working_store_for_the_run()
    {
        using var folder = new TempDataFolder();
        // A file stands where a parent folder would have to be, so the data folder cannot be
        // created. Open and Save together may warn only once.
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        var log = new DebugLog();

        var settings = StoredSettings.Open(Path.Combine(folder.File("blocker"), "Farebox"), log);
        settings.WriteInt("rides", 2);
        settings.Save();

        Assert.Equal(1, log.WarningCount);
        Assert.Equal(2, settings.ReadInt("rides"));
    }

    /// <summary>Every later save fails, as on a removed or unplugged drive, until the folder is made again.</summary>
    static StoredSettings OpenThenLoseTheFolder(TempDataFolder folder)
    {
        // TempDataFolder.Dispose checks that the folder exists, so a test need not make it again.
        var settings = folder.Open();
        Directory.Delete(folder.Path, recursive: true);
        return settings;
    }
}
