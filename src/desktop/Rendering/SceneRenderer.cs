using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// Draws the active scene and the survivors from the enabled camera of highest depth: the sun's
/// shadow map, the sky, every opaque shape in view in a few large draws per mesh, the terrains, and
/// the see-through shapes last, at the player's render scale. Call between BeginDrawing and EndDrawing, before the widgets.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Sizes on screen as radius over distance: at 720 lines, 0.02 is about 12 pixels, 0.0015 about one.
    // Round shapes smaller than the first get the coarse mesh; shapes smaller than the second are not drawn.
    const float FineDetailSize = 0.02f, VisibleSize = 0.0015f;
    const int MeshSlots = DrawList.MeshCount * 2;

    readonly DrawList _list = new();
    readonly InstanceList _instances = new();
    readonly (int Start, int Count)[] _opaque = new (int, int)[MeshSlots], _unshadowed = new (int, int)[MeshSlots], _blended = new (int, int)[MeshSlots];
    readonly (int Start, int Count)[] _casters = new (int, int)[DrawList.MeshCount];
    readonly LitShader _shader = new();
    readonly ShadowCasterShader _casterShader = new();
    readonly InstanceTexture _texture = new();
    readonly ReplicatedMesh?[] _meshes = new ReplicatedMesh?[MeshSlots], _casterMeshes = new ReplicatedMesh?[DrawList.MeshCount];
    readonly TerrainMeshes _terrains = new();
    readonly TerrainTrees _trees = new();
    readonly ScaledView _scaled = new();
    ShadowMap? _shadows;
    int _shadowSize;
    Scene? _warnedScene;

    /// <summary>Shapes in the scene in the last frame, capsules counted by their parts.</summary>
    public int LastShapeCount { get; private set; }

    /// <summary>Shapes in view and drawn in the last frame.</summary>
    public int LastDrawnCount { get; private set; }

    public void Draw(Engine engine)
    {
        SceneGatherer.Gather(engine, _list);
        _trees.Add(_list);
        LastShapeCount = _list.InstanceCount;
        var environment = _list.Environment;
        if (_list.Camera is not { } camera)
        {
            Raylib.ClearBackground(SkyBackdrop.ToColor(environment.SkyColor));
            WarnNoCamera(engine);
            return;
        }
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Math.Max(1, Raylib.GetScreenHeight());
        var (width, height) = ScaledView.SizeFor(windowWidth, windowHeight, engine.Display.RenderScale);
        var view = new CameraView(camera, _list.CameraWorld, width / (float)height);
        var frustum = new Frustum(view.ViewProjection);
        var shadows = Shadows(engine, environment);
        shadows?.Place(view, environment);
        float farthest = DrawDistance(environment, camera);
        int terrainStart = LayOutInstances(view.Position, frustum, farthest, shadows);
        _texture.Upload(_instances.Items);

        if (shadows is not null) DrawShadowMap(shadows);
        _scaled.Begin((width, height), windowWidth, windowHeight);
        SkyBackdrop.Clear(environment);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // Fogged out by the draw distance, so the lower qualities fade their far buildings instead of cutting them off.
        bool fogged = environment.FogDistance > 0 && float.IsFinite(environment.FogDistance);
        float fogDistance = fogged ? farthest : 0f;
        _shader.Begin(view, environment, _texture.Id, shadows, fogDistance);
        // Shapes before the ground they stand on, and both before the sky: what they hide then
        // fails the depth test before its pixels are shaded, which a software renderer feels.
        DrawOpaque();
        for (int i = 0; i < _list.Terrains.Count; i++)
        {
            var (terrain, origin) = _list.Terrains[i];
            _terrains.Get(terrain).Draw(origin, view.Position, terrainStart + i, _shader, frustum, terrain.Detail);
        }
        LitShader.End();
        SkyBackdrop.Draw(view, environment, width, height);
        Rlgl.DrawRenderBatchActive();
        if (_blended.Any(run => run.Count > 0))
        {
            _shader.Begin(view, environment, _texture.Id, shadows, fogDistance);
            DrawBlended();
            LitShader.End();
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        _scaled.End(windowWidth, windowHeight);
        _terrains.ReleaseUnused();
    }

    // One run of instances per mesh, opaque then see-through, then the shadow casters, and the terrains
    // last; returns where those start.
    int LayOutInstances(Vector3 eye, in Frustum frustum, float farthest, ShadowMap? shadows)
    {
        _instances.Clear();
        for (int kind = 0; kind < DrawList.MeshCount; kind++)
        {
            var blended = _list.Blended((UnitMesh)kind);
            // Far to near, so nearer glass is laid over what is behind it.
            if (blended.Count > 1)
                blended.WritableItems.Sort((a, b) => Vector3.DistanceSquared(b.Position, eye).CompareTo(Vector3.DistanceSquared(a.Position, eye)));
            bool detailed = UnitShapes.HasDetailLevels((UnitMesh)kind);
            foreach (var detail in (ReadOnlySpan<MeshDetail>)[MeshDetail.Fine, MeshDetail.Coarse])
            {
                if (detail == MeshDetail.Coarse && !detailed) continue;
                int slot = Slot(kind, detail);
                _opaque[slot] = AddVisible(_list.Opaque((UnitMesh)kind).Items, eye, frustum, farthest, detailed ? detail : null);
                _unshadowed[slot] = AddVisible(_list.Unshadowed((UnitMesh)kind).Items, eye, frustum, farthest, detailed ? detail : null);
                _blended[slot] = AddVisible(blended.Items, eye, frustum, farthest, detailed ? detail : null);
            }
        }
        LastDrawnCount = _instances.Count;
        for (int kind = 0; kind < DrawList.MeshCount; kind++)
        {
            int start = _instances.Count;
            // A plane is a floor or a wall that things stand on or against: it has nothing to shadow,
            // and a large one would fill the whole shadow map for nothing.
            if (shadows is not null && (UnitMesh)kind != UnitMesh.Plane)
                foreach (var opaque in (ReadOnlySpan<InstanceList>)[_list.Opaque((UnitMesh)kind), _list.Unshadowed((UnitMesh)kind)])
                    foreach (ref readonly var item in opaque.Items)
                        if (shadows.Covers(item.Position, item.BoundingRadius)) _instances.Add(item);
            _casters[kind] = (start, _instances.Count - start);
        }
        int terrainStart = _instances.Count;
        foreach (var (terrain, origin) in _list.Terrains)
            _instances.Add(new ShapeInstance(Matrix4x4.CreateTranslation(origin), terrain.Color, lit: true));
        return terrainStart;
    }

    (int Start, int Count) AddVisible(ReadOnlySpan<ShapeInstance> items, Vector3 eye, in Frustum frustum, float farthest, MeshDetail? detail)
    {
        int start = _instances.Count;
        foreach (ref readonly var item in items)
        {
            var centre = item.Position;
            float radius = item.BoundingRadius;
            float distance = Vector3.Distance(centre, eye);
            if (distance - radius > farthest || radius < VisibleSize * distance || !frustum.Intersects(centre, radius)) continue;
            if (detail is { } wanted && (radius > FineDetailSize * distance ? MeshDetail.Fine : MeshDetail.Coarse) != wanted) continue;
            _instances.Add(item);
        }
        return (start, _instances.Count - start);
    }

    // Beyond the fog distance a shape is all horizon colour, as is the sky behind it at the horizon;
    // a terrain's detail settings may draw less far still (the lower graphics qualities).
    float DrawDistance(SceneEnvironment environment, Camera camera)
    {
        float fog = environment.FogDistance > 0 && float.IsFinite(environment.FogDistance) ? environment.FogDistance : camera.Far;
        if (_list.Terrains.Count == 0) return fog;
        float trees = _list.Terrains[0].Terrain.Detail.TreeDistance;
        return trees > 0 && float.IsFinite(trees) ? MathF.Min(fog, trees) : fog;
    }

    void DrawShadowMap(ShadowMap shadows)
    {
        shadows.Begin();
        _casterShader.Begin(shadows.LightViewProjection, _texture.Id);
        for (int kind = 0; kind < DrawList.MeshCount; kind++)
            if (_casters[kind].Count > 0) CasterMesh(kind).Draw(_casters[kind].Start, _casters[kind].Count, _casterShader);
        LitShader.End();
        ShadowMap.End();
    }

    // Quality 0 and 1 go without shadows; 2 and 3 get a 1024-texel map, 4 and 5 one of 2048; a scene
    // whose sun casts none gets no map at all.
    ShadowMap? Shadows(Engine engine, SceneEnvironment environment)
    {
        int wanted = !environment.SunShadows ? 0 : engine.QualityLevel switch { < 2 => 0, < 4 => 1024, _ => 2048 };
        if (wanted == _shadowSize) return _shadows;
        _shadows?.Dispose();
        _shadowSize = wanted;
        _shadows = wanted > 0 ? ShadowMap.Create(wanted, engine.Log) : null;
        return _shadows;
    }

    // Mesh by mesh, so planes still come after the shapes that stand on them.
    void DrawOpaque()
    {
        for (int slot = 0; slot < MeshSlots; slot++)
        {
            if (_opaque[slot].Count > 0) Mesh(slot).Draw(_opaque[slot].Start, _opaque[slot].Count, _shader);
            if (_unshadowed[slot].Count == 0) continue;
            _shader.ReceiveShadows(false);
            Mesh(slot).Draw(_unshadowed[slot].Start, _unshadowed[slot].Count, _shader);
            _shader.ReceiveShadows(true);
        }
    }

    void DrawBlended()
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int slot = 0; slot < MeshSlots; slot++)
            if (_blended[slot].Count > 0) Mesh(slot).Draw(_blended[slot].Start, _blended[slot].Count, _shader);
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    static int Slot(int kind, MeshDetail detail) => kind * 2 + (int)detail;

    // Made on first use, so a scene without cones never builds the cone mesh.
    ReplicatedMesh Mesh(int slot) => _meshes[slot] ??= new ReplicatedMesh(UnitShapes.Build((UnitMesh)(slot / 2), (MeshDetail)(slot % 2)));

    // Shadows need outlines only: the coarse mesh, its shared corners merged.
    ReplicatedMesh CasterMesh(int kind) => _casterMeshes[kind] ??= new ReplicatedMesh(UnitShapes.Build((UnitMesh)kind, MeshDetail.Coarse).Welded());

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
        _scaled.Dispose();
        foreach (var mesh in _meshes.Concat(_casterMeshes)) mesh?.Dispose();
        _shadows?.Dispose();
        _texture.Dispose();
        _casterShader.Dispose();
        _shader.Dispose();
    }
}
