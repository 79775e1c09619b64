namespace Farebox.Platform;

/// <summary>Draws one unit primitive at its object's transform in a solid, lit colour.</summary>
public sealed class ShapeRenderer : Component
{
    public Primitive Shape { get; set; } = Primitive.Box;
    public Rgba Color { get; set; } = Rgba.White;
    /// <summary>False for glowing things (lamps, screens): drawn at full colour whatever the light.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>
    /// False for a surface nothing ever shadows, such as a floor or wall away from everything that
    /// stands in the light: it is drawn without looking up the shadow map, a good share of what a
    /// lit pixel costs. It still casts its own shadow.
    /// </summary>
    public bool ReceivesShadows { get; set; } = true;
}
