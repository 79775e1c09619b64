using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farebox.Platform;

/// <summary>
/// The solid surface of the <see cref="TerrainShape"/> on the same object, two triangles per grid
/// cell. It follows the terrain's heights (a change of heights rebuilds it at the next physics
/// step) and, like the terrain, only the object's position: rotation and scale do not apply. A
/// terrain is always static and never a trigger.
/// </summary>
public sealed class TerrainCollider : Collider
{
    TerrainShape? Terrain => HasOwner ? Owner.GetComponent<TerrainShape>() : null;

    internal override bool CanBeTrigger => false;
    internal override bool FollowsRotation => false;

    internal override ShapeKey KeyFor(Vector3 scale) =>
        Terrain is { } t ? new(new Vector3(t.Resolution, t.Size, 0), Vector3.One, t.Version) : default;

    Task<TriangleMesh>? _prepared;
    int _preparedVersion;

    /// <summary>
    /// Starts working out the triangles of the heights as they are now on a worker thread, so that
    /// the scene's start, which puts them into the simulation, finds them done: for a level's
    /// terrain that is a sixth of a second that the build stages' frames hide. A builder calls it
    /// once the heights are set; heights changed after it are worked out again at the start.
    /// </summary>
    public void PrepareTriangles()
    {
        if (Terrain is not { } terrain) return;
        var heights = (float[])terrain.Heights.Clone();
        int n = terrain.Resolution;
        float spacing = terrain.Spacing;
        _preparedVersion = terrain.Version;
        _prepared = Task.Run(() => Triangles(n, spacing, heights));
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (Terrain is not { } terrain) return;
        var mesh = _prepared is { } prepared && _preparedVersion == terrain.Version
            ? prepared.GetAwaiter().GetResult()
            : Triangles(terrain.Resolution, terrain.Spacing, terrain.Heights);
        _prepared = null;
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    static TriangleMesh Triangles(int n, float spacing, float[] heights)
    {
        var vertices = new JVector[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new JVector(x * spacing, heights[z * n + x], z * spacing);

        // Wound so that every triangle's normal points up, which the edge filter relies on to reject back-face hits.
        var indices = new int[(n - 1) * (n - 1) * 6];
        int i = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + n, c = a + 1, d = b + 1;
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = c; indices[i++] = b; indices[i++] = d;
            }
        return new TriangleMesh(vertices, indices, true);
    }
}
