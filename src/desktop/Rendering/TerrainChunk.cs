using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// A square piece of a terrain: its vertices at full resolution and index lists for coarser grids
/// over them (every 2nd, 4th ... sample), each with the largest height error it makes. A flat piece
/// drawn far away needs two triangles, not two thousand.
/// </summary>
sealed unsafe class TerrainChunk : IDisposable
{
    readonly Mesh _mesh;
    readonly List<(uint Buffer, int Count, float Error)> _coarser = [];

    public TerrainChunk(TerrainShape terrain, Vector3[] normals, int x0, int z0, int quadsX, int quadsZ)
    {
        int columns = quadsX + 1, rows = quadsZ + 1;
        var mesh = new Mesh(columns * rows, quadsX * quadsZ * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var meshNormals = mesh.NormalsAs<Vector3>();
        // Copy 0 of the one surface (see ReplicatedMesh), with a brightness of its own.
        var shades = mesh.TexCoordsAs<Vector2>();
        float spacing = terrain.Spacing;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        for (int z = 0, v = 0; z < rows; z++)
            for (int x = 0; x < columns; x++, v++)
            {
                int gx = x0 + x, gz = z0 + z;
                vertices[v] = new Vector3(gx * spacing, terrain[gx, gz], gz * spacing);
                meshNormals[v] = normals[gz * terrain.Resolution + gx];
                shades[v] = new Vector2(0, Shade(gx, gz, meshNormals[v]));
                Min = Vector3.Min(Min, vertices[v]);
                Max = Vector3.Max(Max, vertices[v]);
            }
        Grid(mesh.IndicesAs<ushort>(), columns, quadsX, quadsZ, step: 1);
        Raylib.UploadMesh(ref mesh, false);
        _mesh = mesh;

        for (int step = 2; quadsX % step == 0 && quadsZ % step == 0; step *= 2)
        {
            var indices = new ushort[quadsX / step * (quadsZ / step) * 6];
            Grid(indices, columns, quadsX, quadsZ, step);
            fixed (ushort* data = indices)
                _coarser.Add((Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false), indices.Length,
                    HeightError(terrain, x0, z0, quadsX, quadsZ, step)));
        }
    }

    /// <summary>Bounds relative to the terrain's origin.</summary>
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    /// <summary>
    /// Draws the coarsest grid whose height error stays under <paramref name="tolerance"/> metres, and
    /// never one finer than the <paramref name="finest"/>-th level (0 the full grid, 1 every 2nd sample, ...).
    /// </summary>
    public void Draw(float tolerance, int finest)
    {
        Rlgl.EnableVertexArray(_mesh.VaoId);
        int first = Math.Clamp(finest, 0, _coarser.Count);
        var level = first == 0 ? (_mesh.VboId[Mesh.VboIdIndexIndices], _mesh.TriangleCount * 3) : (_coarser[first - 1].Buffer, _coarser[first - 1].Count);
        for (int i = first; i < _coarser.Count; i++)
            if (_coarser[i].Error <= tolerance) level = (_coarser[i].Buffer, _coarser[i].Count);
        Rlgl.EnableVertexBufferElement(level.Item1);
        Rlgl.DrawVertexArrayElements(0, level.Item2, null);
    }

    // Patches a little lighter or darker than the terrain's colour, and slopes a touch darker, so a
    // large field of one colour does not read as a flat sheet.
    static float Shade(int x, int z, Vector3 normal)
    {
        uint hash = (uint)(x * 73856093) ^ (uint)(z * 19349663);
        hash = (hash ^ (hash >> 13)) * 0x5bd1e995;
        float noise = ((hash ^ (hash >> 15)) & 0xFFFF) / 65535f;
        return 0.93f + 0.1f * noise - 0.2f * (1f - normal.Y);
    }

    // Counter-clockwise seen from above, so the surface faces up.
    static void Grid(Span<ushort> indices, int columns, int quadsX, int quadsZ, int step)
    {
        int i = 0;
        for (int z = 0; z < quadsZ; z += step)
            for (int x = 0; x < quadsX; x += step)
            {
                ushort a = (ushort)(z * columns + x), b = (ushort)(a + step * columns), c = (ushort)(a + step), d = (ushort)(b + step);
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = c; indices[i++] = b; indices[i++] = d;
            }
    }

    // The furthest any sample lies from the coarse grid's bilinear surface through it.
    static float HeightError(TerrainShape terrain, int x0, int z0, int quadsX, int quadsZ, int step)
    {
        float worst = 0;
        for (int z = 0; z <= quadsZ; z++)
            for (int x = 0; x <= quadsX; x++)
            {
                int cx = Math.Min(x / step * step, quadsX - step), cz = Math.Min(z / step * step, quadsZ - step);
                float fx = (x - cx) / (float)step, fz = (z - cz) / (float)step;
                float h00 = terrain[x0 + cx, z0 + cz], h10 = terrain[x0 + cx + step, z0 + cz];
                float h01 = terrain[x0 + cx, z0 + cz + step], h11 = terrain[x0 + cx + step, z0 + cz + step];
                float near = h00 + (h10 - h00) * fx, far = h01 + (h11 - h01) * fx;
                worst = MathF.Max(worst, MathF.Abs(terrain[x0 + x, z0 + z] - (near + (far - near) * fz)));
            }
        return worst;
    }

    public void Dispose()
    {
        foreach (var (buffer, _, _) in _coarser) Rlgl.UnloadVertexBuffer(buffer);
        Raylib.UnloadMesh(_mesh);
    }
}
