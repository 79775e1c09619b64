/*
 * Button handlers and the delayed start-up call start stepped tasks here, and both kinds of
 * sign-in run through SignIn. That task waits for the service, sets User, writes the stored keys
 * and starts LoadUserData before it opens the user-data screen. Register creates an account, names
 * its profile and returns to the login screen without setting the stored signed-in flag. The
 * sign-outs clear that flag, which AutoLogin and ScoreboardBackButton read.
 */
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Accounts;

// Sign-in, automatic sign-in, registration and the two sign-outs.
public sealed partial class AuthManager
{
    /// <summary>
    /// The texts are read at the press, so later edits to the fields do not change a sign-in under
    /// way; an absent field counts as empty.
    /// </summary>
    public void LoginButton() => StartTask(Login(emailLoginField?.Text ?? "", passwordLoginField?.Text ?? ""));

    public void RegisterButton() =>
        StartTask(Register(emailRegisterField?.Text ?? "", passwordRegisterField?.Text ?? "", usernameRegisterField?.Text ?? ""));

    /// <summary>
    /// Signs in again the player the last run left signed in. A player who signed in by hand in this run
    /// already is signed in: an automatic sign-in then would only repeat it with the credentials read at
    /// start (none, on a first run) and fail after the success.
    /// </summary>
    public void AutoLogin()
    {
        if (User is null && StoredKeys.IsSignedIn(Settings)) StartTask(AutoLogin(Email, pass));
    }

    public void SignOutButton()
    {
        auth?.SignOut();
        UIManager.instance(Engine)?.LoginScreen();
        ClearRegisterFeilds();
        ClearLoginFeilds();
        // CheckUserSign reads this flag every frame, so its panel hides without a call from here.
        StoredKeys.SetSignedIn(Settings, false);
    }

    /// <summary>
    /// Unlike SignOutButton, this leaves the current account panel as it is.
    /// </summary>
    public void HomeSignOutButton()
    {
        auth?.SignOut();
        ClearRegisterFeilds();
        ClearLoginFeilds();
        StoredKeys.SetSignedIn(Settings, false);
    }

    public void ClearLoginFeilds()
    {
        SetText(emailLoginField, "");
        SetText(passwordLoginField, "");
    }

    public void ClearRegisterFeilds()
    {
        SetText(usernameRegisterField, "");
        SetText(emailRegisterField, "");
        SetText(passwordRegisterField, "");
        SetText(passwordRegisterVerifyField, "");
    }

    IEnumerator<Wait> Login(string _email, string _password) => SignIn(_email, _password, automatic: false);

    IEnumerator<Wait> AutoLogin(string _email, string _password) => SignIn(_email, _password, automatic: true);

    /// <summary>
    /// The automatic flag changes only the confirmation text and whether the statistics are
    /// uploaded at the end.
    /// </summary>
    IEnumerator<Wait> SignIn(string email, string password, bool automatic)
    {
        // OnFrame sets auth in the same call that ends the check, so a null auth after this wait
        // means the services did not become available.
        if (WhileChecking() is { } check) yield return check;
        if (auth is not { } service)
        {
            Warn(NotReady);
            SetText(warningLoginText, AccountMessages.ForSignIn(null));
            yield break;
        }
        var signIn = service.SignIn(email, password);
        yield return Wait.For(signIn);
        if (signIn.Failure is { } failure)
        {
            Warn(failure);
            // Code 12 shows "Wrong Password"; a code meant for registration, such as 23, shows
            // "Login Failed!".
            SetText(warningLoginText, AccountMessages.ForSignIn(failure.Code));
            yield break;
        }

        var user = signIn.Result!;
        User = user;
        Log.Info($"User signed in successfully: {user.DisplayName} ({user.Email})");
        SetText(warningLoginText, "");
        SetText(confirmLoginText, automatic ? "User Auto Logged in" : "Logged In");
        StoredKeys.SetSignedIn(Settings, true);
        StoredKeys.UsernameForWelcome.Write(Settings, user.DisplayName);
        StoredKeys.Email.Write(Settings, user.Email);
        Settings.Credentials.Write(StoredKeys.PasswordEntry, password);
        // Needs User set above, since Record builds the database path from its UserId; the load
        // runs alongside the two-second wait.
        StartTask(LoadUserData());
        yield return Wait.Seconds(2f);

        // Must precede SaveDataButton below, which sends this field's text as the profile name.
        SetText(usernameField, user.DisplayName);
        SetText(WelcomeMsg, "Welcome " + user.DisplayName + "!");
        UIManager.instance(Engine)?.UserDataScreen();
        SetText(confirmLoginText, "");
        ClearLoginFeilds();
        ClearRegisterFeilds();
        // Uploads the stored crash and ride counts; once the ride count is written, the scoreboard
        // loads again.
        if (automatic) SaveDataButton();
    }

    IEnumerator<Wait> Register(string _email, string _password, string _username)
    {
        if (_username == "")
        {
            SetText(warningRegisterText, "Missing Username");
            yield break;
        }
        // Compares the two fields rather than _password, before any service call; two absent
        // fields count as equal, null to null.
        if (passwordRegisterField?.Text != passwordRegisterVerifyField?.Text)
        {
            SetText(warningRegisterText, "Password Does Not Match!");
            yield break;
        }
        if (WhileChecking() is { } check) yield return check;
        if (auth is not { } service)
        {
            Warn(NotReady);
            SetText(warningRegisterText, AccountMessages.ForRegister(null));
            yield break;
        }
        var create = service.CreateAccount(_email, _password);
        yield return Wait.For(create);
        if (create.Failure is { } failure)
        {
            Warn(failure);
            SetText(warningRegisterText, AccountMessages.ForRegister(failure.Code));
            yield break;
        }
        // Setting User also keeps a later AutoLogin from starting.
        User = create.Result;
        if (User is null) yield break;

        var profile = service.UpdateProfile(_username);
        yield return Wait.For(profile);
        if (profile.Failure is { } profileFailure)
        {
            Warn(profileFailure);
            SetText(warningRegisterText, "Username Set Failed!");
            yield break;
        }
        UIManager.instance(Engine)?.LoginScreen();
        SetText(warningRegisterText, "");
        ClearRegisterFeilds();
        ClearLoginFeilds();
    }

    /// <summary>
    /// An unassigned widget is skipped, so a scene without one of these fields still runs the whole
    /// flow.
    /// </summary>
    static void SetText(Platform.Widgets.InputField? field, string text)
    {
        if (field is not null) field.Text = text;
    }

    static void SetText(Platform.Widgets.Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
