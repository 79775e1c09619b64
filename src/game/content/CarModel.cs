/*
 * Assembles a car under the given root from boxes and cylinders, varying only the paint between
 * cars. The size constants shape the model and also serve other code: CornerPlan takes Width to
 * judge whether a swinging bus reaches an oncoming car.
 */
using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>A small car from primitives, about 4.2 m long, front towards -Z, wheels on the origin.</summary>
public static class CarModel
{
    public const float Length = 4.2f, Width = 1.8f, Height = 1.5f;

    /// <summary>Kilograms.</summary>
    public const float Mass = 1200f;

    public static void Build(SceneObject root, Rgba paint)
    {
        Shapes.Box(root, "Body", paint, new Vector3(0, 0.62f, 0), new Vector3(Width, 0.62f, Length));
        Shapes.Box(root, "Cabin", paint.Lerp(Rgba.White, 0.1f), new Vector3(0, 1.18f, 0.25f), new Vector3(Width - 0.2f, 0.5f, 2.2f));
        // Wider than the cabin by 2 cm a side but 0.2 m shorter, so the glass shows along the
        // sides only.
        Shapes.Box(root, "Glass", Palette.Glass, new Vector3(0, 1.18f, 0.25f), new Vector3(Width - 0.16f, 0.4f, 2.0f));
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            Shapes.Add(root, "Headlight", Primitive.Box, new Rgba(255, 250, 220), new Vector3(x, 0.7f, -Length / 2 - 0.01f), new Vector3(0.35f, 0.14f, 0.03f), lit: false);
            Shapes.Add(root, "Tail Light", Primitive.Box, new Rgba(200, 25, 25), new Vector3(x, 0.72f, Length / 2 + 0.01f), new Vector3(0.3f, 0.14f, 0.03f), lit: false);
        }
        foreach (float z in new[] { -1.35f, 1.35f })
            foreach (float x in new[] { -Width / 2 + 0.12f, Width / 2 - 0.12f })
            {
                // With a diameter of 0.66 m and its centre at 0.33, the wheel rests on y = 0; its
                // outer face, at 0.78 + 0.12 = 0.9, is flush with the body.
                var wheel = Shapes.Add(root, "Wheel", Primitive.Cylinder, new Rgba(25, 25, 28), new Vector3(x, 0.33f, z), new Vector3(0.66f, 0.24f, 0.66f));
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            }
    }
}
