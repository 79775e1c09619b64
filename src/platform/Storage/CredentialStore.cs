namespace Farebox.Platform;

/// <summary>
/// The protected credential store: a few named secrets, encrypted at rest (Windows data protection on
/// Windows, AES-GCM with an owner-only key file elsewhere). Every change is written at once, since
/// changes are rare (a sign-in) and a secret must not wait for the end of a frame.
/// </summary>
public sealed class CredentialStore
{
    /// <summary>The entry of the remembered sign-in password.</summary>
    public const string PasswordEntry = "pass";
    public const string FileName = "credentials.dat";
    public const string KeyFileName = "credentials.key";

    readonly Dictionary<string, string> _entries;
    readonly CredentialFile? _file;

    CredentialStore(Dictionary<string, string> entries, CredentialFile? file)
    {
        _entries = entries;
        _file = file;
    }

    /// <summary>Opens the store in an existing folder; a damaged store is set aside with one warning. Never throws.</summary>
    public static CredentialStore Open(string dataFolder, DebugLog log)
    {
        ICredentialCipher? cipher = OperatingSystem.IsWindows()
            ? new DpapiCredentialCipher()
            : AesGcmCredentialCipher.Open(Path.Combine(dataFolder, KeyFileName), log);
        if (cipher is null) return InMemory();
        var file = new CredentialFile(Path.Combine(dataFolder, FileName), cipher, log);
        return new CredentialStore(file.Load(), file);
    }

    /// <summary>A store that lasts for this run only.</summary>
    public static CredentialStore InMemory() => new([], null);

    public string? Read(string name) => _entries.GetValueOrDefault(name);

    public void Write(string name, string value) => WriteDurably(name, value);

    public void Remove(string name)
    {
        if (_entries.Remove(name)) Persist();
    }

    /// <summary>False when the value is held in memory only because the file could not be written.</summary>
    internal bool WriteDurably(string name, string value)
    {
        _entries[name] = value;
        return Persist();
    }

    bool Persist() => _file?.Save(_entries) ?? true;
}
