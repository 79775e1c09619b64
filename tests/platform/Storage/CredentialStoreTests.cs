/*
 * Exercises the credential store on disk: secrets survive a reopen, do not appear in readable
 * form, and damage to the store or its key costs the entries but not the ability to carry on. Each
 * test works in its own TempDataFolder, and calling Open on it again stands for the next start of
 * the program, since the new store has to read what the earlier one left on disk. The folder's Log
 * collects warnings across those opens, so a count of one covers the whole test up to that point.
 */
using System.Runtime.Versioning;
using System.Text;

namespace Farebox.Platform.Tests.Storage;

public class CredentialStoreTests
{
    const string Secret = "correct-horse-battery-staple";

    [Fact]
    public void A_secret_survives_a_reopen_and_no_file_holds_it_in_the_clear()
    {
        using var folder = new TempDataFolder();
        var settings = folder.Open();
        settings.Credentials.Write(CredentialStore.PasswordEntry, Secret);
        settings.WriteString("email", "ann@example.org");
        settings.Save();

        Assert.Equal(Secret, folder.Open().Credentials.Read(CredentialStore.PasswordEntry));
        // The secret is looked for as text and as Base64, each in UTF-8 and UTF-16, because a file
        // could give it away in any of these four byte patterns.
        string[] forms = [Secret, Convert.ToBase64String(Encoding.UTF8.GetBytes(Secret))];
        foreach (string file in Directory.GetFiles(folder.Path))
        {
            byte[] bytes = File.ReadAllBytes(file);
            foreach (string form in forms)
            {
                Assert.False(Contains(bytes, Encoding.UTF8.GetBytes(form)), $"{Path.GetFileName(file)} holds the secret");
                Assert.False(Contains(bytes, Encoding.Unicode.GetBytes(form)), $"{Path.GetFileName(file)} holds the secret");
            }
        }
    }

    [Fact]
    public void Writing_the_same_secret_again_seals_it_differently()
    {
        using var folder = new TempDataFolder();
        var store = folder.Open().Credentials;
        store.Write("pass", Secret);
        byte[] first = File.ReadAllBytes(folder.CredentialFile);

        store.Write("pass", Secret);

        // Equal files would show an onlooker that the secret had not changed.
        Assert.NotEqual(first, File.ReadAllBytes(folder.CredentialFile));
    }

    [Fact]
    public void A_removed_entry_stays_removed_after_a_reopen()
    {
        using var folder = new TempDataFolder();
        var store = folder.Open().Credentials;
        store.Write("pass", Secret);
        store.Write("other", "kept");

        // Nothing is saved explicitly here, so Write and Remove must reach the disk by themselves
        // for the reopened store to agree.
        store.Remove("pass");

        var reopened = folder.Open().Credentials;
        Assert.Null(reopened.Read("pass"));
        Assert.Equal("kept", reopened.Read("other"));
    }

    /// <summary>
    /// The theory receives only the names and looks up the action itself. The property is evaluated
    /// when read, after DamageBy is filled; as an initialised field placed above the dictionary it
    /// would run first and find null.
    /// </summary>
    public static TheoryData<string> Damages => [.. DamageBy.Keys];

    /// <summary>
    /// Each action alters the credential file that an earlier Write produced, so it needs an
    /// existing file; the truncating one needs at least ten bytes.
    /// </summary>
    static readonly Dictionary<string, Action<TempDataFolder>> DamageBy = new()
    {
        ["last ciphertext byte flipped"] = f => Flip(f.CredentialFile, ^1),
        ["first byte flipped"] = f => Flip(f.CredentialFile, 0),
        ["a middle byte flipped"] = f => Flip(f.CredentialFile, File.ReadAllBytes(f.CredentialFile).Length / 2),
        ["truncated"] = f => File.WriteAllBytes(f.CredentialFile, File.ReadAllBytes(f.CredentialFile)[..10]),
        ["emptied"] = f => File.WriteAllBytes(f.CredentialFile, []),
        ["replaced by text"] = f => File.WriteAllText(f.CredentialFile, "{\"pass\":\"x\"}"),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_starts_empty_after_one_warning_that_reveals_nothing(string damage)
    {
        using var folder = new TempDataFolder();
        folder.Open().Credentials.Write("pass", Secret);
        DamageBy[damage](folder);

        var store = folder.Open().Credentials;

        Assert.Null(store.Read("pass"));
        AssertOneWarningAndNoSecret(folder.Log);
        // The unreadable file is kept under another name rather than lost, and the store must then
        // accept and persist new entries.
        Assert.Single(Directory.GetFiles(folder.Path, "credentials.corrupt-*"));
        store.Write("pass", "new");
        Assert.Equal("new", folder.Open().Credentials.Read("pass"));
    }

    [UnixTheory]
    [InlineData(32)]
    [InlineData(5)]
    public void A_replaced_or_damaged_key_file_leaves_the_store_empty_after_one_warning(int keyLength)
    {
        using var folder = new TempDataFolder();
        folder.Open().Credentials.Write("pass", Secret);
        // Only the key changes while the credential file stays intact, so the old entry can no
        // longer be opened. The store has to treat that as empty, not fail.
        File.WriteAllBytes(folder.KeyFile, new byte[keyLength]);

        var store = folder.Open().Credentials;

        Assert.Null(store.Read("pass"));
        AssertOneWarningAndNoSecret(folder.Log);
        store.Write("pass", "new");
        Assert.Equal("new", folder.Open().Credentials.Read("pass"));
    }

    /// <summary>
    /// The platform attribute is there for the analyzer, as File.GetUnixFileMode is not supported
    /// on Windows.
    /// </summary>
    [UnixFact, UnsupportedOSPlatform("windows")]
    public void The_key_and_the_store_are_readable_by_their_owner_only()
    {
        using var folder = new TempDataFolder();
        folder.Open().Credentials.Write("pass", Secret);

        const UnixFileMode ownerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // The modes are compared whole, so a single extra bit for group or others fails the test.
        Assert.Equal(ownerReadWrite, File.GetUnixFileMode(folder.KeyFile));
        Assert.Equal(ownerReadWrite, File.GetUnixFileMode(folder.CredentialFile));
    }

    [UnixFact, UnsupportedOSPlatform("windows")]
    public void A_key_file_that_others_can_read_is_restricted_to_its_owner()
    {
        using var folder = new TempDataFolder();
        folder.Open().Credentials.Write("pass", Secret);
        // Loosens the file to 0644. The next use must still read the secret and also bring the
        // mode back to 0600.
        File.SetUnixFileMode(folder.KeyFile, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal(Secret, folder.Open().Credentials.Read("pass"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.KeyFile));
    }

    static void AssertOneWarningAndNoSecret(DebugLog log)
    {
        Assert.Equal(1, log.WarningCount);
        // The warning itself must not leak the secret, so the messages of all entries are
        // searched, whatever their level.
        Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains(Secret, StringComparison.Ordinal));
    }

    static void Flip(string path, Index at)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // Toggling the lowest bit always changes the byte and keeps the file's length. The index
        // may count from the end, as ^1 does; an empty file would throw.
        bytes[at] ^= 0x01;
        File.WriteAllBytes(path, bytes);
    }

    static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}
