using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>A gold coin standing on its edge: a rim, a raised face on both sides and a bar struck across it.</summary>
public static class CoinModel
{
    /// <summary>
    /// Builds the coin under <paramref name="root"/>, centred on it, and returns the part to spin: its
    /// own z axis points up, so a turn about that axis spins the coin like a top, as pickups do.
    /// </summary>
    public static SceneObject Build(SceneObject root, float diameter)
    {
        var spin = root.AddChild("Spin");
        // Tipped back a quarter turn: the spin axis (local z) now points up and the coin's axis (local y) lies flat.
        spin.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        float thickness = diameter * 0.13f;
        Shapes.Add(spin, "Rim", Primitive.Cylinder, Palette.Gold, Vector3.Zero, new Vector3(diameter, thickness, diameter));
        // The face gives off its own glow, so a coin in a building's shadow or in the night still shines.
        Shapes.Add(spin, "Face", Primitive.Cylinder, Palette.BrightGold, Vector3.Zero, new Vector3(diameter * 0.78f, thickness * 1.25f, diameter * 0.78f), lit: false);
        Shapes.Add(spin, "Mark", Primitive.Box, Palette.Gold, Vector3.Zero, new Vector3(diameter * 0.13f, thickness * 1.45f, diameter * 0.46f));
        return spin;
    }
}
