using System.Globalization;

namespace Farebox.Platform;

/// <summary>
/// A file of the player's data that never throws at the game. A file that cannot be used is moved
/// aside rather than overwritten, so it can still be inspected or recovered by hand, with one warning
/// naming where it went; a failing write is reported once until a write succeeds again.
/// Log lines name the file and the kind of fault, never its contents.
/// </summary>
internal sealed class RecoverableFile(string path, string description, DebugLog log)
{
    bool _failing;

    public string FilePath => path;

    /// <summary>A file of the player's data is a few KiB; anything larger is damage, and is not read into memory.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The file's bytes; null when there is none yet or it could not be read or is too large (then it is set aside).</summary>
    public byte[]? Read()
    {
        AtomicFile.RemoveLeftover(path);
        string fault;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length <= MaxBytes)
            {
                byte[] bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
                return bytes;
            }
            fault = $"is {stream.Length} bytes long, more than the {MaxBytes} such a file may have";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"cannot be read ({e.GetType().Name})";
        }
        // Only once the stream is closed: an open file cannot be moved on Windows.
        SetAside(fault);
        return null;
    }

    /// <param name="fault">Why the file cannot be used; never anything of its contents.</param>
    public void SetAside(string fault)
    {
        string? kept = TryKeepAside();
        log.Warning(kept is null
            ? $"{description} {path} {fault} and could not be moved aside; starting without it."
            : $"{description} {path} {fault}; kept it as {kept} and started without it.");
    }

    /// <summary>Replaces the file atomically; false, after a warning, when the disk refuses.</summary>
    public bool TryReplace(ReadOnlySpan<byte> contents, bool ownerOnly = false)
    {
        try
        {
            AtomicFile.Write(path, contents, ownerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) log.Warning($"{description} {path} could not be saved ({e.Message}); the values are kept in memory and saved at the next change.");
            _failing = true;
            return false;
        }
        if (_failing) log.Info($"{description} {path} is saved again.");
        _failing = false;
        return true;
    }

    string? TryKeepAside()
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
