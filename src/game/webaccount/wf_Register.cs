/*
 * Copies the input fields into plain strings every frame, so the checks and the request work from
 * those strings and not from the widgets. Register starts RegisterTask only when the three strings
 * are filled and the passwords match. The task spans frames: it posts the form, waits, then shows
 * the login view or the failure text. Both share isRegister, which turns away further presses
 * while a request is under way.
 */
using System.Text.RegularExpressions;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>The registration form of the login scene: it cleans the name as it is typed, checks the entries and posts a signed registration.</summary>
public sealed partial class wf_Register : Behaviour
{
    public string SecretKey = "";
    public string RegisterPHP_Url = "";
    public InputField? UserInput, PasswordInput, Re_PasswordInput;
    public int MaxNameLenght = 15;
    public string UserName = "";
    public string Password = "";
    public string Re_Password = "";
    /// <summary>
    /// Set just before the form is posted and cleared once its reply has been handled.
    /// </summary>
    public bool isRegister;

    protected override void OnFirstFrame()
    {
        // Applied once, so a later change to MaxNameLenght does not reach the field.
        if (UserInput is not null) UserInput.CharacterLimit = MaxNameLenght;
    }

    protected override void OnFrame() => CopyControls();

    void CopyControls()
    {
        if (UserInput is not null)
        {
            string clean = NotNameCharacter().Replace(UserInput.Text, "");
            // Written back only when something was stripped: "Bob_7!" becomes "Bob7", while a
            // clean name leaves the field untouched.
            if (clean != UserInput.Text) UserInput.SetTextWithoutNotify(clean);
            UserName = clean;
        }
        if (PasswordInput is not null) Password = PasswordInput.Text;
        if (Re_PasswordInput is not null) Re_Password = Re_PasswordInput.Text;
    }

    public void Register()
    {
        if (isRegister) return;
        // Copies again so the checks see the text as it is at this press, not as it was at the
        // last frame's copy.
        CopyControls();
        if (UserName.Length > 0 && Re_Password.Length > 0 && Password.Length > 0)
        {
            if (Password == Re_Password)
            {
                wf_LoginManager.UpdateDescription(Engine, "");
                StartTask(RegisterTask());
            }
            else
            {
                wf_LoginManager.UpdateDescription(Engine, "Password does not match");
                Log.Warning("Password does not match");
            }
            return;
        }
        // Several fields can be empty at once, so each gets its own log line while the player sees
        // one message.
        if (UserName.Length == 0) Log.Warning("User Name is Emty");
        if (Password.Length == 0) Log.Warning("Password is Emty");
        if (Re_Password.Length == 0) Log.Warning("Re-Password is Emty");
        wf_LoginManager.UpdateDescription(Engine, "Complete all fields");
    }

    IEnumerator<Wait> RegisterTask()
    {
        // Leaves before isRegister is set, so the form still accepts another press.
        if (RegisterPHP_Url.Length == 0 || SecretKey.Length == 0)
        {
            wf_LoginManager.UpdateDescription(Engine, ReplyText.Unavailable);
            yield break;
        }
        isRegister = true;
        var spinner = WebFormRun.Of(Engine).LoadingCache;
        wf_LoginManager.UpdateDescription(Engine, "Registering...");
        spinner?.ChangeText("Request Register...", true, 0f);
        // The values are read here, before the wait, so typing during the request does not alter
        // what is sent.
        var request = Engine.Web.PostForm(RegisterPHP_Url,
        [
            new("name", UserName), new("password", Password), new("kills", "0"), new("deaths", "0"), new("score", "0"),
            new("uIP", WebFormRun.Of(Engine).m_IP), new("hash", RequestHash.Of(UserName + Password + SecretKey)),
        ]);
        wf_LoginManager.UpdateDescription(Engine, "Processing...");
        Log.Info("Processing...");
        yield return Wait.For(request);
        spinner?.ChangeText("Get response...", true, 2f);
        Log.Info(ReplyText.ForLog(request.Body));
        // Success needs the exact body "Done"; a reply such as "done" takes the failure branch
        // even without a transport error.
        if (request.Error is null && request.Body == "Done")
        {
            Log.Info("Registered Successfully.");
            Owner.GetComponent<wf_LoginManager>()?.ShowLogin();
            wf_LoginManager.UpdateDescription(Engine, "Registered Successfully, Login Now");
        }
        else
        {
            Log.Warning(ReplyText.ForLog(ReplyText.Message(request)));
            wf_LoginManager.UpdateDescription(Engine, ReplyText.Message(request));
        }
        isRegister = false;
    }

    /// <summary>
    /// Matches one character outside ASCII letters, digits and space, so "é" is removed too.
    /// </summary>
    [GeneratedRegex("[^a-zA-Z0-9 ]")]
    private static partial Regex NotNameCharacter();
}
