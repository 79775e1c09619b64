namespace Farebox.Platform.Ads;

/// <summary>
/// What a load asks the ad service for. House adverts take no targeting or extras, so every request
/// is the default one; callers still build it, the way any ad service expects to be asked.
/// </summary>
public sealed class AdRequest
{
    AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
