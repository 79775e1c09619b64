using System.Numerics;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The unit meshes, each filling the box from -0.5 to 0.5 on every axis (the plane lies flat at
/// y = 0), with as few vertices as still read as round: on a software renderer every vertex counts.
/// </summary>
public static class UnitShapes
{
    const int RoundSegments = 16, SphereRings = 8;

    public static MeshData Build(UnitMesh kind) => kind switch
    {
        UnitMesh.Box => Box(),
        UnitMesh.Cylinder => Cylinder(),
        UnitMesh.Sphere => Sphere(),
        UnitMesh.Plane => Plane(),
        UnitMesh.Cone => Cone(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    static MeshData Box()
    {
        var mesh = new MeshData();
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (var axis in axes)
            foreach (float sign in (float[])[1f, -1f])
            {
                var normal = axis * sign;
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

    static MeshData Cylinder()
    {
        var mesh = new MeshData();
        int[] bottom = new int[RoundSegments], top = new int[RoundSegments];
        for (int i = 0; i < RoundSegments; i++)
        {
            var rim = Rim(i);
            bottom[i] = mesh.Vertex(rim * 0.5f - Vector3.UnitY * 0.5f, rim);
            top[i] = mesh.Vertex(rim * 0.5f + Vector3.UnitY * 0.5f, rim);
        }
        for (int i = 0; i < RoundSegments; i++)
        {
            int j = (i + 1) % RoundSegments;
            var outward = Rim(i) + Rim(j);
            mesh.Triangle(bottom[i], bottom[j], top[j], outward);
            mesh.Triangle(bottom[i], top[j], top[i], outward);
        }
        Cap(mesh, 0.5f, Vector3.UnitY);
        Cap(mesh, -0.5f, -Vector3.UnitY);
        return mesh;
    }

    static MeshData Cone()
    {
        var mesh = new MeshData();
        var apex = Vector3.UnitY * 0.5f;
        for (int i = 0; i < RoundSegments; i++)
        {
            int j = (i + 1) % RoundSegments;
            // Slant normals of a cone of radius 0.5 and height 1; the apex gets the segment's middle one.
            var middle = Vector3.Normalize(Rim(i) + Rim(j));
            int a = mesh.Vertex(Rim(i) * 0.5f - apex, Rim(i) + Vector3.UnitY * 0.5f);
            int b = mesh.Vertex(Rim(j) * 0.5f - apex, Rim(j) + Vector3.UnitY * 0.5f);
            int top = mesh.Vertex(apex, middle + Vector3.UnitY * 0.5f);
            mesh.Triangle(a, b, top, middle);
        }
        Cap(mesh, -0.5f, -Vector3.UnitY);
        return mesh;
    }

    static MeshData Sphere()
    {
        var mesh = new MeshData();
        int south = mesh.Vertex(-Vector3.UnitY * 0.5f, -Vector3.UnitY);
        var rings = new int[SphereRings - 1, RoundSegments];
        for (int r = 1; r < SphereRings; r++)
        {
            float latitude = MathF.PI * r / SphereRings - MathF.PI / 2;
            for (int i = 0; i < RoundSegments; i++)
            {
                var direction = Rim(i) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
                rings[r - 1, i] = mesh.Vertex(direction * 0.5f, direction);
            }
        }
        int north = mesh.Vertex(Vector3.UnitY * 0.5f, Vector3.UnitY);
        for (int i = 0; i < RoundSegments; i++)
        {
            int j = (i + 1) % RoundSegments;
            mesh.Triangle(south, rings[0, i], rings[0, j], -Vector3.UnitY);
            for (int r = 0; r < SphereRings - 2; r++)
            {
                var outward = mesh.Positions[rings[r, i]] + mesh.Positions[rings[r + 1, j]];
                mesh.Triangle(rings[r, i], rings[r, j], rings[r + 1, j], outward);
                mesh.Triangle(rings[r, i], rings[r + 1, j], rings[r + 1, i], outward);
            }
            mesh.Triangle(north, rings[SphereRings - 2, i], rings[SphereRings - 2, j], Vector3.UnitY);
        }
        return mesh;
    }

    static void Cap(MeshData mesh, float y, Vector3 normal)
    {
        int centre = mesh.Vertex(new Vector3(0, y, 0), normal);
        int first = mesh.Vertex(Rim(0) * 0.5f + new Vector3(0, y, 0), normal), previous = first;
        for (int i = 1; i <= RoundSegments; i++)
        {
            int next = i == RoundSegments ? first : mesh.Vertex(Rim(i) * 0.5f + new Vector3(0, y, 0), normal);
            mesh.Triangle(centre, previous, next, normal);
            previous = next;
        }
    }

    static Vector3 Rim(int segment)
    {
        float angle = 2f * MathF.PI * segment / RoundSegments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }
}
