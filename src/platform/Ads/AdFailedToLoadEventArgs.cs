namespace Farebox.Platform.Ads;

/// <summary>Why an advert could not be loaded, in words fit for the debug log.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
