namespace Farebox.Platform.Ads;

/// <summary>
/// An advert covering the screen. It counts down in unscaled seconds: an interstitial until its close
/// button appears, a rewarded video until it has been watched and pays out. A rewarded video may be
/// closed at any time, but pays only when watched to the end.
/// </summary>
public sealed class FullScreenAdvert
{
    /// <summary>The control that closes the advert once <see cref="CanClose"/>.</summary>
    public const string CloseButtonName = "Advert Close";

    readonly Action? _completed;
    readonly Action _closed;

    internal FullScreenAdvert(AdvertKind kind, float seconds, Action? completed, Action closed)
    {
        Kind = kind;
        SecondsLeft = seconds;
        _completed = completed;
        _closed = closed;
    }

    public AdvertKind Kind { get; }

    /// <summary>The countdown shown on the advert.</summary>
    public float SecondsLeft { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsClosed { get; private set; }
    public bool CanClose => !IsClosed && (IsComplete || Kind == AdvertKind.RewardedVideo);

    /// <summary>Dismisses the advert; does nothing while its close button is not offered yet.</summary>
    public void Close()
    {
        if (!CanClose) return;
        IsClosed = true;
        _closed();
    }

    internal void Advance(float unscaledSeconds)
    {
        if (IsComplete || IsClosed) return;
        SecondsLeft = Math.Max(0f, SecondsLeft - unscaledSeconds);
        if (SecondsLeft > 0f) return;
        IsComplete = true;
        _completed?.Invoke();
    }
}
