namespace Farebox.Platform.Ads;

/// <summary>What a fully watched rewarded video pays out: an amount of a named kind of reward.</summary>
public sealed class Reward(double amount, string type) : EventArgs
{
    public double Amount { get; } = amount;
    public string Type { get; } = type;
}
