using Farebox.Platform;

namespace Farebox.Game.WebAccount;

/// <summary>
/// One player of the ranking, one per line of the reply. The scroll list shows only the rows in view,
/// so this holds what a row shows (texts made once, at the fetch) and <see cref="CreateUser"/> puts
/// it on whichever row object is showing it; <see cref="Removed"/> stands for a row a search took away.
/// </summary>
public sealed class wf_TopUserInfo
{
    public const string AdminTag = " <color=red>[Admin]</color>";
    public const string ModeratorTag = " <color=#4E8DE6>[Moderator]</color>";
    public const string BannedTag = " <color=red>[Banned]</color>";

    public string rank = "";
    public string mname = "";
    public int kills, deaths, score;
    public int status;
    public Rgba AdminColor = Rgba.FromFloats(0.9f, 0f, 0.1f, 0.9f);
    public Rgba ModeratorColor = Rgba.FromFloats(0f, 0.1f, 0.9f, 0.9f);

    /// <summary>The row object's name: the player's name as the service sent it.</summary>
    public string Name = "";
    public Rgba Background;
    /// <summary>The colour of the five cells; null keeps the template's.</summary>
    public Rgba? TextColor;
    public bool Removed;
    string _kills = "", _deaths = "", _score = "";

    /// <summary>The row of line <paramref name="lineIndex"/> ("name|kills|deaths|score|status"), or null when the line is not one.</summary>
    public static wf_TopUserInfo? FromLine(string line, int lineIndex)
    {
        var fields = line.Split('|');
        if (fields.Length < 5 || !WireNumber.TryParse(fields[1], out int kills) || !WireNumber.TryParse(fields[2], out int deaths)
            || !WireNumber.TryParse(fields[3], out int score) || !WireNumber.TryParse(fields[4], out int status))
            return null;
        return new wf_TopUserInfo
        {
            Name = fields[0], rank = WireNumber.Text(lineIndex + 1), mname = fields[0],
            kills = kills, deaths = deaths, score = score, status = status,
            _kills = WireNumber.Text(kills), _deaths = WireNumber.Text(deaths), _score = WireNumber.Text(score),
        };
    }

    public void isAdmin()
    {
        mname += AdminTag;
        TextColor = AdminColor;
    }

    public void isModerator()
    {
        mname += ModeratorTag;
        TextColor = ModeratorColor;
    }

    public void isBanned(DebugLog log)
    {
        mname += BannedTag;
        log.Info("Detect a Ban");
    }

    /// <summary>Fills the five cells and the background of the row object showing this player.</summary>
    public void CreateUser(RankingRow row)
    {
        row.Background!.Color = Background;
        Set(row.m_number!, rank);
        Set(row.m_name!, mname);
        Set(row.m_kills!, _kills);
        Set(row.m_deaths!, _deaths);
        Set(row.m_score!, _score);

        void Set(Platform.Widgets.Label label, string text)
        {
            label.Text = text;
            label.Color = TextColor ?? row.CellColor;
        }
    }
}
