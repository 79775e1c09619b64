using System.Globalization;

namespace Farebox.Server.WebForm;

public sealed record WebFormPlayer(string Name, long Kills, long Deaths, long Score, PlayerRole Role, string Ip, bool Banned)
{
    public const int BannedStatus = 1;

    public int Status => Banned ? BannedStatus : (int)Role;

    public bool IsStaff => !Banned && Role is PlayerRole.Admin or PlayerRole.Moderator;

    public string Key => PlayerNames.Key(Name);

    /// <summary>"name|kills|deaths|score|status", the player's line of the ranking and the tail of a login reply.</summary>
    public string RankingLine() => string.Join('|', Name, Number(Kills), Number(Deaths), Number(Score), Number(Status));

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
