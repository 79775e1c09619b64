/*
 * Holds the GLSL for lit, shadowed and fogged shapes, and drives it through one pass at a time.
 * Begin stores the pass's settings, binds the textures and selects a variant; draws then set their
 * instance base and may switch shadows off and on; End unbinds everything. Variants are compiled
 * when a pass first needs them and get their uniforms once per pass, matched by a pass number. The
 * selected variant must be the program in use in OpenGL too, because uniform writes go to
 * whichever program is enabled.
 */
using System.Numerics;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Rendering;

/// <summary>
/// The shader of the 3D pass: each shape placed and coloured by its instance, lit by the sun
/// (Lambert, held back where the shadow map says something stands in the way), ambient light and a
/// little light from the sky hemisphere, then fogged into the horizon colour with distance. Light
/// is worked out per vertex (every surface here is flat or smooth under one distant sun), shadow
/// and fog per pixel. It is compiled with and without each of shadow and fog, and a draw uses the
/// least it needs: a software renderer runs both sides of a branch, so code switched off by a
/// uniform would still cost every pixel.
/// </summary>
sealed class LitShader : IInstanceShader, IDisposable
{
    /// <summary>
    /// Unit 0 is left out because End makes it the active one again for the drawing that follows.
    /// </summary>
    public const int InstanceUnit = 1, ShadowUnit = 2;

    /// <summary>
    /// Sunlight leaves apart from the other light so that the pixel stage can dim it alone. The
    /// alpha carries two facts: a lit, half see-through instance arrives as 2.5, passes the 1.5
    /// test and leaves as 0.5, while an unlit one arrives as 0.5 and keeps its plain colour. The
    /// text has no version line; Variant puts that and the defines in front.
    /// </summary>
    const string VertexSource = InstanceGlsl.Code + """

        // Row-vector matrices as System.Numerics builds them, hence position * matrix.
        uniform mat4 viewProjection;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;

        out vec3 fragUnshadowed;
        out vec3 fragSunlight;
        out float fragAlpha;
        #ifdef FOG
        out vec3 fragWorld;
        #endif
        #ifdef SHADOWS
        out vec3 fragLight;
        #endif

        void main()
        {
            placeVertex();
            // Normals go through the inverse transpose; the cofactor matrix is that up to a scale,
            // which the normalize removes, and it stays right under non-uniform scale.
            vec3 ax = instanceAxes[0], ay = instanceAxes[1], az = instanceAxes[2];
            vec3 n = vertexNormal;
            vec3 normal = n.x * cross(ay, az) + n.y * cross(az, ax) + n.z * cross(ax, ay);
            normal = normalize(normal * sign(dot(ax, cross(ay, az))));

            // The lit flag rides on the alpha as +2.
            bool lit = instanceColor.a > 1.5;
            float sun = max(dot(normal, towardsSun), 0.0);
            vec3 sky = mix(groundColor, skyColor, normal.y * 0.5 + 0.5);
            // Weighted so a face square to the sun comes out a little above its own colour, and
            // faces away from it keep about half: clear form without washing out.
            fragUnshadowed = instanceColor.rgb * (lit ? ambientColor + sky * 0.2 : vec3(1.0));
            fragSunlight = lit ? instanceColor.rgb * sunColor * (sun * 0.7) : vec3(0.0);
            fragAlpha = instanceColor.a - (lit ? 2.0 : 0.0);
        #ifdef FOG
            fragWorld = instanceWorld;
        #endif
        #ifdef SHADOWS
            // Looked up a little off the surface, along its normal, so that a surface at a grazing
            // angle to the sun does not shadow itself in stripes.
            vec4 light = vec4(instanceWorld + normal * shadowNormalOffset, 1.0) * lightViewProjection;
            fragLight = light.xyz * 0.5 + 0.5;
        #endif
            gl_Position = vec4(instanceWorld, 1.0) * viewProjection;
        }
        """;

