/*
 * Looks players up by name and posts ban requests for the name and address the last successful
 * lookup left behind. RequestUser and SearchUser share one lookup task, which fills the panel's
 * fields and decides whether the ban button shows. BanPlayer then sends m_UserName and m_Ip, so a
 * search has to succeed before a ban means anything. Two flags, isRequestUser and RequestBan, keep
 * lookups and bans to one at a time each.
 */
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>
/// The moderation panel: looks up an account or its ban record by name and, for an admin or
/// moderator, sends a signed ban request with a reason.
/// </summary>
public sealed class wf_BanManager : Behaviour
{
    public const string Key = "<color=#FF9B30>";
    public const string NoIp = "\n You can not ban this user, since did not register any IP.";

    public string BanURL = "";
    public string RequestURL = "";
    public string SecretKey = "";
    public string m_UserName = "";
    public string m_Ip = "";
    public string m_Reason = "";
    public string m_BanBy = "";
    public Label? UserInfoText;
    public SceneObject? BanButton;
    public wf_SaveInfo? m_Info;
    public bool RequestBan;
    public bool isRequestUser;

    protected override void OnActivate()
    {
        // Stays null when no login scene has created the carrier; BanTask then refuses, as it
        // takes the moderator's name from it.
        m_Info = Find(wf_SaveInfo.SaveInfoName)?.GetComponent<wf_SaveInfo>();
        BanButton?.SetActive(false);
    }

    public void RequestUser(InputField field) => Lookup(field, 0);

    public void SearchUser(InputField field) => Lookup(field, 1);

    void Lookup(InputField field, int type)
    {
        // Dropped while another lookup is waiting, so two replies cannot interleave in the shared
        // fields.
        if (isRequestUser) return;
        string name = field.Text;
        field.SetTextWithoutNotify("");
        StartTask(LookupTask(name, type));
    }

    IEnumerator<Wait> LookupTask(string name, int type)
    {
        if (RequestURL.Length == 0)
        {
            Show(ReplyText.Unavailable);
            BanButton?.SetActive(false);
            yield break;
        }
        // Raised after the address check, so the early exit above has nothing to reset.
        isRequestUser = true;
        var request = Engine.Web.PostForm(RequestURL, [new("name", name), new("type", WireNumber.Text(type))]);
        yield return Wait.For(request);
        var fields = LookupReply.Parse(request.Body);
        if (fields is null)
        {
            // A cut-off success such as "Exist|bob|x" has three fields where five are needed, so
            // Parse gives null; the raw line is no sentence for the player, hence the fixed text.
            string message = request.Body.StartsWith(LookupReply.Found, StringComparison.Ordinal) && request.Error is null
                ? ReplyText.Unreadable : ReplyText.Message(request);
            Log.Info(ReplyText.ForLog(message));
            Show(message);
            BanButton?.SetActive(false);
        }
        else if (type == 0)
        {
            (m_UserName, m_Reason, m_Ip, m_BanBy) = (fields[1], fields[2], fields[3], fields[4]);
            Show(Key + "User:</color> " + fields[1] + "\n " + Key + "Ban Reason:</color> " + fields[2] + "\n " + Key + "User IP:</color> " + fields[3]
                + "\n " + Key + "Banned By:</color> " + fields[4]);
            BanButton?.SetActive(false);
        }
        else
        {
            (m_UserName, m_Ip) = (fields[1], fields[3]);
            string text = Key + "User:</color> " + fields[1] + "\n " + Key + "Status:</color> " + fields[2] + "\n " + Key + "User IP:</color> " + fields[3]
                + "\n " + Key + "Score:</color> " + fields[4];
            // "Exist|bob|0||50" splits with an empty fourth field: the note is appended and the
            // button stays hidden, since the ban form sends that address.
            bool noIp = fields[3].Length == 0;
            Show(noIp ? text + NoIp : text);
            BanButton?.SetActive(!noIp);
        }
        isRequestUser = false;
    }

    public void BanPlayer(InputField reason)
    {
        if (RequestBan) return;
        if (reason.Text.Length == 0)
        {
            // Appended rather than replaced, so the looked-up details stay readable.
            if (UserInfoText is not null) UserInfoText.Text += "\nReason cant be empty!";
            return;
        }
        StartTask(BanTask(m_UserName, reason.Text, m_Ip));
    }

    IEnumerator<Wait> BanTask(string name, string reason, string ip)
    {
        RequestBan = true;
        var run = WebFormRun.Of(Engine);
        if (m_Info is null)
        {
            // Each early exit must lower RequestBan, or BanPlayer would ignore later presses.
            Log.Warning("Need Login for can ban");
            RequestBan = false;
            yield break;
        }
        if ((!run.isAdmin && !run.isModerator) || BanURL.Length == 0)
        {
            RequestBan = false;
            yield break;
        }
        // The hash is taken over the moderator's name directly followed by the key, so mBy must
        // carry that same name for the signature to match.
        var request = Engine.Web.PostForm(BanURL,
        [
            new("name", name), new("reason", reason), new("myIP", ip), new("mBy", m_Info.m_UserName),
            new("hash", RequestHash.Of(m_Info.m_UserName + SecretKey)),
        ]);
        yield return Wait.For(request);
        // The match is exact: "done" or a trailing newline counts as a refusal.
        if (request.Error is null && request.Body == "Done")
        {
            Show("Player: " + m_UserName + " is Banned");
            BanButton?.SetActive(false);
            Log.Info("Player Banned");
        }
        else
        {
            // A moderator who pressed ban must learn that it did not happen, and why.
            Log.Warning("Ban refused: " + ReplyText.ForLog(ReplyText.Message(request)));
            Show("Player: " + m_UserName + " is not banned: " + ReplyText.Message(request));
        }
        RequestBan = false;
    }

    void Show(string text)
    {
        if (UserInfoText is not null) UserInfoText.Text = text;
    }
}
