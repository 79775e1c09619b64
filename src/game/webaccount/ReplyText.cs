using Farebox.Platform;

namespace Farebox.Game.WebAccount;

/// <summary>
/// What a finished web-form request gives the screens. Refusals come with an error status and a
/// sentence, which is what the player should read; a reply that is not readable text (binary junk,
/// an error page, a body far longer than any message) is never put on screen as it is.
/// </summary>
public static class ReplyText
{
    public const string Unreadable = "The server sent a reply the game cannot read.";
    public const string Unavailable = "The web-form service is unavailable.";
    public const int MaxMessageLength = 300;

    /// <summary>The text to show for a reply that is not the one hoped for: the server's sentence, else why the request failed.</summary>
    public static string Message(WebRequest request)
    {
        if (IsReadable(request.Body) && request.Body.Length > 0) return request.Body;
        if (request.Error is { } error) return request.Body.Length > 0 ? $"{Unreadable} ({error})" : error;
        return request.Body.Length > 0 ? Unreadable : "The server sent an empty reply.";
    }

    /// <summary>Text short enough to show and free of control characters and undecodable bytes.</summary>
    public static bool IsReadable(string text)
    {
        if (text.Length > MaxMessageLength) return false;
        foreach (char c in text)
            if (c == '\uFFFD' || (char.IsControl(c) && c != '\n')) return false;
        return true;
    }

    /// <summary>A short form for the log: a long or unreadable body is cut and stripped.</summary>
    public static string ForLog(string body)
    {
        string shown = body.Length > 200 ? body[..200] + $"... ({body.Length} characters)" : body;
        return new string(shown.Select(c => char.IsControl(c) && c != '\n' ? '?' : c).ToArray());
    }
}
