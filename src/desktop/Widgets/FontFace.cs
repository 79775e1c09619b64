using System.Numerics;
using Raylib_cs;

namespace Farebox.Desktop.Widgets;

/// <summary>
/// One typeface (regular or bold) rasterised on demand at a ladder of pixel sizes. Text is drawn
/// from the smallest atlas at least as large as asked and scaled down a little with bilinear
/// filtering, which keeps it crisp at any window size without an atlas per size. Glyph advances
/// are read once per atlas into a table, so measuring text never calls into Raylib. Each atlas has
/// a halo twin (<see cref="GlyphHalo"/>), which a text's shadow is drawn from.
/// </summary>
sealed class FontFace : IDisposable
{
    static readonly int[] Sizes = [10, 11, 12, 13, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 42, 48, 54, 60, 68, 76, 86, 96, 110, 128];

    /// <summary>Latin-1 and the punctuation and symbols the game's texts use.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    readonly string _path;
    readonly Atlas?[] _atlases = new Atlas?[Sizes.Length];
    readonly Dictionary<int, int> _indexOf = [];
    readonly int _fallbackIndex;

    public FontFace(string path)
    {
        _path = path;
        for (int i = 0; i < Codepoints.Length; i++) _indexOf[Codepoints[i]] = i;
        _fallbackIndex = _indexOf['?'];
        Available = File.Exists(path);
    }

    /// <summary>False when the font file is missing; text then falls back to Raylib's built-in font.</summary>
    public bool Available { get; }

    /// <summary>One rasterised size: the texture and, per glyph index, where it is and how it sits on the line.</summary>
    public sealed class Atlas
    {
        public Font Font;
        public Texture2D Halo;
        public bool Owned;
        public int BaseSize;
        public float[] Advance = [];
        public Rectangle[] Source = [];
        public Vector2[] Offset = [];
    }

    /// <summary>The atlas to draw text of <paramref name="pixels"/> height from, loaded on first use.</summary>
    public Atlas For(float pixels)
    {
        int slot = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixels - 0.25f) { slot = i; break; }
        return _atlases[slot] ??= Load(Sizes[slot]);
    }

    /// <summary>The index of a codepoint in every atlas of this face ('?' for characters it lacks).</summary>
    public int IndexOf(int codepoint) => _indexOf.TryGetValue(codepoint, out int i) ? i : _fallbackIndex;

    /// <summary>The horizontal advance of the glyph of index <paramref name="index"/> at <paramref name="pixels"/> height.</summary>
    public static float Advance(Atlas atlas, int index, float pixels) => atlas.Advance[index] * pixels / atlas.BaseSize;

    /// <summary>Draws the glyph of index <paramref name="index"/> with its line box's top-left at <paramref name="position"/>.</summary>
    /// <remarks>What Raylib's DrawTextCodepoint does, minus its linear search for the glyph.</remarks>
    public static void Draw(Atlas atlas, int index, Vector2 position, float pixels, Color color) =>
        Blit(atlas.Font.Texture, atlas, index, 0, position, pixels, color);

    /// <summary>
    /// Draws the glyph's halo as <see cref="Draw"/> draws the glyph: the glyph and a faint ring a
    /// texel round it, which reads as a soft shadow behind light text over a bright sky.
    /// </summary>
    public static void DrawHalo(Atlas atlas, int index, Vector2 position, float pixels, Color color) =>
        Blit(atlas.Halo, atlas, index, 1, position, pixels, color);

    // The glyph's rectangle widened by `grow` texels on every side, placed to match.
    static void Blit(Texture2D texture, Atlas atlas, int index, float grow, Vector2 position, float pixels, Color color)
    {
        float k = pixels / atlas.BaseSize;
        var src = atlas.Source[index];
        src = new Rectangle(src.X - grow, src.Y - grow, src.Width + 2 * grow, src.Height + 2 * grow);
        var off = atlas.Offset[index] - new Vector2(grow);
        var dst = new Rectangle(position.X + off.X * k, position.Y + off.Y * k, src.Width * k, src.Height * k);
        Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
    }

    unsafe Atlas Load(int size)
    {
        Font font = Available ? Raylib.LoadFontEx(_path, size, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        bool own = Available && Raylib.IsFontValid(font) && font.GlyphCount == Codepoints.Length;
        if (!own)
        {
            if (Available && Raylib.IsFontValid(font)) Raylib.UnloadFont(font);
            font = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        int n = Codepoints.Length;
        var atlas = new Atlas
        {
            Font = font,
            Halo = LoadHalo(font.Texture),
            Owned = own,
            BaseSize = Math.Max(1, font.BaseSize),
            Advance = new float[n],
            Source = new Rectangle[n],
            Offset = new Vector2[n],
        };
        // Filtering reads one texel beyond a glyph's edge (the halo, one more); the rest of the atlas's
        // padding is clear pixels that a software renderer would blend all the same.
        float pad = MathF.Min(font.GlyphPadding, 1);
        for (int i = 0; i < n; i++)
        {
            int index = own ? i : Raylib.GetGlyphIndex(font, Codepoints[i]);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            atlas.Advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            atlas.Source[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            atlas.Offset[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
        }
        return atlas;
    }

    /// <summary>The atlas's halo twin (<see cref="GlyphHalo"/>), white.</summary>
    static unsafe Texture2D LoadHalo(Texture2D glyphs)
    {
        var image = Raylib.LoadImageFromTexture(glyphs);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int texels = image.Width * image.Height;
        var source = new ReadOnlySpan<Color>(image.Data, texels);
        var opacity = new byte[texels];
        for (int i = 0; i < texels; i++) opacity[i] = source[i].A;
        var spread = new byte[texels];
        GlyphHalo.Spread(opacity, image.Width, spread);
        var halo = Raylib.GenImageColor(image.Width, image.Height, new Color(255, 255, 255, 0));
        var target = new Span<Color>(halo.Data, texels);
        for (int i = 0; i < texels; i++) target[i].A = spread[i];
        var texture = Raylib.LoadTextureFromImage(halo);
        Raylib.UnloadImage(halo);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (char c in "…—–‘’‚“”„•·€™←→↑↓↵✓✔✕✗★☆●○◆▶◀▲▼×÷−≤≥≈∞♪♫⚠")
            if (!list.Contains(c)) list.Add(c);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
        {
            if (atlas is null) continue;
            Raylib.UnloadTexture(atlas.Halo);
            if (atlas.Owned) Raylib.UnloadFont(atlas.Font);
        }
        Array.Clear(_atlases);
    }
}
