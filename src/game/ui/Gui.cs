using System.Numerics;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Ui;

/// <summary>
/// The look of every screen of the game, and short ways to lay one out: dark glass panels, round
/// buttons with a soft shadow, bold white text with a drop shadow so it reads over the street.
/// Each element is pinned to a point of its parent, in reference pixels (1280 x 720).
/// </summary>
public static class Gui
{
    public static readonly Rgba Glass = new(14, 20, 32, 170);
    public static readonly Rgba Go = new(46, 184, 92);
    public static readonly Rgba Stop = new(222, 60, 60);
    public static readonly Rgba Neutral = new(44, 58, 84, 220);
    public static readonly Rgba Accent = WidgetTheme.Accent;
    public static readonly Rgba TextShadow = new(0, 0, 0, 150);
    public static readonly Rgba Gold = new(255, 190, 40);

    /// <summary>A drawing layer at the root of the scene; higher draw orders paint over lower ones.</summary>
    public static SceneObject Canvas(Scene scene, string name, int drawOrder = 0)
    {
        var root = scene.Create(name);
        root.AddComponent(new Canvas { DrawOrder = drawOrder });
        return root;
    }

    public static SceneObject Panel(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, Rgba? color = null,
        float cornerRadius = 18f)
    {
        var panel = parent.AddChild(name);
        panel.AddComponent(new UiRect().Place(anchor, position, size));
        panel.AddComponent(new Image { Color = color ?? Glass, CornerRadius = cornerRadius, ShadowSize = 12f });
        return panel;
    }

    /// <summary>An invisible area that only places its children.</summary>
    public static SceneObject Area(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var area = parent.AddChild(name);
        area.AddComponent(new UiRect().Place(anchor, position, size));
        return area;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, UiAnchor anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.Center, bool bold = true, Rgba? color = null, bool wrap = false)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new UiRect().Place(anchor, position, box));
        return obj.AddComponent(new Label
        {
            Text = text, FontSize = size, Bold = bold, Align = align, Wrap = wrap, RichText = false,
            Color = color ?? WidgetTheme.Text, ShadowColor = TextShadow,
        });
    }

    /// <summary>
    /// A button with a caption, or with a built-in picture when <paramref name="picture"/> is given;
    /// <paramref name="onClick"/> listeners run in the order given.
    /// </summary>
    public static Button Button(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, Rgba color,
        string caption = "", string? picture = null, float fontSize = 20f, params Action[] onClick)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new UiRect().Place(anchor, position, size));
        var button = obj.AddComponent(new Button
        {
            NormalColor = color,
            HoverColor = color.Lerp(Rgba.White, 0.15f),
            PressedColor = color.Lerp(Rgba.Black, 0.25f),
            CornerRadius = MathF.Min(size.X, size.Y) / 2f,
            ShadowSize = 10f,
            Picture = picture,
        });
        if (caption.Length > 0)
            Text(obj, "Caption", caption, fontSize, UiAnchor.Center, Vector2.Zero, size);
        foreach (var action in onClick) button.OnClick.AddListener(action);
        return button;
    }
}