    /// <summary>
    /// A tap counts as lit when the stored depth is at least the pixel's own, less the bias. With
    /// just s00 lit and the point a quarter of the way along x and none along y, a share of 0.75 of
    /// the sun is seen. At 0.9 of the way to the map's edge the fade is 0.5, so a full shadow there
    /// still lets half the sun through. Pixels without sunlight skip the lookup. Fog grows with the
    /// square: half the fog distance gives a quarter fog.
    /// </summary>
    const string FragmentSource = """
        in vec3 fragUnshadowed;
        in vec3 fragSunlight;
        in float fragAlpha;

        out vec4 finalColor;

        #ifdef SHADOWS
        in vec3 fragLight;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform float shadowBias;

        float sunVisible()
        {
            // Fade out towards the edge of the mapped square instead of ending in a hard line.
            vec2 centred = abs(fragLight.xy * 2.0 - 1.0);
            float edge = smoothstep(0.8, 1.0, max(centred.x, centred.y));
            if (edge >= 1.0 || fragLight.z >= 1.0) return 1.0;
            float depth = fragLight.z - shadowBias;
            // The four texels around the point, each lit or not, blended by where the point lies
            // between them: edges come out smooth instead of in texel-sized steps.
            vec2 position = fragLight.xy / shadowTexel - 0.5;
            vec2 corner = floor(position);
            vec2 along = position - corner;
        #ifdef GL_ARB_texture_gather
            // One fetch of the four texels round their shared corner, where the driver can: the taps
            // are a third of the software renderer's shading.
            vec4 lit = step(vec4(depth), textureGather(shadowMap, (corner + 1.0) * shadowTexel));
            float s00 = lit.w, s10 = lit.z, s01 = lit.x, s11 = lit.y;
        #else
            vec2 uv = (corner + 0.5) * shadowTexel;
            float s00 = step(depth, texture(shadowMap, uv).r);
            float s10 = step(depth, texture(shadowMap, uv + vec2(shadowTexel, 0.0)).r);
            float s01 = step(depth, texture(shadowMap, uv + vec2(0.0, shadowTexel)).r);
            float s11 = step(depth, texture(shadowMap, uv + vec2(shadowTexel)).r);
        #endif
            float seen = mix(mix(s00, s10, along.x), mix(s01, s11, along.x), along.y);
            return mix(seen, 1.0, edge);
        }
        #endif

        #ifdef FOG
        in vec3 fragWorld;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform float fogDistance;
        #endif

        void main()
        {
            vec3 color = fragUnshadowed;
        #ifdef SHADOWS
            if (fragSunlight != vec3(0.0)) color += fragSunlight * sunVisible();
        #else
            color += fragSunlight;
        #endif
        #ifdef FOG
            // The square of distance over fog distance, taken without a square root per pixel.
            vec3 away = fragWorld - cameraPosition;
            color = mix(color, fogColor, min(dot(away, away) / (fogDistance * fogDistance), 1.0));
        #endif
            finalColor = vec4(color, fragAlpha);
        }
        """;

    // Compiled on first use, indexed by Index.
    readonly Variant?[] _variants = new Variant?[4];
    /// <summary>
    /// Null until the first Begin; afterwards the variant last selected by ReceiveShadows, even
    /// once End has disabled it.
    /// </summary>
    Variant? _current;
    // This pass's settings, given to each variant the first time the pass uses it.
    CameraView _view;
    SceneEnvironment _environment = new();
    /// <summary>
    /// Null when the pass has no shadow map, which makes ReceiveShadows(true) pick an unshadowed
    /// variant. The map belongs to the caller and is not disposed here.
    /// </summary>
    ShadowMap? _shadows;
    float _fogDistance;
    /// <summary>
    /// Raised by Begin, so the first pass is 1 and a new variant, whose Pass is 0, counts as not
    /// yet set up.
    /// </summary>
    int _pass;

