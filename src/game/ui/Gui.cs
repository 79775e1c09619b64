using System.Numerics;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Ui;

/// <summary>
/// Short ways to lay out the game's screens from widgets: canvases, panels, texts and buttons,
/// each pinned to a point of its parent with a position and size in reference pixels (1280 x 720).
/// </summary>
public static class Gui
{
    public static readonly Rgba Gold = new(255, 190, 40);
    public static readonly Rgba Go = new(46, 170, 90);
    public static readonly Rgba Stop = new(215, 60, 55);
    public static readonly Rgba Neutral = new(60, 72, 96);

    public static SceneObject Canvas(Scene scene, string name, int drawOrder = 0)
    {
        var root = scene.Create(name);
        root.AddComponent(new Canvas { DrawOrder = drawOrder });
        return root;
    }

    public static SceneObject Panel(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size,
        Rgba? color = null, float cornerRadius = 18f)
    {
        var panel = Placed(parent, name, anchor, position, size);
        panel.AddComponent(new Image { Color = color ?? WidgetTheme.Panel, CornerRadius = cornerRadius, ShadowSize = 14f });
        return panel;
    }

    public static Label Text(SceneObject parent, string name, string text, UiAnchor anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, TextAlign align = TextAlign.Center, bool bold = false, Rgba? color = null)
    {
        var obj = Placed(parent, name, anchor, position, size);
        return obj.AddComponent(new Label
        {
            Text = text, FontSize = fontSize, Align = align, Bold = bold, Color = color ?? WidgetTheme.Text,
            ShadowColor = new Rgba(0, 0, 0, 120),
        });
    }

    /// <summary>A button with a centred caption; <paramref name="onClick"/> listeners run in the order given.</summary>
    public static Button Button(SceneObject parent, string name, string caption, UiAnchor anchor, Vector2 position, Vector2 size,
        Rgba? color = null, float fontSize = 24f, params Action[] onClick)
    {
        var obj = Placed(parent, name, anchor, position, size);
        var tint = color ?? WidgetTheme.ButtonNormal;
        var button = obj.AddComponent(new Button
        {
            NormalColor = tint,
            HoverColor = tint.Lerp(Rgba.White, 0.15f),
            PressedColor = tint.Lerp(Rgba.Black, 0.2f),
        });
        foreach (var action in onClick) button.OnClick.AddListener(action);
        var label = obj.AddChild("Caption");
        label.AddComponent(new UiRect().Fill(8, 4, 8, 4));
        label.AddComponent(new Label { Text = caption, FontSize = fontSize, Align = TextAlign.Center, Bold = true, Wrap = false });
        return button;
    }

    /// <summary>A child object pinned to a point of its parent.</summary>
    public static SceneObject Placed(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new UiRect().Place(anchor, position, size));
        return obj;
    }
}
