using System.Globalization;

namespace Farebox.Game.WebAccount;

/// <summary>A successful login reply: "Login Done|name|kills|deaths|score|status".</summary>
public sealed record LoginReply(string Name, string Kills, string Deaths, string Score, int KillCount, int DeathCount, int ScoreCount, int Status)
{
    public const string Success = "Login Done";
    public const int ModeratorStatus = 3, AdminStatus = 2, BannedStatus = 1;

    /// <summary>Null for anything else, also a "Login Done" with fewer than six fields or a count that is not a decimal number.</summary>
    public static LoginReply? Parse(string body)
    {
        var fields = body.Split('|');
        if (fields[0] != Success || fields.Length < 6) return null;
        if (!WireNumber.TryParse(fields[2], out int kills) || !WireNumber.TryParse(fields[3], out int deaths)
            || !WireNumber.TryParse(fields[4], out int score) || !WireNumber.TryParse(fields[5], out int status))
            return null;
        return new LoginReply(fields[1], fields[2], fields[3], fields[4], kills, deaths, score, status);
    }
}

/// <summary>Signed 32-bit decimal integers as the web-form service writes them.</summary>
public static class WireNumber
{
    public static bool TryParse(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