    /// <summary>Uses the shader with this frame's camera, light, instances and (when given) shadow map.</summary>
    /// <param name="fogDistance">Where the world has faded into the horizon colour: the scene's fog, or nearer where less is drawn; 0 for none.</param>
    public void Begin(in CameraView view, SceneEnvironment environment, uint instanceTexture, ShadowMap? shadows, float fogDistance)
    {
        _view = view;
        _environment = environment;
        _shadows = shadows;
        // Infinity, NaN and negative distances all become 0, which selects a variant without fog
        // and keeps the shader from dividing by a zero distance.
        _fogDistance = float.IsFinite(fogDistance) ? MathF.Max(fogDistance, 0f) : 0f;
        _pass++;
        Bind(InstanceUnit, instanceTexture);
        if (shadows is not null) Bind(ShadowUnit, shadows.DepthTexture);
        // Comes last because it reads the fields set above to choose the variant and fill its
        // uniforms.
        ReceiveShadows(true);
    }

    /// <summary>
    /// Needs a Begin first, as it writes into the selected variant. Each program keeps its own
    /// base, so after ReceiveShadows switches variant the base has to be set again before drawing;
    /// ReplicatedMesh.Draw does so before every draw call.
    /// </summary>
    public void SetInstanceBase(int first) => SetInt(_current!.InstanceBase, first);

    /// <summary>Whether the draws that follow look up the shadow map, when there is one.</summary>
    public void ReceiveShadows(bool on)
    {
        bool shadowed = on && _shadows is not null, fogged = _fogDistance > 0f;
        int index = Index(shadowed, fogged);
        // The first use of a combination compiles it here, in the middle of a pass; later passes
        // reuse it.
        var variant = _variants[index] ??= new Variant(shadowed, fogged);
        // Enabled before Apply, whose uniform writes land in the program in use.
        Rlgl.EnableShader(variant.Shader.Id);
        _current = variant;
        // OpenGL keeps uniform values with their program, so switching back to a variant within
        // the same pass needs no second Apply.
        if (variant.Pass == _pass) return;
        variant.Pass = _pass;
        variant.Apply(_view, _environment, _shadows, _fogDistance);
    }

    /// <summary>
    /// Shadow is worth 1 and fog 2: neither gives 0, shadow alone 1, fog alone 2, both 3, which
    /// fills the four places of _variants.
    /// </summary>
    static int Index(bool shadowed, bool fogged) => (shadowed ? 1 : 0) + (fogged ? 2 : 0);

    /// <summary>One compiled variant of the shader and where its uniforms are.</summary>
    sealed class Variant
    {
        public readonly Shader Shader;
        public readonly int InstanceBase;
        readonly int _viewProjection, _lightViewProjection, _instances, _shadowMap, _shadowTexel, _shadowBias, _shadowNormalOffset,
            _towardsSun, _sunColor, _ambientColor, _skyColor, _groundColor, _cameraPosition, _fogColor, _fogDistance;
        readonly bool _shadowed, _fogged;
        /// <summary>
        /// The number of the pass whose uniforms this variant holds.
        /// </summary>
        public int Pass;

        public Variant(bool shadowed, bool fogged)
        {
            _shadowed = shadowed;
            _fogged = fogged;
            // GLSL wants the version line before all else, so it leads both stages. Both also get
            // the same defines, since an output of the vertex stage must match an input of the
            // fragment stage.
            string defines = "#version 330\n" + (shadowed ? "#define SHADOWS\n" : "") + (fogged ? "#define FOG\n" : "");
            // The extension line has to precede the fragment code proper. With "enable", a driver
            // lacking it merely warns and leaves its macro undefined, so the four separate texture
            // reads are compiled instead.
            Shader = Compile(defines + VertexSource, defines + "#extension GL_ARB_texture_gather : enable\n" + FragmentSource, "lighting");
            _viewProjection = Location("viewProjection");
            _instances = Location("instances");
            InstanceBase = Location("instanceBase");
            _towardsSun = Location("towardsSun");
            _sunColor = Location("sunColor");
            _ambientColor = Location("ambientColor");
            _skyColor = Location("skyColor");
            _groundColor = Location("groundColor");
            // Without the define these uniforms do not exist and the fields stay 0, which can be a
            // real location. Apply therefore tests the same flags before writing to them.
            if (shadowed)
            {
                _lightViewProjection = Location("lightViewProjection");
                _shadowMap = Location("shadowMap");
                _shadowTexel = Location("shadowTexel");
                _shadowBias = Location("shadowBias");
                _shadowNormalOffset = Location("shadowNormalOffset");
            }
            if (fogged)
            {
                _cameraPosition = Location("cameraPosition");
                _fogColor = Location("fogColor");
                _fogDistance = Location("fogDistance");
            }
        }

