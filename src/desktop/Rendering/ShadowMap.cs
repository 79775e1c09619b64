using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// Depth of the world as the sun sees it, over a square of ground in front of the camera, so the
/// main pass can tell which surfaces the sun cannot reach. The square moves in whole texels, so
/// shadow edges stand still while the camera glides.
/// </summary>
sealed class ShadowMap : IDisposable
{
    // Metres of ground the map covers, its centre ahead of the camera, and how far up-sun casters may stand.
    const float Extent = 140f, Ahead = 50f, Reach = 200f;
    const float BiasMetres = 0.03f;

    readonly uint _framebuffer;
    Matrix4x4 _lightView;
    Vector2 _centre;

    ShadowMap(int size, uint framebuffer, uint depth)
    {
        Size = size;
        _framebuffer = framebuffer;
        DepthTexture = depth;
    }

    public int Size { get; }
    public uint DepthTexture { get; }
    public Matrix4x4 LightViewProjection { get; private set; }
    public float DepthBias => BiasMetres / (2f * Reach);
    /// <summary>Metres a surface is looked up off itself: one and a half texels of the map.</summary>
    public float NormalOffset => 1.5f * Extent / Size;

    /// <summary>A depth-only target of <paramref name="size"/> squared texels, or null where the driver refuses one.</summary>
    public static ShadowMap? Create(int size, DebugLog log)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(framebuffer)) return new ShadowMap(size, framebuffer, depth);
        // Unloading a framebuffer deletes the depth texture attached to it as well.
        Rlgl.UnloadFramebuffer(framebuffer);
        log.Warning("The graphics driver offers no depth-only render target; the world is drawn without shadows.");
        return null;
    }

    public static Vector3 TowardsSun(SceneEnvironment environment) =>
        environment.SunDirection.LengthSquared() > 1e-12f ? -Vector3.Normalize(environment.SunDirection) : Vector3.UnitY;

    /// <summary>Aims the map for this frame: the sun's view of the square ahead of <paramref name="view"/>.</summary>
    public void Place(in CameraView view, SceneEnvironment environment)
    {
        var towardsSun = TowardsSun(environment);
        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _lightView = Matrix4x4.CreateLookAt(Vector3.Zero, -towardsSun, up);
        var flatForward = new Vector3(view.Forward.X, 0, view.Forward.Z);
        var focus = view.Position + (flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) * Ahead : Vector3.Zero);
        var inLight = Vector3.Transform(focus, _lightView);
        float texel = Extent / Size;
        _centre = new Vector2(MathF.Round(inLight.X / texel) * texel, MathF.Round(inLight.Y / texel) * texel);
        var toCentre = Matrix4x4.CreateTranslation(-_centre.X, -_centre.Y, -(inLight.Z + Reach));
        LightViewProjection = _lightView * toCentre * Orthographic(Extent, 2f * Reach);
    }

    /// <summary>Whether a shape's bounding sphere can throw a shadow into the mapped square.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _lightView);
        float reach = Extent / 2 + radius;
        return MathF.Abs(p.X - _centre.X) < reach && MathF.Abs(p.Y - _centre.Y) < reach;
    }

    /// <summary>Directs drawing into the map, depth only.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // OpenGL's clip depth of -w..w for a box looking down -Z from z = 0 to z = -depth.
    static Matrix4x4 Orthographic(float extent, float depth) => new(
        2f / extent, 0, 0, 0,
        0, 2f / extent, 0, 0,
        0, 0, -2f / depth, 0,
        0, 0, -1f, 1);

    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
