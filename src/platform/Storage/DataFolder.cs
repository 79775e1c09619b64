namespace Farebox.Platform;

/// <summary>Where the game keeps the player's data when the command line names no other folder.</summary>
public static class DataFolder
{
    const string GameFolderName = "Farebox";

    public static string Default() => Path.Combine(PlatformDataRoot(), GameFolderName);

    /// <summary>Creates the folder when missing and returns its full path; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static string Ensure(string path) => Directory.CreateDirectory(path).FullName;

    static string PlatformDataRoot()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support");
        // The XDG base directory rules say a relative value is to be ignored.
        string? xdgDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
    }
}
