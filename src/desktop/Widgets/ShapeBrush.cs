using System.Numerics;
using Raylib_cs;

namespace Farebox.Desktop.Widgets;

/// <summary>
/// Rounded rectangles with an anti-aliased edge, an optional border, and soft drop shadows, drawn
/// by one small signed-distance shader on a single quad each. The shader's uniforms change per
/// shape, so each shape is its own draw call; an interface has a few dozen, which costs nothing.
/// When the shader cannot be compiled (an old driver), Raylib's own rounded rectangles stand in.
/// </summary>
sealed class ShapeBrush : IDisposable
{
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // size: the quad in pixels. shape: corner radius, border width, shadow blur (0 = a crisp shape),
    // inset of the shape from the quad's edge (room for the blur).
    const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 size;
        uniform vec4 shape;
        uniform vec4 borderColor;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * size;
            vec2 halfSize = max(size * 0.5 - shape.w, vec2(0.0));
            float r = clamp(shape.x, 0.0, min(halfSize.x, halfSize.y));
            float d = roundedBox(p, halfSize, r);
            if (shape.z > 0.0)
            {
                float a = 1.0 - smoothstep(-shape.z, shape.z, d);
                finalColor = vec4(fragColor.rgb, fragColor.a * a * a);
                return;
            }
            float coverage = clamp(0.5 - d, 0.0, 1.0);
            vec4 colour = fragColor;
            if (shape.y > 0.0)
            {
                float inside = clamp(0.5 - (d + shape.y), 0.0, 1.0);
                colour = mix(borderColor, fragColor, inside);
            }
            finalColor = vec4(colour.rgb, colour.a * coverage);
        }
        """;

    readonly Shader _shader;
    readonly Texture2D _white;
    readonly int _sizeLoc, _shapeLoc, _borderLoc;
    readonly bool _ok, _loaded;

    public ShapeBrush()
    {
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _loaded = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_loaded) return;
        _sizeLoc = Raylib.GetShaderLocation(_shader, "size");
        _shapeLoc = Raylib.GetShaderLocation(_shader, "shape");
        _borderLoc = Raylib.GetShaderLocation(_shader, "borderColor");
        _ok = _sizeLoc >= 0 && _shapeLoc >= 0;
    }

    /// <summary>True when the shader runs; false means the plain Raylib fallback.</summary>
    public bool HasShader => _ok;

    /// <summary>A filled rounded rectangle (pixels), optionally with a border drawn inside its edge.</summary>
    public void Fill(float x, float y, float w, float h, float radius, Color color, float border = 0, Color borderColor = default)
    {
        if (w <= 0 || h <= 0 || (color.A == 0 && (border <= 0 || borderColor.A == 0))) return;
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) * 0.5f));
        if (!_ok)
        {
            FallbackFill(x, y, w, h, radius, color, border, borderColor);
            return;
        }
        Draw(x, y, w, h, new Vector4(radius, border, 0, 0), color, borderColor);
    }

    /// <summary>A soft shadow of a rounded rectangle: the shape at (x, y, w, h) blurred by <paramref name="blur"/> pixels.</summary>
    public void Shadow(float x, float y, float w, float h, float radius, float blur, Color color)
    {
        if (w <= 0 || h <= 0 || blur <= 0 || color.A == 0) return;
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) * 0.5f));
        if (!_ok)
        {
            // Three widening, fainter layers read as a soft edge well enough.
            for (int i = 3; i >= 1; i--)
            {
                float grow = blur * i / 3f;
                var layer = new Color(color.R, color.G, color.B, (byte)(color.A / 4));
                Raylib.DrawRectangleRounded(new Rectangle(x - grow, y - grow, w + 2 * grow, h + 2 * grow),
                    Roundness(radius + grow, w + 2 * grow, h + 2 * grow), 12, layer);
            }
            return;
        }
        Draw(x - blur, y - blur, w + 2 * blur, h + 2 * blur, new Vector4(radius, 0, blur, blur), color, default);
    }

    void Draw(float x, float y, float w, float h, Vector4 shape, Color color, Color borderColor)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _sizeLoc, new Vector2(w, h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _shapeLoc, shape, ShaderUniformDataType.Vec4);
        if (_borderLoc >= 0)
            Raylib.SetShaderValue(_shader, _borderLoc,
                new Vector4(borderColor.R / 255f, borderColor.G / 255f, borderColor.B / 255f, borderColor.A / 255f),
                ShaderUniformDataType.Vec4);
        Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), new Rectangle(x, y, w, h), Vector2.Zero, 0, color);
        Raylib.EndShaderMode();
    }

    static void FallbackFill(float x, float y, float w, float h, float radius, Color color, float border, Color borderColor)
    {
        var rect = new Rectangle(x, y, w, h);
        if (border > 0 && borderColor.A > 0)
        {
            Raylib.DrawRectangleRounded(rect, Roundness(radius, w, h), 12, borderColor);
            rect = new Rectangle(x + border, y + border, w - 2 * border, h - 2 * border);
            radius = MathF.Max(0, radius - border);
        }
        if (radius <= 0.5f) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, Roundness(radius, rect.Width, rect.Height), 12, color);
    }

    static float Roundness(float radius, float w, float h)
    {
        float m = MathF.Min(w, h);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0f, 1f);
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_white);
    }
}
