/*
 * Checks how StoredSettings.ReadRememberedPassword moves a password from the plain string entry
 * into the credential store. The read itself triggers the move: it returns the protected password
 * if there is one, otherwise the plain one, and drops the plain entry once the credential store
 * holds a password. Both places use the same key, Entry, so the tests look at both after the read.
 */
namespace Farebox.Platform.Tests.Storage;

public class PasswordMigrationTests
{
    const string Entry = CredentialStore.PasswordEntry;

    [Fact]
    public void A_plain_password_from_an_earlier_version_moves_into_the_credential_store()
    {
        using var folder = FolderWithPlainPassword("old-secret");

        var settings = folder.Open();
        Assert.Equal("old-secret", settings.ReadRememberedPassword());
        // Dropping the plain entry is a change like any other and needs a save to reach the file.
        settings.Save();

        var next = folder.Open();
        Assert.Equal("none", next.ReadString(Entry, "none"));
        Assert.Equal("old-secret", next.Credentials.Read(Entry));
        Assert.Equal("old-secret", next.ReadRememberedPassword());
        Assert.DoesNotContain("old-secret", File.ReadAllText(folder.SettingsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void The_protected_password_wins_and_a_stale_plain_copy_is_dropped()
    {
        var settings = StoredSettings.InMemory();
        settings.Credentials.Write(Entry, "current");
        settings.WriteString(Entry, "stale");

        Assert.Equal("current", settings.ReadRememberedPassword());
        Assert.Equal("none", settings.ReadString(Entry, "none"));
        Assert.Equal("current", settings.Credentials.Read(Entry));
    }

    [Fact]
    public void Without_any_password_the_result_is_empty_and_nothing_changes()
    {
        var settings = StoredSettings.InMemory();
        // An int is no string, so it must neither count as a password nor be removed.
        settings.WriteInt(Entry, 5);

        Assert.Equal("", settings.ReadRememberedPassword());
        Assert.Null(settings.Credentials.Read(Entry));
        Assert.Equal(5, settings.ReadInt(Entry));
    }

    [Fact]
    public void The_plain_password_stays_while_the_credential_store_cannot_save()
    {
        using var folder = FolderWithPlainPassword("old-secret");
        var settings = folder.Open();
        // With the folder gone the credential store cannot write, and dropping the plain entry
        // would then lose the only copy.
        Directory.Delete(folder.Path, recursive: true);

        Assert.Equal("old-secret", settings.ReadRememberedPassword());
        Assert.Equal("old-secret", settings.ReadString(Entry));
        Assert.DoesNotContain(folder.Log.Entries, entry => entry.Message.Contains("old-secret", StringComparison.Ordinal));
    }

    /// <summary>The data folder as an earlier version left it, with the password in the plain settings.</summary>
    static TempDataFolder FolderWithPlainPassword(string password)
    {
        var folder = new TempDataFolder();
        var earlier = folder.Open();
        earlier.WriteString(Entry, password);
        earlier.Save();
        return folder;
    }
}
