using System.Numerics;
using System.Runtime.CompilerServices;
using Farebox.Platform;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// Adds the trees of the gathered terrains to a frame's <see cref="DrawList"/>, each part as an
/// instance of its unit mesh, so hundreds of trees cost a few instanced draws. A terrain's trees
/// are laid out once per <see cref="TerrainShape.TreesVersion"/> and place; each frame only those
/// within the terrain's <see cref="TerrainDetail.TreeDistance"/> of the eye are added.
/// </summary>
public sealed class TerrainTrees
{
    sealed class Layout
    {
        public int Version = -1;
        public Vector3 Origin;
        public readonly List<(Vector3 Foot, UnitMesh Mesh, ShapeInstance Instance, bool Opaque)> Parts = [];
    }

    readonly ConditionalWeakTable<TerrainShape, Layout> _layouts = new();

    public void Add(DrawList list)
    {
        if (list.Camera is null) return;
        var eye = list.CameraWorld.Translation;
        foreach (var (terrain, origin) in list.Terrains)
        {
            if (terrain.Trees.Count == 0) continue;
            var layout = LayoutOf(terrain, origin);
            float reach = terrain.Detail.TreeDistance;
            float reachSquared = reach > 0 && float.IsFinite(reach) ? reach * reach : float.PositiveInfinity;
            foreach (var (foot, mesh, instance, opaque) in layout.Parts)
                if (Vector3.DistanceSquared(foot, eye) <= reachSquared)
                    (opaque ? list.Opaque(mesh) : list.Blended(mesh)).Add(instance);
        }
    }

    Layout LayoutOf(TerrainShape terrain, Vector3 origin)
    {
        var layout = _layouts.GetOrCreateValue(terrain);
        if (layout.Version == terrain.TreesVersion && layout.Origin == origin) return layout;
        layout.Version = terrain.TreesVersion;
        layout.Origin = origin;
        layout.Parts.Clear();
        var dimensions = terrain.Dimensions;
        foreach (var tree in terrain.Trees)
        {
            if (tree.Prototype < 0 || tree.Prototype >= terrain.TreePrototypes.Count) continue;
            var foot = tree.Position * dimensions + origin;
            foreach (var part in terrain.TreePrototypes[tree.Prototype].Parts)
            {
                if (MeshOf(part.Shape) is not { } mesh) continue;
                var world = Matrix4x4.CreateScale(part.Size * tree.Scale) * Matrix4x4.CreateTranslation(foot + part.Position * tree.Scale);
                var color = part.Color.Times(tree.Tint);
                layout.Parts.Add((foot, mesh, new ShapeInstance(world, color, lit: true), color.A == 255));
            }
        }
        return layout;
    }

    // A tree's parts stand upright, so a capsule is drawn as the cylinder it nearly is.
    static UnitMesh? MeshOf(Primitive shape) => shape switch
    {
        Primitive.Box => UnitMesh.Box,
        Primitive.Cylinder or Primitive.Capsule => UnitMesh.Cylinder,
        Primitive.Sphere => UnitMesh.Sphere,
        Primitive.Cone => UnitMesh.Cone,
        _ => null,
    };
}
