using System.Numerics;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Tests.Widgets;

/// <summary>Small builders for widget test scenes.</summary>
static class WidgetScene
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int drawOrder = 0)
    {
        var obj = scene.Create(name);
        obj.AddComponent(new Canvas { DrawOrder = drawOrder });
        return obj;
    }

    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, UiAnchor anchor = UiAnchor.TopLeft)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new UiRect()).Place(anchor, position, size);
        var button = obj.AddComponent(new Button());
        var text = obj.AddChild(name + "Text");
        text.AddComponent(new Label { Text = name, Align = TextAlign.Center });
        return button;
    }

    public static T Add<T>(SceneObject parent, string name, T widget, Vector2 position, Vector2 size, UiAnchor anchor = UiAnchor.TopLeft)
        where T : Widget
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new UiRect()).Place(anchor, position, size);
        return obj.AddComponent(widget);
    }

    /// <summary>A real pointer tap: pressed on the next frame, released on the one after.</summary>
    public static void Tap(this HeadlessHost game, Vector2 at)
    {
        game.Engine.Input.TapPointer(at);
        game.Frames(2);
    }

    /// <summary>A key pressed for one frame and released on the next, so the next press counts again.</summary>
    public static void PressKey(this HeadlessHost game, string key)
    {
        game.Engine.Input.Tap(key);
        game.Frames(2);
    }

    public static void Tap(this HeadlessHost game, Widget widget) => game.Tap(widget.ScreenRect.Center);
}
