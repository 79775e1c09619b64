using System.Numerics;
using Raylib_cs;

namespace Farebox.Desktop.Widgets;

/// <summary>
/// Rounded rectangles with an anti-aliased edge, an optional border, and soft drop shadows, drawn
/// by one small signed-distance shader round their edges. The shader's uniforms change per
/// shape, so each shape is its own draw call; an interface has a few dozen, which costs nothing.
/// What lies well inside the edge is one flat colour, painted as a plain rectangle instead: on a
/// software renderer the shader's pixels cost nearly twice as much, and panels are mostly inside.
/// A face over its own shadow paints the flat middle they share once, in the colour the two make.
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
    public void Fill(float x, float y, float w, float h, float radius, Color color, float border = 0, Color borderColor = default) =>
        Fill(new Rectangle(x, y, w, h), radius, color, border, borderColor, default, default);

    /// <summary>
    /// A <see cref="Fill"/> over its own soft shadow, the same shape at <paramref name="shadow"/>
    /// blurred by <paramref name="blur"/> pixels. Where the shadow's flat middle lies under the face's,
    /// the two are one rectangle of the colour they make together: the same picture, those pixels
    /// painted once instead of twice.
    /// </summary>
    public void FillOverShadow(Rectangle face, float radius, Color color, float border, Color borderColor, Rectangle shadow, float blur, Color shadowColor)
    {
        var shared = default(Rectangle);
        if (_ok && color.A > 0 && blur > 0 && shadowColor.A > 0)
            shared = Raylib.GetCollisionRec(
                SolidInterior(shadow.X, shadow.Y, shadow.Width, shadow.Height, Clamped(radius, shadow.Width, shadow.Height), blur),
                SolidInterior(face.X, face.Y, face.Width, face.Height, Clamped(radius, face.Width, face.Height), border + 0.5f));
        Shadow(shadow.X, shadow.Y, shadow.Width, shadow.Height, radius, blur, shadowColor, shared);
        Fill(face, radius, color, border, borderColor, shared, ColorLayers.Over(color, shadowColor));
    }

    // The fill with `shared` (inside its flat middle) painted in `sharedColor` instead.
    void Fill(Rectangle face, float radius, Color color, float border, Color borderColor, Rectangle shared, Color sharedColor)
    {
        var (x, y, w, h) = (face.X, face.Y, face.Width, face.Height);
        if (w <= 0 || h <= 0 || (color.A == 0 && (border <= 0 || borderColor.A == 0))) return;
        radius = Clamped(radius, w, h);
        if (!_ok)
        {
            FallbackFill(x, y, w, h, radius, color, border, borderColor);
            return;
        }
        var solid = SolidInterior(x, y, w, h, radius, border + 0.5f);
        Draw(face, new Vector4(radius, border, 0, 0), color, borderColor, solid);
        if (color.A == 0) return;
        Span<Rectangle> pieces = stackalloc Rectangle[4];
        int count = RectangleCut.Around(solid, shared, pieces);
        for (int i = 0; i < count; i++) Raylib.DrawRectangleRec(pieces[i], color);
        if (shared.Width > 0 && shared.Height > 0) Raylib.DrawRectangleRec(shared, sharedColor);
    }

    /// <summary>
    /// A soft shadow of a rounded rectangle: the shape at (x, y, w, h) blurred by <paramref name="blur"/>
    /// pixels, left out where <paramref name="coveredAfter"/> says a face over it paints it in.
    /// </summary>
    public void Shadow(float x, float y, float w, float h, float radius, float blur, Color color, Rectangle coveredAfter = default)
    {
        if (w <= 0 || h <= 0 || blur <= 0 || color.A == 0) return;
        radius = Clamped(radius, w, h);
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
        var solid = SolidInterior(x, y, w, h, radius, blur);
        Draw(new Rectangle(x - blur, y - blur, w + 2 * blur, h + 2 * blur), new Vector4(radius, 0, blur, blur), color, default, solid);
        Span<Rectangle> pieces = stackalloc Rectangle[4];
        int count = RectangleCut.Around(solid, coveredAfter, pieces);
        for (int i = 0; i < count; i++) Raylib.DrawRectangleRec(pieces[i], color);
    }

    static float Clamped(float radius, float w, float h) => MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) * 0.5f));

    // The whole pixels lying more than `band` pixels (border or blur) inside the rounded edge, with a
    // pixel to spare: the shader gives every one of them the shape's flat colour. Those pixels make a
    // rounded rectangle of a smaller radius, whose corners a rectangle reaches at this inset on every side.
    static Rectangle SolidInterior(float x, float y, float w, float h, float radius, float band)
    {
        float inset = MathF.Max(band, radius - (radius - band) / MathF.Sqrt(2f)) + 1f;
        float left = MathF.Ceiling(x + inset), right = MathF.Floor(x + w - inset);
        float top = MathF.Ceiling(y + inset), bottom = MathF.Floor(y + h - inset);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : default;
    }

    // The shader over the quad outside its solid interior, the pieces keeping the texture
    // coordinates they have in the whole quad, which the shader measures the shape by.
    void Draw(Rectangle quad, Vector4 shape, Color color, Color borderColor, Rectangle solid)
    {
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _sizeLoc, new Vector2(quad.Width, quad.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _shapeLoc, shape, ShaderUniformDataType.Vec4);
        if (_borderLoc >= 0)
            Raylib.SetShaderValue(_shader, _borderLoc,
                new Vector4(borderColor.R / 255f, borderColor.G / 255f, borderColor.B / 255f, borderColor.A / 255f),
                ShaderUniformDataType.Vec4);
        Span<Rectangle> pieces = stackalloc Rectangle[4];
        int count = RectangleCut.Around(quad, solid, pieces);
        for (int i = 0; i < count; i++)
        {
            var piece = pieces[i];
            var source = new Rectangle((piece.X - quad.X) / quad.Width, (piece.Y - quad.Y) / quad.Height, piece.Width / quad.Width, piece.Height / quad.Height);
            Raylib.DrawTexturePro(_white, source, piece, Vector2.Zero, 0, color);
        }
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
