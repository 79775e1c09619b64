using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>
/// Fetches the ban list when the login scene opens and refuses a banned device or account: the login
/// scene's objects go and the ban screen tells why.
/// </summary>
public sealed class wf_BanDetect : Behaviour
{
    public const string Closing = "</color> if you think this is a misunderstanding, contact the admin or some moderator of the game.";

    public bool LoadWhenCheck;
    public string BanListURL = "";
    public List<BanUserInfo> BanList = [];
    public List<SceneObject> DesactiveObjects = [];
    public Label? BanInfoText;
    public SceneObject? BanUI;
    public bool ReceiveBanList;
    /// <summary>The account that logged in before the check was done; it is checked by name with it.</summary>
    string? _pendingAccount;

    protected override void OnFirstFrame() => StartTask(GetBanList());

    /// <summary>Asked by a login that finished before the list arrived: load the next scene once the device and <paramref name="account"/> are found clean.</summary>
    public void LoadAfterCheck(string account)
    {
        LoadWhenCheck = true;
        _pendingAccount = account;
    }

    IEnumerator<Wait> GetBanList()
    {
        // Without a service the game plays on; that is no fault of this run, so it is not a warning.
        if (BanListURL.Length == 0) Log.Info("No ban list: " + ReplyText.Unavailable);
        else
        {
            if (WebFormRun.ServerStarting(Engine) is { } starting) yield return Wait.For(starting);
            var request = Engine.Web.Get(BanListURL);
            yield return Wait.For(request);
            if (request.Error is not null) Log.Warning("There was an error getting the ban list: " + request.Error);
            else if (request.Body == BanUserInfo.EmptyList) Log.Info("Ban List is Emty");
            else
            {
                BanList.AddRange(BanUserInfo.ParseList(request.Body, out int skipped));
                if (skipped > 0) Log.Warning($"Ban list: {skipped} line(s) without the four fields were skipped");
            }
        }
        yield return Wait.Seconds(0.2f);
        ReceiveBanList = true;
        while (true)
        {
            yield return Wait.Seconds(0.2f);
            if (ReceiveBanList) break;
        }
        CheckAddress();
    }

    void CheckAddress()
    {
        var run = WebFormRun.Of(Engine);
        foreach (var entry in BanList)
        {
            if (!entry.BansAddress(run.m_IP)) continue;
            run.isBanned = true;
            ShowBan(entry, account: false);
        }
        run.isChecked = true;
        if (!LoadWhenCheck || run.isBanned) return;
        if (_pendingAccount is not null && isBanAccount(_pendingAccount)) return;
        Owner.GetComponent<wf_Login>()?.LoadNext();
    }

    public bool isBanAccount(string name)
    {
        bool banned = false;
        foreach (var entry in BanList)
        {
            if (entry.m_Name != name) continue;
            banned = true;
            ShowBan(entry, account: true);
        }
        return banned;
    }

    void ShowBan(BanUserInfo entry, bool account)
    {
        foreach (var target in DesactiveObjects) target.SetActive(false);
        if (BanInfoText is not null)
            BanInfoText.Text = (account ? "Account " + entry.m_Name + " has been banned due to <color=#F5A822>" : "This IP has been banned due to <color=#F5A822>")
                + entry.m_reason + Closing;
        BanUI?.SetActive(true);
        Owner.GetComponent<wf_LoginManager>()?.Uncover();
    }
}
