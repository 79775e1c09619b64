using System.Numerics;
using Farebox.Platform;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// Everything one frame draws, gathered from the scene without touching the GPU: instances grouped
/// by mesh (opaque and see-through apart, and the opaque that receive no shadow apart again),
/// terrains, the camera and the light.
/// </summary>
public sealed class DrawList
{
    public const int MeshCount = 5;

    readonly InstanceList[] _opaque = NewLists(), _unshadowed = NewLists(), _blended = NewLists();

    public List<(TerrainShape Terrain, Vector3 Origin)> Terrains { get; } = [];
    public Camera? Camera { get; internal set; }
    public Matrix4x4 CameraWorld { get; internal set; }
    public SceneEnvironment Environment { get; internal set; } = new();

    /// <summary>Instances of the unit mesh drawn for <paramref name="mesh"/>; capsules arrive as cylinders and spheres.</summary>
    public InstanceList Opaque(UnitMesh mesh) => _opaque[(int)mesh];
    /// <summary>Opaque instances of the mesh drawn without shadows falling on them: the unlit, which show their own colour whatever the light.</summary>
    public InstanceList Unshadowed(UnitMesh mesh) => _unshadowed[(int)mesh];
    public InstanceList Blended(UnitMesh mesh) => _blended[(int)mesh];

    public int InstanceCount => _opaque.Sum(l => l.Count) + _unshadowed.Sum(l => l.Count) + _blended.Sum(l => l.Count);

    public void Add(UnitMesh mesh, in Matrix4x4 world, Rgba color, bool lit) =>
        (color.A < 255 ? _blended : lit ? _opaque : _unshadowed)[(int)mesh].Add(new ShapeInstance(world, color, lit));

    public void Clear()
    {
        foreach (var list in _opaque) list.Clear();
        foreach (var list in _unshadowed) list.Clear();
        foreach (var list in _blended) list.Clear();
        Terrains.Clear();
        Camera = null;
    }

    static InstanceList[] NewLists() => [.. Enumerable.Range(0, MeshCount).Select(_ => new InstanceList())];
}

/// <summary>The meshes on the GPU; every primitive is drawn with one or more of them.</summary>
public enum UnitMesh { Box, Cylinder, Sphere, Plane, Cone }

public enum MeshDetail { Fine, Coarse }
