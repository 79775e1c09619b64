using System.Numerics;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// A unit mesh uploaded once as many copies side by side, each vertex knowing its copy number (in
/// the first texture coordinate; the second, its brightness, is 1). One draw of n copies places n shapes, each reading its transform
/// and colour from the instance texture. This beats instanced draws on a software renderer, which
/// runs its whole vertex pipeline once per instance, and costs nothing extra on a GPU.
/// </summary>
sealed unsafe class ReplicatedMesh : IDisposable
{
    const int MaxCopies = 1024;

    readonly Mesh _mesh;
    readonly int _indicesPerCopy;

    public ReplicatedMesh(MeshData data)
    {
        int vertices = data.Positions.Count;
        // 16-bit indices name at most 65,536 vertices per draw.
        Copies = Math.Min(MaxCopies, 65536 / vertices);
        _indicesPerCopy = data.Indices.Count;
        var mesh = new Mesh(vertices * Copies, _indicesPerCopy / 3 * Copies);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var copyNumbers = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (int copy = 0; copy < Copies; copy++)
        {
            int first = copy * vertices;
            for (int v = 0; v < vertices; v++)
            {
                positions[first + v] = data.Positions[v];
                normals[first + v] = data.Normals[v];
                copyNumbers[first + v] = new Vector2(copy, 1);
            }
            for (int i = 0; i < _indicesPerCopy; i++) indices[copy * _indicesPerCopy + i] = (ushort)(first + data.Indices[i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        _mesh = mesh;
    }

    /// <summary>Shapes one draw call can place.</summary>
    public int Copies { get; }

    /// <summary>Draws <paramref name="count"/> shapes whose instances start at <paramref name="firstInstance"/>.</summary>
    public void Draw(int firstInstance, int count, IInstanceShader shader)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        for (int done = 0; done < count; done += Copies)
        {
            shader.SetInstanceBase(firstInstance + done);
            Rlgl.DrawVertexArrayElements(0, Math.Min(Copies, count - done) * _indicesPerCopy, null);
        }
        Rlgl.DisableVertexArray();
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
