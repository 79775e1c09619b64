using System.Numerics;

namespace Farebox.Platform;

/// <summary>The light and sky of a scene: one sun (a directional light), ambient light and the sky colour.</summary>
public sealed class SceneEnvironment
{
    public Rgba SkyColor { get; set; } = new(135, 190, 235);
    public Rgba HorizonColor { get; set; } = new(215, 230, 240);
    /// <summary>The direction the sunlight travels in (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Rgba SunColor { get; set; } = new(255, 245, 225);
    public Rgba AmbientColor { get; set; } = new(95, 105, 125);
    /// <summary>Distance at which the world has faded into the horizon colour; 0 turns fog off.</summary>
    public float FogDistance { get; set; } = 600f;
    /// <summary>Whether the sun casts shadows: an indoor scene lit by its own lamps goes without the shadow map and its pass.</summary>
    public bool SunShadows { get; set; } = true;
}
