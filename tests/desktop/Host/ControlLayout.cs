using Farebox.Game.Scenes;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Desktop.Tests.Host;

/// <summary>A button as a window shows it: where it is in the window, in pixels, and the colours it is painted in.</summary>
sealed record ShownButton(string Name, ScreenRect Rect, Rgba Normal, Rgba Hover, Rgba Pressed)
{
    public (int X, int Y) Centre => ((int)Rect.Center.X, (int)Rect.Center.Y);

    /// <summary>Points across the top of the button, clear of its rounded corners and of its caption.</summary>
    public IEnumerable<(int X, int Y)> Probes =>
        new[] { 0.35f, 0.5f, 0.65f }.Select(share => ((int)(Rect.X + Rect.Width * share), (int)(Rect.Y + MathF.Min(10f, Rect.Height * 0.15f))));
}

/// <summary>
/// Where a scene's buttons are in a window of a given size: the scene built in a headless engine
/// and laid out by the platform's own widget layout at that size, so no test hard-codes a pixel.
/// </summary>
sealed class ControlLayout : IDisposable
{
    readonly Engine _engine = new();

    public ControlLayout(string scene, int width, int height)
    {
        SceneList.RegisterAll(_engine.Scenes);
        _engine.StartScene(scene);
        _engine.Widgets.ScreenSize = new(width, height);
        _engine.Frame(1f / 60f);
    }

    /// <summary>The button named <paramref name="name"/>, laid out as when the game shows it (a hidden one, or one on a canvas switched off, is shown for this).</summary>
    public ShownButton Button(string name)
    {
        var button = Show(name).GetComponent<Button>() ?? throw new ArgumentException($"'{name}' is not a button.", nameof(name));
        return new ShownButton(name, button.ScreenRect, button.NormalColor, button.HoverColor, button.PressedColor);
    }

    /// <summary>Where the label named <paramref name="name"/> is, in pixels of the window.</summary>
    public ScreenRect Label(string name) =>
        (Show(name).GetComponent<Label>() ?? throw new ArgumentException($"'{name}' is not a label.", nameof(name))).ScreenRect;

    SceneObject Show(string name)
    {
        var owner = _engine.ActiveScene.Roots.SelectMany(root => root.SelfAndDescendants()).FirstOrDefault(o => o.Name == name)
            ?? throw new ArgumentException($"The scene has no object named '{name}'.", nameof(name));
        for (var obj = owner; obj is not null; obj = obj.Parent)
        {
            obj.SetActive(true);
            // A screen kept on a canvas of its own (the settings) is hidden by switching the canvas off.
            if (obj.GetComponent<Canvas>() is { Enabled: false } canvas) canvas.Enabled = true;
        }
        _engine.Widgets.Layout();
        return owner;
    }

    public void Dispose() => _engine.Dispose();
}
