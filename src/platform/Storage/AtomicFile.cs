namespace Farebox.Platform;

/// <summary>
/// Replaces a file so that a reader, or the next start after the process was killed, sees either the
/// complete old contents or the complete new ones, never a mix: the bytes go to a temporary file in the
/// same folder, reach the disk, and only then take the target's name in one rename.
/// </summary>
public static class AtomicFile
{
    const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Throws IOException or UnauthorizedAccessException when the folder cannot take the file.</summary>
    public static void Write(string path, ReadOnlySpan<byte> contents, bool ownerOnly = false)
    {
        string temp = TempPathOf(path);
        // A leftover temporary file would keep its old permissions; only a file created here gets ours.
        File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            RemoveLeftover(path);
            throw;
        }
    }

    /// <summary>Deletes what an interrupted write left behind; the target itself is untouched.</summary>
    public static void RemoveLeftover(string path)
    {
        try
        {
            File.Delete(TempPathOf(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write deletes it again before creating its own.
        }
    }

    static string TempPathOf(string path) => path + ".tmp";
}
