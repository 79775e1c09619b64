using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// A terrain from a square grid of heights, drawn as a lit surface. The grid spans
/// <see cref="Size"/> metres along X and Z from its object's position; heights are in metres.
/// </summary>
public sealed partial class TerrainShape : Component
{
    public TerrainShape(int resolution, float size)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution), "A terrain needs at least 2 x 2 heights.");
        Resolution = resolution;
        Size = size;
        Heights = new float[resolution * resolution];
    }

    /// <summary>Samples per side.</summary>
    public int Resolution { get; }
    public float Size { get; }
    /// <summary>Row-major heights: index = z * Resolution + x.</summary>
    public float[] Heights { get; }
    public Rgba Color { get; set; } = new(96, 140, 70);
    /// <summary>Draw distance and mesh detail; the scene's quality settings set them.</summary>
    public TerrainDetail Detail { get; } = new();
    /// <summary>Bumped whenever heights change, so a renderer and the collider rebuild their meshes.</summary>
    public int Version { get; private set; }

    public float Spacing => Size / (Resolution - 1);

    public float this[int x, int z]
    {
        get => Heights[z * Resolution + x];
        set { Heights[z * Resolution + x] = value; Version++; }
    }

    /// <summary>Height of the surface at a world position, bilinear between samples; edge height outside.</summary>
    public float HeightAt(Vector3 world)
    {
        var origin = Transform.Position;
        float gx = Math.Clamp((world.X - origin.X) / Spacing, 0, Resolution - 1.001f);
        float gz = Math.Clamp((world.Z - origin.Z) / Spacing, 0, Resolution - 1.001f);
        int x = (int)gx, z = (int)gz;
        float fx = gx - x, fz = gz - z;
        float h00 = this[x, z], h10 = this[x + 1, z], h01 = this[x, z + 1], h11 = this[x + 1, z + 1];
        float near = h00 + (h10 - h00) * fx, far = h01 + (h11 - h01) * fx;
        return origin.Y + near + (far - near) * fz;
    }
}
