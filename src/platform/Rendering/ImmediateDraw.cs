using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// Drawing commands issued by behaviours during the draw pass, painted over the scene and the
/// widgets of that frame. Positions are in screen pixels from the top-left corner.
/// </summary>
public sealed class ImmediateDraw
{
    public abstract record Command;
    public sealed record FillScreenCommand(Rgba Color) : Command;
    public sealed record RectCommand(Vector2 Position, Vector2 Size, Rgba Color) : Command;
    public sealed record TextCommand(string Text, Vector2 Position, float FontSize, Rgba Color) : Command;

    readonly List<Command> _commands = [];

    public IReadOnlyList<Command> Commands => _commands;

    public void FillScreen(Rgba color) => _commands.Add(new FillScreenCommand(color));
    public void Rect(Vector2 position, Vector2 size, Rgba color) => _commands.Add(new RectCommand(position, size, color));
    public void Text(string text, Vector2 position, float fontSize, Rgba color) =>
        _commands.Add(new TextCommand(text, position, fontSize, color));

    internal void Clear() => _commands.Clear();
}
