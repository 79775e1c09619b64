using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Accounts;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Accounts;

/// <summary>
/// The player's account on the account screens: the start-up check of the hosted services, automatic
/// sign-in, sign-in, registration and sign-out (this file and AuthManager.SignIn), the statistics upload
/// and load (AuthManager.Statistics) and the scoreboard (AuthManager.Scoreboard). Every service call
/// is a pending task that a stepped task waits for, one check a frame.
/// </summary>
public sealed partial class AuthManager : Behaviour
{
    public const string FailedTaskWarning = "Failed to register task with {0}";
    public const string ServiceUnavailableText = "The account service is unavailable right now. You can play on and try again later.";

    public int dependencyStatus = -1;
    public AccountService? auth;
    public UserRecord? User;
    public DatabaseReference? DBreference;
    public string Email = "", pass = "";
    public InputField? emailLoginField, passwordLoginField;
    public Label? warningLoginText, confirmLoginText;
    public InputField? usernameRegisterField, emailRegisterField, passwordRegisterField, passwordRegisterVerifyField;
    public Label? warningRegisterText;
    public InputField? usernameField, xpField, killsField, deathsField;
    public ObjectTemplate? scoreElement;
    public SceneObject? scoreboardContent;
    public Label? WelcomeMsg;
    /// <summary>The screen's line about the services: empty while they work, a sentence when they cannot be reached.</summary>
    public Label? serviceStatusText;
    /// <summary>The user-data screen's line for an entry that cannot be saved.</summary>
    public Label? warningUserDataText;

    Task<DependencyStatus>? _check;

    protected override void OnActivate()
    {
        StartTask(loadonstart());
        _check = Engine.Hosted.Auth.CheckDependenciesAsync();
    }

    protected override void OnFirstFrame()
    {
        Email = StoredKeys.Email.Read(Settings);
        pass = Settings.ReadRememberedPassword();
    }

    // The check completes off the frame loop; its result is taken in on the next frame, so that the handles,
    // the log and the screen are only ever touched from the frame loop.
    protected override void OnFrame()
    {
        if (_check is not { IsCompleted: true } check) return;
        _check = null;
        dependencyStatus = (int)check.Result;
        if (check.Result == DependencyStatus.Available)
        {
            InitializeHostedServices();
            return;
        }
        if (serviceStatusText is not null) serviceStatusText.Text = ServiceUnavailableText;
        // A run started without a server (headless runs, tests) has chosen so; that is no fault to report.
        if (check.Result == DependencyStatus.UnavailableNoServer) Log.Info("This run has no server; accounts and the scoreboard are off.");
        else Log.Error($"Could not resolve all hosted service dependencies: {check.Result}");
    }

    void InitializeHostedServices()
    {
        Log.Info("Setting up the account service");
        auth = Engine.Hosted.Auth;
        DBreference = Engine.Hosted.Database.RootReference;
    }

    IEnumerator<Wait> loadonstart()
    {
        yield return Wait.Seconds(1f);
        AutoLogin();
        yield return Wait.Seconds(1f);
        StartTask(LoadScoreboardData());
    }

    /// <summary>
    /// Lets an operation that needs the handles wait while the start-up check is still out, so that a slow
    /// start of the server does not cost the first sign-in or scoreboard; the check itself is bounded in time.
    /// </summary>
    Wait? WhileChecking() => _check is null ? null : Wait.Until(() => _check is null);

    /// <summary>Writes the one warning line of a failed service call.</summary>
    void Warn(ServiceFailure failure) => Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, FailedTaskWarning, failure));

    static readonly ServiceFailure NotReady = new("The account service is not available.");
    static readonly ServiceFailure NoUser = new("No player is signed in.");
}
