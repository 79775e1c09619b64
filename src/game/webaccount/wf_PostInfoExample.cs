using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>The info-post screen: shows what the carrier holds and posts the increments typed into its three entries.</summary>
public sealed class wf_PostInfoExample : Behaviour
{
    public const string NotANumber = "Kills, deaths and score must each be a whole number.";

    public wf_SaveInfo? SaveInfo;
    public Label? PlayerInfo;
    public InputField? KillsInput, DeathsInput, ScoreInput;

    protected override void OnFirstFrame()
    {
        SaveInfo = Find(wf_SaveInfo.SaveInfoName)?.GetComponent<wf_SaveInfo>();
        if (SaveInfo is null) PleaseLogin();
        else ShowInfo();
    }

    public void PostInfo()
    {
        if (SaveInfo is null)
        {
            PleaseLogin();
            return;
        }
        if (!SaveInfo.SaveInfo(KillsInput?.Text ?? "", DeathsInput?.Text ?? "", ScoreInput?.Text ?? ""))
        {
            if (PlayerInfo is not null) PlayerInfo.Text = Info(SaveInfo) + "\n <color=orange>" + NotANumber + "</color>";
            return;
        }
        Invoke(ShowInfo, 5f);
        foreach (var entry in new[] { KillsInput, DeathsInput, ScoreInput }) entry?.SetTextWithoutNotify("");
    }

    void ShowInfo()
    {
        if (PlayerInfo is not null && SaveInfo is not null) PlayerInfo.Text = Info(SaveInfo);
    }

    static string Info(wf_SaveInfo info) =>
        "User: " + info.m_UserName + "\n Kills: " + WireNumber.Text(info.m_Kills) + "\n Deaths: " + WireNumber.Text(info.m_Deaths)
        + "\n Score: " + WireNumber.Text(info.Score);

    /// <summary>An info line, not a warning: opening the screen without a login is the player's doing, not a fault.</summary>
    void PleaseLogin()
    {
        Log.Info("Please Login Before open this scene");
        if (PlayerInfo is not null) PlayerInfo.Text = "Please Login";
    }
}
