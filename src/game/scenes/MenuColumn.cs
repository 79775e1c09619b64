using System.Numerics;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>A panel of menu buttons one under another, which grows downwards with each button added.</summary>
sealed class MenuColumn
{
    // Room for eight entries between the title and the controls hint at the reference size.
    const float Width = 340f, ButtonWidth = 296f, Padding = 16f, Gap = 6f;

    readonly SceneObject _panel;
    readonly UiRect _rect;
    readonly Vector2 _topLeft;
    float _height = Padding;

    /// <param name="topLeft">Where the column's top-left corner sits, from the canvas's top-left.</param>
    public MenuColumn(SceneObject canvas, string name, Vector2 topLeft)
    {
        _topLeft = topLeft;
        _panel = Gui.Panel(canvas, name, UiAnchor.TopLeft, topLeft, new Vector2(Width, Padding));
        _rect = _panel.GetComponent<UiRect>()!;
    }

    public Button Add(string name, string caption, Rgba color, float height = 42f, float fontSize = 24f)
    {
        var button = Gui.Button(_panel, name, UiAnchor.Top, new Vector2(0, _height), new Vector2(ButtonWidth, height), color, caption, null, fontSize);
        _height += height + Gap;
        _rect.Place(UiAnchor.TopLeft, _topLeft, new Vector2(Width, _height - Gap + Padding));
        return button;
    }
}
