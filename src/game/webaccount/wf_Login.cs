/*
 * Restores a remembered name, posts the typed credentials and, on success, publishes the login to
 * the rest of the run before leaving the scene. Login starts LoginTask, which sets the role flags
 * in WebFormRun, raises the login event and then either loads NextLevel or leaves that to
 * wf_BanDetect. isLogin blocks a second request while one is running, and AlredyLogin blocks
 * further logins on this form after a success.
 */
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>The login form: posts the name and password, greets the player, remembers the name when asked, and moves on to <see cref="NextLevel"/>.</summary>
public sealed class wf_Login : Behaviour
{
    public string LoginPHP_URL = "";
    public string NextLevel = "";
    public string m_User = "";
    public string m_Password = "";
    public bool KeepMe;
    public Toggle? mToggle;
    public InputField? m_UserInput, m_PassInput;
    public bool isLogin;
    public bool AlredyLogin;

    public static string RichColor(string text, string colour) => "<color=" + colour + ">" + text + "</color>";

    protected override void OnActivate()
    {
        // Without a toggle the saved name is not restored either; with one, a non-empty saved name
        // is what ticks it.
        if (mToggle is null) return;
        string saved = StoredKeys.WebFormUserName.Read(Settings);
        mToggle.SetIsOnWithoutNotify(saved.Length > 0);
        if (saved.Length > 0) m_UserInput?.SetTextWithoutNotify(saved);
    }

    protected override void OnPhysicsStep() => CopyControls();

    void CopyControls()
    {
        if (mToggle is not null) KeepMe = mToggle.IsOn;
        if (m_UserInput is not null) m_User = m_UserInput.Text;
        if (m_PassInput is not null) m_Password = m_PassInput.Text;
    }

    public void Login()
    {
        if (isLogin || AlredyLogin) return;
        // The controls are copied every physics step; a click in the same frame as the typing must see them too.
        CopyControls();
        if (m_User.Length > 0 && m_Password.Length > 0)
        {
            StartTask(LoginTask());
            return;
        }
        if (m_User.Length == 0) Log.Warning("User Name is Emty");
        if (m_Password.Length == 0) Log.Warning("Password is Emty");
        wf_LoginManager.UpdateDescription(Engine, "complete all fields");
    }

    IEnumerator<Wait> LoginTask()
    {
        var run = WebFormRun.Of(Engine);
        var spinner = Owner.GetComponent<wf_LoginManager>()?.Loading;
        if (LoginPHP_URL.Length == 0)
        {
            wf_LoginManager.UpdateDescription(Engine, ReplyText.Unavailable);
            yield break;
        }
        isLogin = true;
        wf_LoginManager.UpdateDescription(Engine, "Login...");
        // A hide time of 0 sets no timer, so the spinner turns until a later call stops it.
        spinner?.ChangeText("Request Login...", true, 0f);
        var request = Engine.Web.PostForm(LoginPHP_URL, [new("name", m_User), new("password", m_Password)]);
        yield return Wait.For(request);
        // After a refusal this 1.2 second timer is what clears the text and the loading flag;
        // after a success the 0.8 second one below replaces it.
        spinner?.ChangeText("Getting response from server...", true, 1.2f);

        // An error status rules out success whatever the body says.
        var reply = request.Error is null ? LoginReply.Parse(request.Body) : null;
        if (reply is null)
        {
            // A body with the success marker that still fails to parse is data, not a sentence, so
            // the player gets the fixed text and the log a shortened copy.
            bool doneButBroken = request.Error is null && request.Body.StartsWith(LoginReply.Success, StringComparison.Ordinal);
            string message = doneButBroken ? ReplyText.Unreadable : ReplyText.Message(request);
            Log.Warning(doneButBroken ? "Login reply not understood: " + ReplyText.ForLog(request.Body) : ReplyText.ForLog(message));
            wf_LoginManager.UpdateDescription(Engine, message);
            isLogin = false;
            yield break;
        }

        Log.Info("Login " + reply.Name);
        spinner?.ChangeText("Successfully logged.", true, 0.8f);
        AlredyLogin = true;
        // Set before the event is raised, so its listeners already see the role.
        if (reply.Status == LoginReply.ModeratorStatus) run.isModerator = true;
        if (reply.Status == LoginReply.AdminStatus) run.isAdmin = true;
        wf_LoginManager.UpdateDescription(Engine, "Welcom " + RichColor(reply.Name, "orange")
            + "\n Kills: <color=orange>" + reply.Kills + "</color> \n Deaths: <color=orange>" + reply.Deaths
            + "</color> \n Score: <color=orange>" + reply.Score + "</color>");
        // Unticking the toggle writes an empty name, which leaves the toggle off at the next
        // activation.
        StoredKeys.WebFormUserName.Write(Settings, KeepMe ? m_User : "");
        wf_LoginManager.OnLoginEvent(Engine, reply.Name, reply.KillCount, reply.DeathCount, reply.ScoreCount, reply.Status);
        // The login event starts the black screen's fade, which gains full opacity in about one
        // second; this wait lets it finish before the scene changes.
        yield return Wait.Seconds(1f);

        var manager = Owner.GetComponent<wf_LoginManager>();
        var detector = Owner.GetComponent<wf_BanDetect>();
        // With the ban check still running, the detector takes the name and calls LoadNext itself
        // once it finds no match. With the check done, a banned address or account loads nothing
        // and the ban screen stays.
        if (manager is null || !manager.DetectBan || detector is null) LoadNext();
        else if (!run.isChecked) detector.LoadAfterCheck(reply.Name);
        else if (!run.isBanned && !detector.isBanAccount(reply.Name)) LoadNext();
        isLogin = false;
    }

    /// <summary>
    /// Also called by wf_BanDetect after a late check; an empty NextLevel keeps the current scene.
    /// </summary>
    public void LoadNext()
    {
        if (NextLevel.Length > 0) Engine.Scenes.Load(NextLevel);
    }
}
