/*
 * Builds the unit meshes and checks their size, winding and normals. Kinds pairs every UnitMesh
 * with every MeshDetail, so a value added to either enum is tested without a change here. Welding
 * is checked on the box alone.
 */
using System.Numerics;
using Farebox.Desktop.Rendering;

namespace Farebox.Desktop.Tests.Rendering;

public class UnitShapesTests
{
    public static TheoryData<UnitMesh, MeshDetail> Kinds
    {
        get
        {
            var data = new TheoryData<UnitMesh, MeshDetail>();
            foreach (var kind in Enum.GetValues<UnitMesh>())
                foreach (var detail in Enum.GetValues<MeshDetail>()) data.Add(kind, detail);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_mesh_fills_the_unit_box(UnitMesh kind, MeshDetail detail)
    {
        var mesh = UnitShapes.Build(kind, detail);

        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // A plane is flat, so its lowest and highest Y are both 0.
        float height = kind == UnitMesh.Plane ? 0f : 1f;
        Assert.True(Vector3.Distance(new Vector3(-0.5f, -height / 2, -0.5f), min) < 1e-4f, $"min {min}");
        Assert.True(Vector3.Distance(new Vector3(0.5f, height / 2, 0.5f), max) < 1e-4f, $"max {max}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_triangle_faces_outwards_the_way_its_normals_point(UnitMesh kind, MeshDetail detail)
    {
        var mesh = UnitShapes.Build(kind, detail);

        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            // The cross product follows the order of the corners: swapping two of them turns it
            // round, and its product with the normals goes negative.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            var centre = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3;
            Assert.True(Vector3.Dot(face, normal) > 0, $"triangle {i / 3} is wound against its normals");
            // The solids are centred on the origin, so an outward normal points to the same side
            // as the triangle's centre. The plane runs through the origin and would give 0.
            if (kind != UnitMesh.Plane) Assert.True(Vector3.Dot(normal, centre) > 0, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void A_welded_box_keeps_its_twelve_triangles_on_eight_corners()
    {
        var box = UnitShapes.Build(UnitMesh.Box);

        var welded = box.Welded();

        Assert.Equal(8, welded.Positions.Count);
        // Comparing positions through the indices also holds the order of triangles and corners,
        // and so the winding.
        Assert.Equal(box.Indices.Select(i => box.Positions[i]), welded.Indices.Select(i => welded.Positions[i]));
    }
}
