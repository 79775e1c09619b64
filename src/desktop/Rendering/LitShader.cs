using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: per-instance world transform and colour read from the instance
/// texture, sunlight with Lambert
/// shading, ambient and a little light from the sky hemisphere, and distance fog into the horizon.
/// Light is worked out per vertex (every surface here is flat or smooth and lit by one distant sun),
/// fog per pixel (large planes would otherwise fog wrongly between far-apart vertices).
/// </summary>
sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;

        // Row-vector matrix as System.Numerics builds it, hence position * matrix.
        uniform mat4 viewProjection;
        uniform sampler2D instances;
        uniform int instanceBase;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;

        out vec3 fragColor;
        out float fragAlpha;
        out vec3 fragWorld;

        void main()
        {
            // The copy number of this vertex's shape within the draw is its first texture coordinate.
            int instance = instanceBase + int(vertexTexCoord.x + 0.5);
            ivec2 texel = ivec2(instance % 256 * 4, instance / 256);
            vec4 column0 = texelFetch(instances, texel, 0);
            vec4 column1 = texelFetch(instances, texel + ivec2(1, 0), 0);
            vec4 column2 = texelFetch(instances, texel + ivec2(2, 0), 0);
            vec4 colorAndLit = texelFetch(instances, texel + ivec2(3, 0), 0);

            vec4 local = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(column0, local), dot(column1, local), dot(column2, local));

            // Normals go through the inverse transpose; the cofactor matrix is that up to a scale,
            // which the normalize removes, and it stays right under non-uniform scale.
            vec3 ax = vec3(column0.x, column1.x, column2.x);
            vec3 ay = vec3(column0.y, column1.y, column2.y);
            vec3 az = vec3(column0.z, column1.z, column2.z);
            vec3 n = vertexNormal;
            vec3 normal = n.x * cross(ay, az) + n.y * cross(az, ax) + n.z * cross(ax, ay);
            normal = normalize(normal * sign(dot(ax, cross(ay, az))));

            float lit = colorAndLit.a > 1.5 ? 1.0 : 0.0;
            float sun = max(dot(normal, towardsSun), 0.0);
            vec3 sky = mix(groundColor, skyColor, normal.y * 0.5 + 0.5);
            // Weighted so a face square to the sun comes out a little above its own colour, and
            // faces away from it keep about half: clear form without washing out.
            vec3 light = ambientColor + sunColor * (sun * 0.7) + sky * 0.2;
            fragColor = colorAndLit.rgb * mix(vec3(1.0), light, lit);
            fragAlpha = colorAndLit.a - 2.0 * lit;
            fragWorld = world;
            gl_Position = vec4(world, 1.0) * viewProjection;
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec3 fragColor;
        in float fragAlpha;
        in vec3 fragWorld;

        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogDistance;

        out vec4 finalColor;

        void main()
        {
            float fog = 0.0;
            if (fogDistance > 0.0)
            {
                float t = clamp(length(fragWorld - cameraPosition) / fogDistance, 0.0, 1.0);
                fog = t * t;
            }
            finalColor = vec4(mix(fragColor, fogColor, fog), fragAlpha);
        }
        """;

    readonly Shader _shader;
    readonly int _viewProjection, _instances, _instanceBase, _towardsSun, _sunColor, _ambientColor, _skyColor, _groundColor,
        _cameraPosition, _fogColor, _fogDistance;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile; the graphics driver needs OpenGL 3.3.");
        _viewProjection = Location("viewProjection");
        _instances = Location("instances");
        _instanceBase = Location("instanceBase");
        _towardsSun = Location("towardsSun");
        _sunColor = Location("sunColor");
        _ambientColor = Location("ambientColor");
        _skyColor = Location("skyColor");
        _groundColor = Location("groundColor");
        _cameraPosition = Location("cameraPosition");
        _fogColor = Location("fogColor");
        _fogDistance = Location("fogDistance");
    }

    /// <summary>Uses the shader with this frame's camera, light and instance texture (on texture unit 1).</summary>
    public void Begin(in CameraView view, SceneEnvironment environment, uint instanceTexture)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(instanceTexture);
        SetInt(_instances, 1);
        Rlgl.SetUniformMatrix(_viewProjection, view.ViewProjection);
        var sun = environment.SunDirection.LengthSquared() > 0 ? -Vector3.Normalize(environment.SunDirection) : Vector3.UnitY;
        Set(_towardsSun, sun);
        Set(_sunColor, ToVector(environment.SunColor));
        Set(_ambientColor, ToVector(environment.AmbientColor));
        Set(_skyColor, ToVector(environment.SkyColor));
        // Light bounced off the ground: a dim, warm share of the sun.
        Set(_groundColor, ToVector(environment.SunColor) * new Vector3(0.35f, 0.32f, 0.26f));
        Set(_cameraPosition, view.Position);
        Set(_fogColor, ToVector(environment.HorizonColor));
        float fog = float.IsFinite(environment.FogDistance) ? MathF.Max(environment.FogDistance, 0f) : 0f;
        unsafe { Rlgl.SetUniform(_fogDistance, &fog, (int)ShaderUniformDataType.Float, 1); }
    }

    public void SetInstanceBase(int first) => SetInt(_instanceBase, first);

    public static void End()
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    static unsafe void SetInt(int location, int value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    static unsafe void Set(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
