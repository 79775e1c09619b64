using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.WebAccount;

/// <summary>
/// The player-info carrier: it outlives scene loads, takes what each login says about the player and
/// uploads new totals of kills, deaths and score, signed with the request hash.
/// </summary>
public sealed class wf_SaveInfo : Behaviour
{
    public const string SaveInfoName = SceneConventions.PlayerInfoName;
    public const string NoAddress = "None";

    public string SaveInfoPHP_Url = "";
    public string SecretKey = "";
    public string m_UserName = "";
    public int m_Kills;
    public int m_Deaths;
    public int Score;
    public string m_IP = NoAddress;
    public int m_Status;

    protected override void OnActivate()
    {
        if (Owner.Parent is null) Engine.KeepAcrossLoads(Owner);
    }

    protected override void OnEnable() => WebFormRun.Of(Engine).OnLogin += GetInfo;

    protected override void OnDisable() => WebFormRun.Of(Engine).OnLogin -= GetInfo;

    public void GetInfo(string name, int kills, int deaths, int score, int status)
    {
        m_UserName = name;
        m_Kills = kills;
        m_Deaths = deaths;
        Score = score;
        m_Status = status;
    }

    /// <summary>The increments as typed; false (and nothing sent) when one is not a whole number.</summary>
    public bool SaveInfo(string kills, string deaths, string score)
    {
        if (!WireNumber.TryParse(kills, out int k) || !WireNumber.TryParse(deaths, out int d) || !WireNumber.TryParse(score, out int s)) return false;
        SaveInfo(k, d, s);
        return true;
    }

    public void SaveInfo(int kills, int deaths, int score)
    {
        if (SaveInfoPHP_Url.Length == 0) return;
        StartTask(Upload(kills, deaths, score));
    }

    IEnumerator<Wait> Upload(int kills, int deaths, int score)
    {
        string hash = RequestHash.Of(m_UserName + SecretKey);
        // Totals that would pass the 32-bit range stay at its end rather than wrapping round to a negative count.
        int newKills = Add(m_Kills, kills), newDeaths = Add(m_Deaths, deaths), newScore = Add(Score, score);
        var request = Engine.Web.PostForm(SaveInfoPHP_Url,
        [
            new("name", m_UserName), new("kills", WireNumber.Text(newKills)), new("deaths", WireNumber.Text(newDeaths)),
            new("score", WireNumber.Text(newScore)), new("hash", hash),
        ]);
        Log.Info("Processing...");
        yield return Wait.For(request);
        if (request.Error is not null)
        {
            Log.Warning("Saving info failed: " + ReplyText.ForLog(ReplyText.Message(request)));
            yield break;
        }
        Log.Info("Saved Info Successfully.");
        m_Kills = newKills;
        m_Deaths = newDeaths;
        Score = newScore;
    }

    static int Add(int total, int increment) => (int)Math.Clamp((long)total + increment, int.MinValue, int.MaxValue);
}
