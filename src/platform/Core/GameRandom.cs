namespace Farebox.Platform;

/// <summary>A uniform random generator; seed it for repeatable runs and tests.</summary>
public sealed class GameRandom(int? seed = null)
{
    readonly Random _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>A float in [0, 1).</summary>
    public float Value() => _random.NextSingle();

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * _random.NextSingle();
}
