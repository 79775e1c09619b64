namespace Farebox.Platform;

/// <summary>
/// The stored settings: a persistent map from key to one 32-bit int, 32-bit float or string. Every
/// read names a default, which stands for a key never written, erased, or written with another type.
/// Writes are seen at once by every later read; they reach the disk when the engine calls
/// <see cref="SaveIfChanged"/> at the end of a frame, or <see cref="Save"/> on scene load and on quit.
/// Nothing here throws: damage and failing disks are reported to the debug log, and a damaged file
/// gives up only the entries that cannot be read (see <see cref="StoredJsonFile"/>).
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    readonly Dictionary<string, object> _values;
    readonly StoredJsonFile? _file;
    // After a failed save, the end-of-frame save waits for the next change instead of retrying every frame.
    bool _waitForNextChange;

    StoredSettings(Dictionary<string, object> values, StoredJsonFile? file, CredentialStore credentials)
    {
        _values = values;
        _file = file;
        Credentials = credentials;
    }

    /// <summary>
    /// Opens the settings and the credential store kept in <paramref name="dataFolder"/>, creating the
    /// folder when missing. A missing file means defaults; a damaged one is kept aside with one warning
    /// and every entry still readable is recovered; one of a newer format is read but never written.
    /// </summary>
    public static StoredSettings Open(string dataFolder, DebugLog log)
    {
        try
        {
            dataFolder = DataFolder.Ensure(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Data folder {dataFolder} cannot be created ({e.GetType().Name}); progress is kept for this run only.");
            return InMemory();
        }
        var file = new StoredJsonFile(Path.Combine(dataFolder, FileName), "Stored settings file", SettingsFormat.Format, log);
        return new StoredSettings(file.Load(), file, CredentialStore.Open(dataFolder, log));
    }

    /// <summary>Settings and credentials that last for this run only, touching no disk.</summary>
    public static StoredSettings InMemory() => new([], null, CredentialStore.InMemory());

    public CredentialStore Credentials { get; }

    /// <summary>True while a value written in this run has not yet reached the disk.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int ReadInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public float ReadFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value is float real ? real : defaultValue;

    public string ReadString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    /// <summary>Whether anything is stored under the key, of any type.</summary>
    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>Forgets one key, so its readers see their default again.</summary>
    public void Remove(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    public void WriteInt(string key, int value) => Put(key, value);

    public void WriteFloat(string key, float value) => Put(key, value);

    public void WriteString(string key, string value) => Put(key, value);

    /// <summary>Removes every key and the credential store's password entry.</summary>
    public void EraseAll()
    {
        // What a newer version added goes too: erasing means starting over, also for that version.
        bool forgotOthers = _file?.ForgetKept() ?? false;
        if (_values.Count > 0 || forgotOthers)
        {
            _values.Clear();
            Changed();
        }
        Credentials.Remove(CredentialStore.PasswordEntry);
    }

    /// <summary>
    /// The password remembered for automatic sign-in, or "" when there is none. Earlier versions kept
    /// it as the plain key "pass"; that copy is moved into the credential store and dropped from the
    /// plain settings, so that from then on the password exists only in the protected store.
    /// </summary>
    public string ReadRememberedPassword()
    {
        string? kept = Credentials.Read(CredentialStore.PasswordEntry);
        if (!_values.TryGetValue(CredentialStore.PasswordEntry, out var value) || value is not string plain) return kept ?? "";
        // The plain copy stays until the protected one is safely stored, so a failing disk loses nothing.
        if (kept is null && !Credentials.WriteDurably(CredentialStore.PasswordEntry, plain)) return plain;
        _values.Remove(CredentialStore.PasswordEntry);
        Changed();
        return kept ?? plain;
    }

    /// <summary>Writes the file when something changed since the last attempt; the engine calls it at the end of every frame.</summary>
    public void SaveIfChanged()
    {
        if (HasUnsavedChanges && !_waitForNextChange) Save();
    }

    /// <summary>Writes every unsaved change now, even right after a failed attempt; for scene loads and quitting.</summary>
    public void Save()
    {
        if (!HasUnsavedChanges) return;
        bool saved = _file?.Save(_values) ?? true;
        HasUnsavedChanges = !saved;
        _waitForNextChange = !saved;
    }

    void Put(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && SameValue(old, value)) return;
        _values[key] = value;
        Changed();
    }

    void Changed()
    {
        HasUnsavedChanges = true;
        _waitForNextChange = false;
    }

    // Floats compare by bits: 0 and -0 are equal numbers but different stored values, and NaN must equal itself.
    static bool SameValue(object old, object value) => (old, value) switch
    {
        (float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b),
        _ => old.Equals(value),
    };
}
