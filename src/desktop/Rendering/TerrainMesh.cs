using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The surface of one terrain's height grid on the GPU, in chunks, each drawn only when it can be
/// in view and as coarse as its distance allows. Built for one <see cref="TerrainShape.Version"/>.
/// </summary>
sealed class TerrainMesh : IDisposable
{
    const int ChunkQuads = 32;
    // Height error allowed per metre of distance: about a pixel at 720 lines, at the finest settings' pixel error.
    const float ErrorPerMetre = 0.0015f, FinestPixelError = 5f;

    readonly List<TerrainChunk> _chunks = [];

    public TerrainMesh(TerrainShape terrain)
    {
        Version = terrain.Version;
        var normals = Normals(terrain);
        int quads = terrain.Resolution - 1;
        for (int z0 = 0; z0 < quads; z0 += ChunkQuads)
            for (int x0 = 0; x0 < quads; x0 += ChunkQuads)
                _chunks.Add(new TerrainChunk(terrain, normals, x0, z0, Math.Min(ChunkQuads, quads - x0), Math.Min(ChunkQuads, quads - z0)));
    }

    public int Version { get; }

    /// <summary>
    /// Draws the surface at <paramref name="origin"/>, coloured by the instance numbered <paramref name="instance"/>,
    /// as coarse as the terrain's detail settings allow.
    /// </summary>
    public void Draw(Vector3 origin, Vector3 eye, int instance, IInstanceShader shader, in Frustum frustum, TerrainDetail detail)
    {
        float errorPerMetre = ErrorPerMetre * Math.Clamp(float.IsFinite(detail.HeightmapPixelError) ? detail.HeightmapPixelError : FinestPixelError, 1f, 200f) / FinestPixelError;
        shader.SetInstanceBase(instance);
        foreach (var chunk in _chunks)
        {
            var min = origin + chunk.Min;
            var max = origin + chunk.Max;
            if (!frustum.Intersects(min, max)) continue;
            float distance = Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
            chunk.Draw(distance * errorPerMetre, detail.HeightmapMaximumLOD);
        }
        Rlgl.DisableVertexArray();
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
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }
}
