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
}
