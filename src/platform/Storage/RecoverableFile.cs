using System.Globalization;

namespace Farebox.Platform;

/// <summary>
/// A file of the player's data that never throws at the game. A file that cannot be used is moved
/// aside, or kept aside as a copy when part of it was recovered, rather than overwritten, so it can
/// still be inspected or recovered by hand, with one warning naming where it went; a file that must
/// not be overwritten is left untouched for the rest of the run; a failing write is reported once
/// until a write succeeds again. Log lines name the file and the kind of fault, never its contents.
/// </summary>
internal sealed class RecoverableFile(string path, string description, DebugLog log)
{
    /// <summary>A file of the player's data is a few KiB; anything larger is damage, and is not read into memory.</summary>
    public const int MaxBytes = 1 << 20;

    bool _failing;
    bool _untouchable;

    public string FilePath => path;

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
            fault = $"is {stream.Length} bytes long, more than the {MaxBytes} bytes such a file may have";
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
        try
        {
            string kept = FreeKeptPath();
            File.Move(path, kept);
            log.Warning($"{description} {path} {fault}; kept it as {kept} and started without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{description} {path} {fault} and could not be moved aside; starting without it.");
        }
    }

    /// <summary>
    /// Keeps a copy of the damaged <paramref name="original"/> aside, then replaces the file by what was
    /// recovered, with one warning. Without the copy the file is left untouched, since a save would
    /// then destroy what could still be recovered by hand.
    /// </summary>
    /// <param name="outcome">What was recovered and lost, for the warning.</param>
    public void KeepAsideAndReplace(byte[] original, string fault, string outcome, ReadOnlySpan<byte> recovered)
    {
        string kept;
        try
        {
            kept = FreeKeptPath();
            AtomicFile.Write(kept, original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveUntouched($"{fault} and could not be kept aside ({e.Message}); {outcome}");
            return;
        }
        try
        {
            AtomicFile.Write(path, recovered);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            log.Warning($"{description} {path} {fault}; kept it as {kept}, {outcome}, but could not save what was recovered ({e.Message}); it is saved at the next change.");
            return;
        }
        log.Warning($"{description} {path} {fault}; kept it as {kept}, {outcome}.");
    }

    /// <summary>No later <see cref="TryReplace"/> of this run writes the file; one warning says so.</summary>
    /// <param name="reason">Why the file must stay as it is; never anything of its contents.</param>
    public void LeaveUntouched(string reason)
    {
        _untouchable = true;
        log.Warning($"{description} {path} {reason}; it is left as it is, and changes made in this run are not saved.");
    }

    /// <summary>Replaces the file atomically; false, after a warning, when the disk refuses, and false without one when the file is left untouched.</summary>
    public bool TryReplace(ReadOnlySpan<byte> contents, bool ownerOnly = false)
    {
        if (_untouchable) return false;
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

    /// <summary>A name beside the file that no earlier damaged file took: name.corrupt-time[-n].extension.</summary>
    string FreeKeptPath()
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string name = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; ; attempt++)
        {
            string suffix = attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
            string candidate = Path.Combine(folder, $"{name}.corrupt-{stamp}{suffix}{extension}");
            if (!Path.Exists(candidate)) return candidate;
        }
    }
}
