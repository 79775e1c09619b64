using System.Numerics;

namespace Farebox.Desktop.Rendering;

/// <summary>An indexed triangle mesh on the CPU, counter-clockwise seen from the side its normals face.</summary>
public sealed class MeshData
{
    readonly List<Vector3> _positions = [], _normals = [];
    readonly List<ushort> _indices = [];

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<ushort> Indices => _indices;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    /// <summary>
    /// The same triangles with corners at the same place merged, normals dropped: for drawing depth
    /// only, where a box needs its 8 corners rather than 24 vertices with a normal per face.
    /// </summary>
    public MeshData Welded()
    {
        var welded = new MeshData();
        var byPlace = new Dictionary<Vector3, int>();
        foreach (int index in _indices)
        {
            var place = _positions[index];
            if (!byPlace.TryGetValue(place, out int merged))
                byPlace[place] = merged = welded.Vertex(place, Vector3.UnitY);
            welded._indices.Add((ushort)merged);
        }
        return welded;
    }

    /// <summary>Adds a triangle wound so that it faces <paramref name="outward"/>, whatever order the corners come in.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var facing = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(facing, outward) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
