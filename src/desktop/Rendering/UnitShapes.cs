/*
 * Builds the vertices and triangles of the shapes that instances scale and move into place. Build
 * picks a generator by kind and gives the round ones a segment count; each generator fills a new
 * MeshData that goes to the caller. Rim supplies the circle points for the round shapes, and Cap
 * closes the cylinder and the cone. Corners are repeated wherever two faces need different
 * normals, as between a cylinder's side and its cap.
 */
using System.Numerics;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The unit meshes, each filling the box from -0.5 to 0.5 on every axis (the plane lies flat at
/// y = 0), with as few vertices as still read as round: on a software renderer every vertex counts.
/// Round shapes come in two levels of detail, the coarse one for shapes that are small on screen.
/// </summary>
public static class UnitShapes
{
    public static MeshData Build(UnitMesh kind, MeshDetail detail = MeshDetail.Fine)
    {
        // A multiple of four puts rim points exactly on the X and Z axes, so round shapes reach
        // the full 0.5 there; six segments would reach only 0.433 along Z. Sphere also halves this
        // number for its rings.
        int segments = detail == MeshDetail.Fine ? 16 : 8;
        // Box and Plane ignore the detail level. A kind that starts or stops taking segments must
        // change in HasDetailLevels too.
        return kind switch
        {
            UnitMesh.Box => Box(),
            UnitMesh.Cylinder => Cylinder(segments),
            UnitMesh.Sphere => Sphere(segments, rings: segments / 2),
            UnitMesh.Plane => Plane(),
            UnitMesh.Cone => Cone(segments),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>Whether the kind is round, so that its coarse mesh differs from its fine one.</summary>
    public static bool HasDetailLevels(UnitMesh kind) => kind is UnitMesh.Cylinder or UnitMesh.Sphere or UnitMesh.Cone;

    static MeshData Box()
    {
        var mesh = new MeshData();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
            foreach (float sign in (float[])[1f, -1f])
            {
                var normal = axis * sign;
                // Comparing with the axis, not the signed normal, gives both opposite faces the
                // same u. Since v is normal x u, u x v points along the normal, so a, b, c run
                // counter-clockwise seen from outside.
                var u = axes.First(a => a != axis) * 0.5f;
                var v = Vector3.Cross(normal, u);
                var centre = normal * 0.5f;
                int a = mesh.Vertex(centre - u - v, normal), b = mesh.Vertex(centre + u - v, normal);
                int c = mesh.Vertex(centre + u + v, normal), d = mesh.Vertex(centre - u + v, normal);
                mesh.Triangle(a, b, c, normal);
                mesh.Triangle(a, c, d, normal);
            }
        return mesh;
    }

    static MeshData Plane()
    {
        var mesh = new MeshData();
        int a = mesh.Vertex(new(-0.5f, 0, -0.5f), Vector3.UnitY), b = mesh.Vertex(new(0.5f, 0, -0.5f), Vector3.UnitY);
        int c = mesh.Vertex(new(0.5f, 0, 0.5f), Vector3.UnitY), d = mesh.Vertex(new(-0.5f, 0, 0.5f), Vector3.UnitY);
        mesh.Triangle(a, b, c, Vector3.UnitY);
        mesh.Triangle(a, c, d, Vector3.UnitY);
        return mesh;
    }

    static MeshData Cylinder(int segments)
    {
        var mesh = new MeshData();
        int[] bottom = new int[segments], top = new int[segments];
        for (int i = 0; i < segments; i++)
        {
            var rim = Rim(i, segments);
            // Side vertices are shared by neighbouring segments and carry the radial normal, so
            // light runs smoothly round the side.
            bottom[i] = mesh.Vertex(rim * 0.5f - Vector3.UnitY * 0.5f, rim);
            top[i] = mesh.Vertex(rim * 0.5f + Vector3.UnitY * 0.5f, rim);
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            var outward = Rim(i, segments) + Rim(j, segments);
            mesh.Triangle(bottom[i], bottom[j], top[j], outward);
            mesh.Triangle(bottom[i], top[j], top[i], outward);
        }
        Cap(mesh, 0.5f, Vector3.UnitY, segments);
        Cap(mesh, -0.5f, -Vector3.UnitY, segments);
        return mesh;
    }

    static MeshData Cone(int segments)
    {
        var mesh = new MeshData();
        var apex = Vector3.UnitY * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var (from, to) = (Rim(i, segments), Rim((i + 1) % segments, segments));
            // Slant normals of a cone of radius 0.5 and height 1; the apex gets the segment's middle one.
            var middle = Vector3.Normalize(from + to);
            // The side falls 1 while moving out 0.5, so its normal leans up 0.5 for each 1
            // outward: (-0.5, 1) dot (1, 0.5) is 0.
            int a = mesh.Vertex(from * 0.5f - apex, from + Vector3.UnitY * 0.5f);
            int b = mesh.Vertex(to * 0.5f - apex, to + Vector3.UnitY * 0.5f);
            int top = mesh.Vertex(apex, middle + Vector3.UnitY * 0.5f);
            mesh.Triangle(a, b, top, middle);
        }
        Cap(mesh, -0.5f, -Vector3.UnitY, segments);
        return mesh;
    }

    static MeshData Sphere(int segments, int rings)
    {
        var mesh = new MeshData();
        int south = mesh.Vertex(-Vector3.UnitY * 0.5f, -Vector3.UnitY);
        var ring = new int[rings - 1, segments];
        for (int r = 1; r < rings; r++)
        {
            // Runs from just above the south pole to just below the north: with 8 rings, -67.5
            // degrees at r = 1, 0 at r = 4 and 67.5 at r = 7. The poles are single vertices, hence
            // rings - 1 rows.
            float latitude = MathF.PI * r / rings - MathF.PI / 2;
            for (int i = 0; i < segments; i++)
            {
                var direction = Rim(i, segments) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
                ring[r - 1, i] = mesh.Vertex(direction * 0.5f, direction);
            }
        }
        int north = mesh.Vertex(Vector3.UnitY * 0.5f, Vector3.UnitY);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            // Both pole fans list i before j, which winds opposite ways seen from outside, so the
            // direction passed last is what tells them apart.
            mesh.Triangle(south, ring[0, i], ring[0, j], -Vector3.UnitY);
            for (int r = 0; r < rings - 2; r++)
            {
                // The sphere is centred on the origin, so the sum of two opposite corners points
                // out through the middle of the quad.
                var outward = mesh.Positions[ring[r, i]] + mesh.Positions[ring[r + 1, j]];
                mesh.Triangle(ring[r, i], ring[r, j], ring[r + 1, j], outward);
                mesh.Triangle(ring[r, i], ring[r + 1, j], ring[r + 1, i], outward);
            }
            mesh.Triangle(north, ring[rings - 2, i], ring[rings - 2, j], Vector3.UnitY);
        }
        return mesh;
    }

    static void Cap(MeshData mesh, float y, Vector3 normal, int segments)
    {
        var level = new Vector3(0, y, 0);
        int centre = mesh.Vertex(level, normal);
        int first = mesh.Vertex(Rim(0, segments) * 0.5f + level, normal), previous = first;
        for (int i = 1; i <= segments; i++)
        {
            // The last triangle returns to the first rim vertex, closing the fan without a
            // duplicate: 16 segments take 17 vertices.
            int next = i == segments ? first : mesh.Vertex(Rim(i, segments) * 0.5f + level, normal);
            mesh.Triangle(centre, previous, next, normal);
            previous = next;
        }
    }

    static Vector3 Rim(int segment, int segments)
    {
        // Segment 4 of 16 is a quarter turn, giving (0, 0, 1). The result has length 1, so callers
        // use it as a normal and halve it for a position.
        float angle = 2f * MathF.PI * segment / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
