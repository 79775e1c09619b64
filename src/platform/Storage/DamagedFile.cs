using System.Globalization;

namespace Farebox.Platform;

/// <summary>
/// A stored file that cannot be used is moved out of the way rather than overwritten, so that the
/// player's data can still be inspected or recovered by hand, and the game starts afresh.
/// </summary>
internal static class DamagedFile
{
    /// <summary>Moves the file aside and logs the one warning that names where it went.</summary>
    /// <param name="description">What the file is, for the log line, e.g. "Stored settings file".</param>
    /// <param name="fault">Why it cannot be used; never the file's contents.</param>
    public static void SetAside(string path, string description, string fault, DebugLog log)
    {
        string? kept = TryKeepAside(path);
        log.Warning(kept is null
            ? $"{description} {path} {fault} and could not be moved aside; starting without it."
            : $"{description} {path} {fault}; kept it as {kept} and started without it.");
    }

    static string? TryKeepAside(string path)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string name = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                string suffix = attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
                string candidate = Path.Combine(folder, $"{name}.corrupt-{stamp}{suffix}{extension}");
                if (File.Exists(candidate)) continue;
                File.Move(path, candidate);
                return candidate;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
