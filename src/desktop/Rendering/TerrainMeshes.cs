using Farebox.Platform;

namespace Farebox.Desktop.Rendering;

/// <summary>The GPU meshes of the terrains in view, rebuilt when their heights change, freed when they leave.</summary>
sealed class TerrainMeshes : IDisposable
{
    readonly Dictionary<TerrainShape, TerrainMesh> _meshes = [];
    readonly HashSet<TerrainShape> _used = [];
    readonly List<TerrainShape> _gone = [];

    public TerrainMesh Get(TerrainShape terrain)
    {
        if (!_meshes.TryGetValue(terrain, out var mesh) || mesh.Version != terrain.Version)
        {
            mesh?.Dispose();
            mesh = new TerrainMesh(terrain);
            _meshes[terrain] = mesh;
        }
        _used.Add(terrain);
        return mesh;
    }

    /// <summary>Frees the meshes of terrains not drawn since the last call.</summary>
    public void ReleaseUnused()
    {
        foreach (var terrain in _meshes.Keys)
            if (!_used.Contains(terrain)) _gone.Add(terrain);
        foreach (var terrain in _gone)
        {
            _meshes[terrain].Dispose();
            _meshes.Remove(terrain);
        }
        _gone.Clear();
        _used.Clear();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) mesh.Dispose();
        _meshes.Clear();
    }
}
