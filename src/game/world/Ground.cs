using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.World;

/// <summary>
/// The terrain of a level: flat where the town stands, rising into rolling hills towards the
/// edges, so the horizon is never a cliff. A road that leaves the town runs through a valley.
/// </summary>
public static class Ground
{
    /// <param name="flatMin">South-west corner (X, Z) of the flat town area.</param>
    /// <param name="flatMax">North-east corner (X, Z) of the flat town area.</param>
    /// <param name="margin">Metres of terrain around the flat area.</param>
    /// <param name="valleysAlong">Streets outside the flat area: the terrain covers them too and stays flat along them.</param>
    public static TerrainShape Build(Scene scene, Vector2 flatMin, Vector2 flatMax, float margin, RoadNetwork? valleysAlong = null, float spacing = 10f)
    {
        var (reachMin, reachMax) = valleysAlong?.Bounds() ?? (flatMin, flatMax);
        var min = Vector2.Min(flatMin, reachMin) - new Vector2(margin);
        var max = Vector2.Max(flatMax, reachMax) + new Vector2(margin);
        float size = MathF.Max(max.X - min.X, max.Y - min.Y);
        int resolution = (int)MathF.Ceiling(size / spacing) + 1;
        var terrain = new TerrainShape(resolution, (resolution - 1) * spacing) { Color = Palette.Grass };

        var obj = scene.Create(SceneConventions.TerrainName);
        obj.Transform.Position = new Vector3(min.X, 0, min.Y);
        obj.AddComponent(terrain);

        for (int z = 0; z < resolution; z++)
            for (int x = 0; x < resolution; x++)
            {
                float wx = min.X + x * terrain.Spacing, wz = min.Y + z * terrain.Spacing;
                float outside = DistanceOutside(new Vector2(wx, wz), flatMin, flatMax);
                float rise = SmoothStep(outside / (margin * 0.7f));
                if (valleysAlong is not null && rise > 0f)
                    rise *= SmoothStep((valleysAlong.DistanceToStreet(new Vector2(wx, wz)) - ValleyFloor) / ValleySlope);
                terrain.Heights[z * resolution + x] = rise * (18f + 22f * Hills(wx, wz));
            }
        return terrain;
    }

    /// <summary>Metres either side of a street that stay flat, and over which the valley's sides then rise.</summary>
    const float ValleyFloor = 22f, ValleySlope = 80f;

    static float DistanceOutside(Vector2 p, Vector2 min, Vector2 max)
    {
        float dx = MathF.Max(MathF.Max(min.X - p.X, 0), p.X - max.X);
        float dz = MathF.Max(MathF.Max(min.Y - p.Y, 0), p.Y - max.Y);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Gentle rolling shapes in [0, 1] from a few crossed waves.</summary>
    static float Hills(float x, float z)
    {
        float h = MathF.Sin(x * 0.011f + 1.3f) * MathF.Cos(z * 0.009f)
                + 0.5f * MathF.Sin(x * 0.023f + z * 0.017f)
                + 0.25f * MathF.Cos(x * 0.047f - z * 0.041f + 0.7f);
        return Math.Clamp(0.5f + h * 0.3f, 0f, 1f);
    }
}
