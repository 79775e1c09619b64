namespace Farebox.Server.WebForm;

/// <summary>Web-form account names: 1 to 15 ASCII letters, digits or blanks, unique whatever their letter case.</summary>
public static class PlayerNames
{
    public const int MaxLength = 15;

    public static bool IsValid(string name) =>
        name.Length is > 0 and <= MaxLength
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == ' ')
        && name.Any(c => c != ' ');

    /// <summary>
    /// Blanks at either end or two in a row make a name that looks like another in the ranking.
    /// Names are kept exactly as registered, since clients compare them as they are, so such a
    /// name is refused rather than tidied.
    /// </summary>
    public static bool HasStrayBlanks(string name) =>
        name.StartsWith(' ') || name.EndsWith(' ') || name.Contains("  ", StringComparison.Ordinal);

    /// <summary>"Ann" and "ann" are one account, so nobody can pose as another player by case alone.</summary>
    public static string Key(string name) => name.ToLowerInvariant();
}
