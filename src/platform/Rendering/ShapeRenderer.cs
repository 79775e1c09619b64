namespace Farebox.Platform;

/// <summary>Draws one unit primitive at its object's transform in a solid, lit colour.</summary>
public sealed class ShapeRenderer : Component
{
    public Primitive Shape { get; set; } = Primitive.Box;
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>False for glowing things (lamps, screens): drawn at full colour whatever the light.</summary>
    public bool Lit { get; set; } = true;
}
