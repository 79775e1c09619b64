namespace Farebox.Platform;

/// <summary>The names <see cref="InputState"/> gives the keyboard's keys; the host reports no others.</summary>
public static class KeyName
{
    public const string Escape = "escape", F11 = "f11";

    public static readonly IReadOnlySet<string> All = new HashSet<string>(
        Enumerable.Range('a', 26).Select(c => ((char)c).ToString())
            .Concat(Enumerable.Range('0', 10).Select(c => ((char)c).ToString()))
            .Concat(Enumerable.Range(1, 12).Select(n => "f" + n))
            .Concat([Escape, "space", "enter", "backspace", "tab", "left", "right", "up", "down", "leftshift", "leftctrl"]));
}