        /// <summary>Sets the pass's uniforms; the variant is in use.</summary>
        public void Apply(in CameraView view, SceneEnvironment environment, ShadowMap? shadows, float fogDistance)
        {
            Rlgl.SetUniformMatrix(_viewProjection, view.ViewProjection);
            SetInt(_instances, InstanceUnit);
            Set(_towardsSun, ShadowMap.TowardsSun(environment));
            Set(_sunColor, ToVector(environment.SunColor));
            Set(_ambientColor, ToVector(environment.AmbientColor));
            Set(_skyColor, ToVector(environment.SkyColor));
            // Light bounced off the ground: a dim, warm share of the sun.
            Set(_groundColor, ToVector(environment.SunColor) * new Vector3(0.35f, 0.32f, 0.26f));
            if (_shadowed && shadows is not null)
            {
                SetInt(_shadowMap, ShadowUnit);
                Rlgl.SetUniformMatrix(_lightViewProjection, shadows.LightViewProjection);
                // A texel's width in texture coordinates: a 1024 map gives 1/1024, the shader's
                // step from one tap to its neighbour.
                SetFloat(_shadowTexel, 1f / shadows.Size);
                SetFloat(_shadowBias, shadows.DepthBias);
                SetFloat(_shadowNormalOffset, shadows.NormalOffset);
            }
            if (_fogged)
            {
                Set(_cameraPosition, view.Position);
                Set(_fogColor, ToVector(environment.HorizonColor));
                SetFloat(_fogDistance, fogDistance);
            }
        }

        /// <summary>
        /// Gives -1 for a name the linked program does not use, and OpenGL ignores writes to that
        /// location.
        /// </summary>
        int Location(string name) => Raylib.GetShaderLocation(Shader, name);
    }

    /// <summary>
    /// Static, as it touches nothing but OpenGL state; the shadow map pass ends with it as well.
    /// </summary>
    public static void End()
    {
        foreach (int unit in (ReadOnlySpan<int>)[InstanceUnit, ShadowUnit])
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        // Texture calls act on the active unit, so drawing that assumes unit 0 would otherwise
        // bind to the shadow unit.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    public static Shader Compile(string vertex, string fragment, string purpose)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can hand back its default shader when compiling fails, which would pass as valid,
        // so its id is checked too.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {purpose} shader did not compile; the graphics driver needs OpenGL 3.3.");
        return shader;
    }

    /// <summary>
    /// The shader that owns the location must already be enabled, since the sampler's unit number
    /// is written to the program in use.
    /// </summary>
    public static void BindTexture(int unit, uint texture, int location)
    {
        Bind(unit, texture);
        SetInt(location, unit);
    }

    /// <summary>
    /// Leaves the given unit active.
    /// </summary>
    static void Bind(int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
    }

    public static unsafe void SetInt(int location, int value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    static unsafe void SetFloat(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    static unsafe void Set(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Maps 0 to 255 onto 0 to 1, so 51 becomes 0.2; alpha is dropped.
    /// </summary>
    static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>
    /// Combinations that were not drawn with have no program to unload.
    /// </summary>
    public void Dispose()
    {
        foreach (var variant in _variants)
            if (variant is not null) Raylib.UnloadShader(variant.Shader);
    }
}
