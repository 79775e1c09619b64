using Farebox.Platform;

namespace Farebox.Game.Content;

public enum BusShape
{
    /// <summary>One rigid body on two axles.</summary>
    Rigid,
    /// <summary>A front and a rear section joined by bellows, on three axles.</summary>
    Articulated,
    /// <summary>Two decks of windows on two axles.</summary>
    DoubleDeck,
}

/// <summary>
/// What a bus looks like: its size in metres, its livery and its shape. The model is built from
/// these alone, so every size that others keep their distance by follows from the look.
/// </summary>
public sealed record BusLook(float Length, float Width, float Height, Rgba Livery, Rgba Stripe, BusShape Shape = BusShape.Rigid)
{
    public float WheelRadius => Length < 9f ? 0.42f : 0.5f;

    /// <summary>The axles' distances from the middle of the bus (negative: towards the front), front first.</summary>
    public float[] Axles => Shape switch
    {
        BusShape.Articulated => [-Length / 2 + 2.6f, JointAt - 1.4f, Length / 2 - 2.4f],
        _ when Length < 9f => [-Length / 2 + 1.5f, Length / 2 - 1.7f],
        _ => [-Length / 2 + 2.4f, Length / 2 - 2.9f],
    };

    /// <summary>Where the bellows of an articulated bus sit, from the middle of the bus.</summary>
    public float JointAt => -Length / 2 + 11f;

    /// <summary>The rear doors' distances from the middle of the bus; the front door is always 1.3 m behind the front.</summary>
    public float[] RearDoors => Shape switch
    {
        BusShape.Articulated => [JointAt - 3.2f, Length / 2 - 4.7f],
        _ => [Length < 9f ? Length / 2 - 0.9f : 1.2f],
    };

    /// <summary>The side window bands, bottom and top edge in metres above the road: one per deck.</summary>
    public (float Bottom, float Top)[] WindowBands => Shape == BusShape.DoubleDeck
        ? [(1.55f, 2.5f), (Height - 1.45f, Height - 0.5f)]
        : [(1.5f, Height - 0.45f)];
}
