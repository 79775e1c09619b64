namespace Farebox.Platform.Tests.Storage;

/// <summary>A data folder of one test's own, with a log to inspect; removed afterwards.</summary>
sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("farebox-storage-").FullName;

    public DebugLog Log { get; private set; } = new();

    public string SettingsFile => File(StoredSettings.FileName);

    public string CredentialFile => File(CredentialStore.FileName);

    public string KeyFile => File(CredentialStore.KeyFileName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Opens the folder as the next start of the game would, with a fresh log.</summary>
    public StoredSettings Open()
    {
        Log = new DebugLog();
        return StoredSettings.Open(Path, Log);
    }

    public string[] FileNames() =>
        Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
