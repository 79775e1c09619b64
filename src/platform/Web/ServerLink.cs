namespace Farebox.Platform;

/// <summary>
/// The one back end a run talks to: the server the game starts inside its own process, or the shared one
/// the player named. Accounts, the scoreboard and the web-form client all build their addresses from it.
/// </summary>
public sealed class ServerLink(Uri address, string? webFormKey = null)
{
    public Uri Address { get; } = address;

    /// <summary>
    /// The web-form shared key the host knows for this server (the in-process server's own); null when the
    /// player's settings must supply it. It is never logged or shown, so it stays out of <see cref="ToString"/>.
    /// </summary>
    public string? WebFormKey { get; } = webFormKey;

    public override string ToString() => Address.ToString();
}
