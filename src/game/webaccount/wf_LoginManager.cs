using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.WebAccount;

/// <summary>
/// The login scene's manager: it switches the login, register and info panels, fades the black
/// screen, looks up the public address, keeps the description label and the spinner for the rest of
/// the web-form client, and makes the player-info carrier that outlives the scene.
/// </summary>
public sealed class wf_LoginManager : Behaviour
{
    public const string SavedUser = "UserName";

    public ObjectTemplate? PlayerInfo;
    public PanelAnimation? LoginAnim, RegisterAnim, InfoAnim;
    public bool GetIpOnActivation = true;
    public bool DetectBan = true;
    public Label? Description;
    public Image? BlackScreen;
    public wf_LoadingEffect? Loading;
    /// <summary>The public-address echo ("/Utils/GetIP.php" of the service); empty skips the lookup.</summary>
    public string IpEchoURL = "";
    public Rgba alpha = Rgba.Clear;
    public bool InLogin = true;
    public bool m_ShowInfo;
    public wf_SaveInfo? m_SaveInfo;

    // The black screen's one fade at a time: in after a login, out as the scene opens or a ban stops the login.
    SteppedTask? _fade;

    WebFormRun Run => WebFormRun.Of(Engine);

    public static void UpdateDescription(Engine engine, string text)
    {
        if (WebFormRun.Of(engine).mDescrip is { } label) label.Text = text;
    }

    public static void OnLoginEvent(Engine engine, string name, int kills, int deaths, int score, int status) =>
        WebFormRun.Of(engine).RaiseLogin(name, kills, deaths, score, status);

    protected override void OnActivate()
    {
        if (Loading is not null) Run.LoadingCache = Loading;
        if (GetIpOnActivation) StartTask(GetPublicIp());
        if (!DetectBan && Owner.GetComponent<wf_BanDetect>() is { } detector) detector.Enabled = false;
        Run.mDescrip = Description;
        _fade = StartTask(FadeOut());
        var carrier = Find(wf_SaveInfo.SaveInfoName);
        if (carrier is null && PlayerInfo is not null)
        {
            carrier = Engine.Instantiate(PlayerInfo);
            carrier.Name = wf_SaveInfo.SaveInfoName;
        }
        m_SaveInfo = carrier?.GetComponent<wf_SaveInfo>();
    }

    protected override void OnDisable() => Run.OnLogin -= onLogin;

    protected override void OnEnable() => Run.OnLogin += onLogin;

    IEnumerator<Wait> GetPublicIp()
    {
        if (IpEchoURL.Length == 0) yield break;
        Loading?.ChangeText("Request public IP...", true, 0f);
        if (WebFormRun.ServerStarting(Engine) is { } starting) yield return Wait.For(starting);
        var request = Engine.Web.Get(IpEchoURL);
        yield return Wait.For(request);
        Loading?.ChangeText("Getting public IP...", true, 2f);
        // Whatever came back is the address, an error page's sentence too: it never matches a ban, which needs a
        // public address. Junk or a huge body is not kept, since the address also travels in the registration form.
        string address = ReplyText.IsReadable(request.Body) ? request.Body.Trim() : "";
        if (request.Error is not null) Log.Warning("Public IP lookup failed: " + request.Error);
        Run.m_IP = address;
        if (m_SaveInfo is not null) m_SaveInfo.m_IP = address;
    }

    void onLogin(string name, int kills, int deaths, int score, int status)
    {
        if (BlackScreen is null || !IsLive) return;
        BlackScreen.Owner.SetActive(true);
        _fade?.Stop();
        _fade = StartTask(FadeIn());
    }

    /// <summary>
    /// Clears the black screen a login raised when that login leads nowhere: a banned account's ban screen
    /// stands under it, and the player must read it and find the way back.
    /// </summary>
    public void Uncover()
    {
        if (BlackScreen is null || !BlackScreen.Owner.ActiveSelf || !IsLive) return;
        _fade?.Stop();
        _fade = StartTask(FadeOut());
    }

    IEnumerator<Wait> FadeOut()
    {
        if (BlackScreen is null) yield break;
        alpha = alpha with { A = 255 };
        float a = 1f;
        while (a > 0f)
        {
            a -= Time.Delta;
            alpha = alpha.WithAlpha(Math.Max(a, 0f));
            BlackScreen.Color = alpha;
            yield return Wait.NextFrame;
        }
        BlackScreen.Owner.SetActive(false);
    }

    IEnumerator<Wait> FadeIn()
    {
        alpha = BlackScreen!.Color;
        float a = alpha.A / 255f;
        while (a < 1f)
        {
            a += Time.Delta;
            alpha = alpha.WithAlpha(Math.Min(a, 1f));
            BlackScreen.Color = alpha;
            yield return Wait.NextFrame;
        }
    }

    public void ShowLogin()
    {
        if (InLogin) return;
        InLogin = true;
        LoginAnim?.Play("Login_Show");
        RegisterAnim?.Play("Register_Hide");
        UpdateDescription(Engine, "");
    }

    public void ShowRegister()
    {
        if (!InLogin) return;
        InLogin = false;
        LoginAnim?.Play("Login_Hide");
        RegisterAnim?.Play("Register_Show");
        UpdateDescription(Engine, "");
    }

    public void ShowInfo()
    {
        m_ShowInfo = !m_ShowInfo;
        if (m_ShowInfo) InfoAnim?.Play("Info_Show");
        else InfoAnim?.PlayBackwards("Info_Show");
    }
}
