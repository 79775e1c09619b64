using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// Draws the active scene and the survivors from the enabled camera of highest depth: the sky, the
/// terrains, then all shapes of each mesh in a few large draws, opaque first and see-through last.
/// Call between BeginDrawing and EndDrawing, before the widgets.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly DrawList _list = new();
    readonly InstanceList _instances = new();
    readonly int[] _opaqueStart = new int[DrawList.MeshCount], _blendedStart = new int[DrawList.MeshCount];
    readonly LitShader _shader = new();
    readonly InstanceTexture _texture = new();
    readonly ReplicatedMesh?[] _meshes = new ReplicatedMesh?[DrawList.MeshCount];
    readonly TerrainMeshes _terrains = new();
    Scene? _warnedScene;

    /// <summary>Shapes drawn in the last frame, capsules counted by their parts.</summary>
    public int LastInstanceCount { get; private set; }

    public void Draw(Engine engine)
    {
        SceneGatherer.Gather(engine, _list);
        LastInstanceCount = _list.InstanceCount;
        var environment = _list.Environment;
        if (_list.Camera is not { } camera)
        {
            Raylib.ClearBackground(SkyBackdrop.ToColor(environment.SkyColor));
            WarnNoCamera(engine);
            return;
        }
        int width = Raylib.GetScreenWidth(), height = Math.Max(1, Raylib.GetScreenHeight());
        var view = new CameraView(camera, _list.CameraWorld, width / (float)height);
        int terrainStart = LayOutInstances(view.Position);
        _texture.Upload(_instances.Items);

        SkyBackdrop.Draw(view, environment, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        _shader.Begin(view, environment, _texture.Id);
        for (int i = 0; i < _list.Terrains.Count; i++) _terrains.Get(_list.Terrains[i].Terrain).Draw(terrainStart + i, _shader);
        DrawShapes();
        LitShader.End();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        _terrains.ReleaseUnused();
    }

    // One run of instances per mesh, opaque then see-through, and the terrains last; returns where those start.
    int LayOutInstances(Vector3 eye)
    {
        _instances.Clear();
        for (int i = 0; i < DrawList.MeshCount; i++)
        {
            _opaqueStart[i] = _instances.Count;
            _instances.AddRange(_list.Opaque((UnitMesh)i).Items);
            _blendedStart[i] = _instances.Count;
            var blended = _list.Blended((UnitMesh)i);
            // Far to near, so nearer glass is laid over what is behind it.
            if (blended.Count > 1)
                blended.WritableItems.Sort((a, b) => Vector3.DistanceSquared(b.Position, eye).CompareTo(Vector3.DistanceSquared(a.Position, eye)));
            _instances.AddRange(blended.Items);
        }
        int terrainStart = _instances.Count;
        foreach (var (terrain, origin) in _list.Terrains)
            _instances.Add(new ShapeInstance(Matrix4x4.CreateTranslation(origin), terrain.Color, lit: true));
        return terrainStart;
    }

    void DrawShapes()
    {
        bool anyBlended = false;
        for (int i = 0; i < DrawList.MeshCount; i++)
        {
            int count = _list.Opaque((UnitMesh)i).Count;
            if (count > 0) Mesh(i).Draw(_opaqueStart[i], count, _shader);
            anyBlended |= _list.Blended((UnitMesh)i).Count > 0;
        }
        if (!anyBlended) return;

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < DrawList.MeshCount; i++)
        {
            int count = _list.Blended((UnitMesh)i).Count;
            if (count > 0) Mesh(i).Draw(_blendedStart[i], count, _shader);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    // Made on first use, so a scene without cones never builds the cone mesh.
    ReplicatedMesh Mesh(int kind) => _meshes[kind] ??= new ReplicatedMesh(UnitShapes.Build((UnitMesh)kind));

    void WarnNoCamera(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (scene is null || scene == _warnedScene) return;
        _warnedScene = scene;
        engine.Log.Warning($"Scene '{scene.Name}' has no enabled camera; only the sky is drawn.");
    }

    public void Dispose()
    {
        _terrains.Dispose();
        foreach (var mesh in _meshes) mesh?.Dispose();
        _texture.Dispose();
        _shader.Dispose();
    }
}
