namespace Farebox.Platform.Ads;

/// <summary>
/// One advert being fetched: it completes after the service's load time (unscaled seconds, so a
/// paused game still loads) and then succeeds or fails at the service's failure rate.
/// </summary>
sealed class AdLoad(string adUnitId, float seconds, Action<string?> done)
{
    float _remaining = seconds;

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;

    /// <summary>Advances the load; true once it has finished (successfully or not) or was cancelled.</summary>
    public bool Advance(float unscaledSeconds, Func<bool> fails)
    {
        if (IsCancelled) return true;
        _remaining -= unscaledSeconds;
        if (_remaining > 0f) return false;
        if (string.IsNullOrWhiteSpace(adUnitId)) done("No ad unit id was given.");
        else if (fails()) done($"No house advert for '{adUnitId}' is available right now.");
        else done(null);
        return true;
    }
}
