namespace Farebox.Desktop.Host;

/// <summary>
/// A file the run is asked to leave behind (a screenshot, a report). It goes only into a folder that
/// already exists: a mistyped path should be an error, not a new tree of folders somewhere on the disk.
/// </summary>
static class OutputFile
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null when it can go into an existing folder.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"it is not a usable path ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{full} is a folder";
        string? folder = Path.GetDirectoryName(full);
        return folder is null || Directory.Exists(folder) ? null : $"the folder {folder} does not exist";
    }
}
