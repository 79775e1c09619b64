using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The surface of one terrain's height grid on the GPU, in square chunks small enough for 16-bit
/// indices. Built for one <see cref="TerrainShape.Version"/> of the heights.
/// </summary>
sealed unsafe class TerrainMesh : IDisposable
{
    // 128 x 128 vertices per chunk stay under the 65,536 a 16-bit index can name.
    const int ChunkQuads = 127;

    readonly List<Mesh> _chunks = [];

    public TerrainMesh(TerrainShape terrain)
    {
        Version = terrain.Version;
        var normals = Normals(terrain);
        int quads = terrain.Resolution - 1;
        for (int z0 = 0; z0 < quads; z0 += ChunkQuads)
            for (int x0 = 0; x0 < quads; x0 += ChunkQuads)
                _chunks.Add(Chunk(terrain, normals, x0, z0, Math.Min(ChunkQuads, quads - x0), Math.Min(ChunkQuads, quads - z0)));
    }

    public int Version { get; }

    /// <summary>Draws the surface placed and coloured by the instance numbered <paramref name="instance"/>.</summary>
    public void Draw(int instance, LitShader shader)
    {
        shader.SetInstanceBase(instance);
        foreach (var chunk in _chunks)
        {
            Rlgl.EnableVertexArray(chunk.VaoId);
            Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
        }
        Rlgl.DisableVertexArray();
    }

    static Mesh Chunk(TerrainShape terrain, Vector3[] normals, int x0, int z0, int quadsX, int quadsZ)
    {
        int columns = quadsX + 1, rows = quadsZ + 1;
        var mesh = new Mesh(columns * rows, quadsX * quadsZ * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        // All zero: every vertex is copy 0 of the one surface, see ReplicatedMesh.
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var meshNormals = mesh.NormalsAs<Vector3>();
        float spacing = terrain.Spacing;
        int v = 0;
        for (int z = 0; z < rows; z++)
            for (int x = 0; x < columns; x++, v++)
            {
                int gx = x0 + x, gz = z0 + z;
                vertices[v] = new Vector3(gx * spacing, terrain[gx, gz], gz * spacing);
                meshNormals[v] = normals[gz * terrain.Resolution + gx];
            }
        var indices = mesh.IndicesAs<ushort>();
        int i = 0;
        for (int z = 0; z < quadsZ; z++)
            for (int x = 0; x < quadsX; x++)
            {
                ushort a = (ushort)(z * columns + x), b = (ushort)(a + columns), c = (ushort)(a + 1), d = (ushort)(b + 1);
                // Counter-clockwise seen from above, so the surface faces up.
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = c; indices[i++] = b; indices[i++] = d;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Vector3[] Normals(TerrainShape terrain)
    {
        int n = terrain.Resolution;
        float twoSpacing = 2f * terrain.Spacing;
        var normals = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float dx = (terrain[Math.Min(x + 1, n - 1), z] - terrain[Math.Max(x - 1, 0), z]) / twoSpacing;
                float dz = (terrain[x, Math.Min(z + 1, n - 1)] - terrain[x, Math.Max(z - 1, 0)]) / twoSpacing;
                normals[z * n + x] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            }
        return normals;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) Raylib.UnloadMesh(chunk);
        _chunks.Clear();
    }
}
