namespace Farebox.Platform;

/// <summary>
/// The one back end a run talks to: the server the game starts inside its own process, or the shared one
/// the player named. Accounts, the scoreboard and the web-form client all build their addresses from it.
/// </summary>
public sealed class ServerLink
{
    readonly Func<string?> _readWebFormKey;
    string? _webFormKey;

    public ServerLink(Uri address, string? webFormKey = null) : this(address, () => webFormKey, Task.CompletedTask) { }

    /// <param name="address">Where the server listens.</param>
    /// <param name="readWebFormKey">Reads the key the host knows for this server; asked again until it gives one
    /// (an in-process server writes its key file only as it starts).</param>
    /// <param name="ready">Completes once the server takes calls (an in-process server starting in the background).</param>
    public ServerLink(Uri address, Func<string?> readWebFormKey, Task ready)
    {
        Address = address;
        _readWebFormKey = readWebFormKey;
        Ready = ready;
    }

    public Uri Address { get; }

    /// <summary>
    /// The web-form shared key the host knows for this server (the in-process server's own); null when the
    /// player's settings must supply it. It is never logged or shown, so it stays out of <see cref="ToString"/>.
    /// </summary>
    public string? WebFormKey => _webFormKey ??= _readWebFormKey();

    /// <summary>Completes when the server can be called; callers that must not wait look at it, never block on it.</summary>
    public Task Ready { get; }

    public override string ToString() => Address.ToString();
}
