/*
 * Drives the login scene through its own controls and checks what the player sees, what is sent
 * and what is carried on. Stage joins the scene to a ScriptedService in place of a network, and
 * Service fills that with one reply each for login, ban list and address lookup. Each test owns
 * its stage and moves the game on with RunFor, Frames or Until before it asserts, since replies,
 * delays and scene changes take effect over later frames. The order of type, click and wait
 * therefore matters, and the times given to RunFor are chosen to fall on either side of a delay.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Scenes.WebAccount;
using Farebox.Game.State;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.WebAccount;

/// <summary>The login scene against a service that speaks the plain wire format and sets no cookie.</summary>
public class LoginSceneTests
{
    /// <summary>
    /// Passed to the ServerLink with the service's root address; the login form itself carries just
    /// name and password, as the first test checks.
    /// </summary>
    const string Key = "K3Y";

    /// <summary>
    /// The settings callback lets a test store values that the scene already sees when its controls
    /// are first read, as the keep-me test needs.
    /// </summary>
    static WebStage Stage(ScriptedService service, Action<StoredSettings>? settings = null) =>
        new(SceneConventions.WebLoginScene, new ServerLink(new Uri(ScriptedService.Root), Key), service, settings);

    /// <summary>
    /// The default login reply reads, after its marker, as name Ann, 4 kills, 2 deaths, score 90
    /// and status 3, the status that makes a moderator. "Emty" is the ban list's spelling of no
    /// bans, so by default nobody is stopped.
    /// </summary>
    static ScriptedService Service(string login = "Login Done|Ann|4|2|90|3", string bans = "Emty", string ip = "203.0.113.9") =>
        new ScriptedService().Reply("webform/login", login).Reply("webform/bans", bans).Reply("Utils/GetIP.php", ip);

    /// <summary>
    /// Follows one login from the click to the account screen. The player types "ann" and the
    /// service answers "Ann", so the greeting, the event and the carrier show that the name comes
    /// from the reply and not from the input field.
    /// </summary>
    [Fact]
    public void A_login_greets_the_player_raises_the_event_sets_the_role_and_opens_the_account_a_second_later()
    {
        var service = Service();
        using var game = Stage(service);
        var events = new List<string>();
        game.Run.OnLogin += (name, kills, deaths, score, status) => events.Add($"{name} {kills} {deaths} {score} {status}");
        game.Host.RunFor(0.6f);

        game.Type(WebLoginScene.UserFieldName, "ann");
        game.Type(WebLoginScene.PasswordFieldName, "pw");
        game.Click(WebLoginScene.LoginButtonName);
        // The second click comes while the first request is still open; the request count of 1
        // below shows that it is ignored.
        game.Click(WebLoginScene.LoginButtonName);
        var form = game.Behaviour<wf_Login>();
        game.Until(() => form.AlredyLogin, "the login");

        Assert.Equal("Welcom <color=orange>Ann</color>\n Kills: <color=orange>4</color> \n Deaths: <color=orange>2</color> \n Score: <color=orange>90</color>",
            game.Text(WebLoginScene.DescriptionName));
        Assert.Equal(["Ann 4 2 90 3"], events);
        Assert.True(game.Run.isModerator);
        Assert.False(game.Run.isAdmin);
        Assert.Equal(1, service.Count("webform/login"));
        // Comparing whole dictionaries also fails if the form gains a field beyond name and
        // password.
        Assert.Equal(new Dictionary<string, string> { ["name"] = "ann", ["password"] = "pw" }, service.Requests.Single(r => r.Path == "webform/login").Form);
        // The carrier takes the reply's values into the next scene, together with the address from
        // the lookup reply.
        var carrier = game.Engine.Find(SceneConventions.PlayerInfoName)!.GetComponent<wf_SaveInfo>()!;
        Assert.Equal(("Ann", 4, 2, 90, 3, "203.0.113.9"), (carrier.m_UserName, carrier.m_Kills, carrier.m_Deaths, carrier.Score, carrier.m_Status, carrier.m_IP));

        // Brackets the one-second delay: at about 0.9 s after the login the scene must still be
        // the login, and at about 1.2 s it must be the account.
        game.Host.RunFor(0.9f);
        Assert.Equal(SceneConventions.WebLoginScene, game.Scene);
        game.Host.RunFor(0.3f);
        Assert.Equal(SceneConventions.WebAccountScene, game.Scene);
        // The same object, not an equal copy, must survive the scene change, because the account
        // data lives on it.
        Assert.Same(carrier.Owner, game.Engine.Find(SceneConventions.PlayerInfoName));
    }

    /// <summary>
    /// The three rows are a first visit that turns the toggle on, a remembered name that is dropped
    /// by turning it off, and a remembered name left alone. With ("Ann", false, "") the toggle
    /// starts on, one click clears it, and the login stores an empty name.
    /// </summary>
    [Theory]
    [InlineData("", true, "Ann")]
    [InlineData("Ann", false, "")]
    [InlineData("Ann", true, "Ann")]
    public void The_keep_me_toggle_remembers_the_name_for_the_next_visit(string stored, bool keep, string remembered)
    {
        using var game = Stage(Service(), s => StoredKeys.WebFormUserName.Write(s, stored));
        var toggle = game.Engine.Find(WebLoginScene.KeepMeName)!.GetComponent<Toggle>()!;
        var name = game.Engine.Find(WebLoginScene.UserFieldName)!.GetComponent<InputField>()!;
        // A stored name decides both controls: it turns the toggle on and fills the field, while
        // an empty one leaves both unset.
        Assert.Equal((stored.Length > 0, stored), (toggle.IsOn, name.Text));

        // A click flips the toggle, so it is made only when the starting state differs from the
        // wanted one; the name is likewise typed only when the scene has not filled it in.
        if (toggle.IsOn != keep) game.Click(WebLoginScene.KeepMeName);
        if (name.Text.Length == 0) game.Type(WebLoginScene.UserFieldName, "Ann");
        game.Type(WebLoginScene.PasswordFieldName, "pw");
        game.Click(WebLoginScene.LoginButtonName);
        var form = game.Behaviour<wf_Login>();
        game.Until(() => form.AlredyLogin, "the login");
        Assert.Equal(remembered, StoredKeys.WebFormUserName.Read(game.Engine.Settings));
    }

    /// <summary>
    /// Warnings are listed in the order they must be logged, separated by commas. With both fields
    /// empty the row splits into two messages, which shows that the check goes on after the first
    /// empty field.
    /// </summary>
    [Theory]
    [InlineData("", "", "User Name is Emty,Password is Emty")]
    [InlineData("Ann", "", "Password is Emty")]
    [InlineData("", "pw", "User Name is Emty")]
    public void An_empty_entry_sends_nothing_and_asks_for_every_field(string name, string password, string warnings)
    {
        var service = Service();
        using var game = Stage(service);
        if (name.Length > 0) game.Type(WebLoginScene.UserFieldName, name);
        if (password.Length > 0) game.Type(WebLoginScene.PasswordFieldName, password);
        game.Click(WebLoginScene.LoginButtonName);
        Assert.Equal("complete all fields", game.Text(WebLoginScene.DescriptionName));
        Assert.Equal(0, service.Count("webform/login"));
        // The suffix filter leaves out unrelated warnings, so just the field checks are compared,
        // in order.
        Assert.Equal(warnings.Split(','), game.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.EndsWith("is Emty")).Select(e => e.Message));
    }

    /// <summary>
    /// A reply that is not a login is shown word for word. The count of two requests shows that the
    /// refusal released the form, because a form still busy would ignore the second click.
    /// </summary>
    [Fact]
    public void A_refusal_is_shown_whole_and_the_form_can_be_sent_again()
    {
        var service = Service(login: "Wrong name or password.");
        using var game = Stage(service);
        var form = game.Behaviour<wf_Login>();
        game.Type(WebLoginScene.UserFieldName, "Ann");
        game.Type(WebLoginScene.PasswordFieldName, "bad");
        game.Click(WebLoginScene.LoginButtonName);
        game.Until(() => !form.isLogin, "the refusal");
        Assert.Equal("Wrong name or password.", game.Text(WebLoginScene.DescriptionName));
        game.Click(WebLoginScene.LoginButtonName);
        game.Until(() => !form.isLogin, "the second refusal");
        Assert.Equal(2, service.Count("webform/login"));
    }

    /// <summary>
    /// The ban names Zed while the player is Ann, so the address alone can match. The public
    /// address is banned; loopback is the same on both sides and still lets the player through to
    /// the account scene.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.9", true)]
    [InlineData("127.0.0.1", false)]
    public void A_banned_public_address_gets_the_ban_screen_and_no_next_scene(string address, bool banned)
    {
        using var game = Stage(Service(bans: $"Zed|spam|{address}|Mod", ip: address));
        game.Host.RunFor(0.8f);
        Assert.Equal(banned, game.Run.isBanned);
        // The check counts as done whatever its outcome; isBanned alone carries the verdict.
        Assert.True(game.Run.isChecked);
        Assert.Equal(banned, game.Engine.Find(WebLoginScene.BanScreenName) is not null);
        if (banned)
            Assert.Equal("This IP has been banned due to <color=#F5A822>spam" + wf_BanDetect.Closing, game.Text(WebLoginScene.BanTextName));
        else
        {
            game.Type(WebLoginScene.UserFieldName, "Ann");
            game.Type(WebLoginScene.PasswordFieldName, "pw");
            game.Click(WebLoginScene.LoginButtonName);
            game.Until(() => game.Scene == SceneConventions.WebAccountScene, "the account screen");
        }
    }

    /// <summary>
    /// The ban entry has an empty address, so the match can come only from the name.
    /// </summary>
    [Fact]
    public void A_login_before_the_ban_list_arrived_is_still_checked_by_name()
    {
        using var game = Stage(Service(login: "Login Done|Ann|0|0|0|0", bans: "Ann|cheating||Mod"));
        var detector = game.Behaviour<wf_BanDetect>();
        // Puts the run back to the state before the list was checked, then calls the detector
        // directly, without the login form. The second of game time lets the list arrive and the
        // waiting check finish.
        game.Run.isChecked = false;
        detector.LoadAfterCheck("Ann");
        game.Host.RunFor(1f);
        Assert.Equal(SceneConventions.WebLoginScene, game.Scene);
        Assert.StartsWith("Account Ann has been banned", game.Text(WebLoginScene.BanTextName));
    }

    /// <summary>
    /// Asking for the panel already in view must start no animation, whereas each ShowInfo call
    /// turns the info panel the other way.
    /// </summary>
    [Fact]
    public void Panels_switch_once_and_the_info_panel_closes_backwards()
    {
        using var game = Stage(Service());
        var manager = game.Behaviour<wf_LoginManager>();
        manager.ShowLogin();
        Assert.False(manager.LoginAnim!.IsPlaying);
        manager.ShowRegister();
        Assert.Equal(("Login_Hide", "Register_Show"), (manager.LoginAnim.Current!.Name, manager.RegisterAnim!.Current!.Name));
        // Lets the first switch play out; otherwise IsPlaying would still be true from it and the
        // repeated call would prove nothing.
        game.Host.RunFor(0.5f);
        manager.ShowRegister();
        Assert.False(manager.RegisterAnim.IsPlaying);
        manager.ShowInfo();
        Assert.Equal(("Info_Show", false), (manager.InfoAnim!.Current!.Name, manager.InfoAnim.IsBackwards));
        manager.ShowInfo();
        Assert.True(manager.InfoAnim.IsBackwards && manager.InfoAnim.IsPlaying);
    }

    /// <summary>
    /// A hide time of 0 schedules no hide and cancels none. The first text's hide is due at 2 s, so
    /// "second", set at 1 s, still shows at 1.9 s and is gone at 2.1 s along with the loading flag.
    /// </summary>
    [Fact]
    public void A_status_text_without_a_hide_time_is_cleared_by_the_earlier_pending_hide()
    {
        using var game = Stage(new ScriptedService());
        var spinner = game.Behaviour<wf_LoginManager>().Loading!;
        game.Host.RunFor(2.5f);
        spinner.ChangeText("first", true, 2f);
        game.Host.RunFor(1f);
        spinner.ChangeText("second", true, 0f);
        game.Host.RunFor(0.9f);
        Assert.Equal(("second", true), (spinner.StateText!.Text, game.Run.Loading));
        game.Host.RunFor(0.2f);
        Assert.Equal(("", false), (spinner.StateText.Text, game.Run.Loading));
    }

    /// <summary>
    /// Leaves the login scene and returns, which would leave two carriers if the scene created one
    /// without looking for a survivor.
    /// </summary>
    [Fact]
    public void The_carrier_is_made_once_and_found_again_on_the_next_visit()
    {
        using var game = Stage(Service());
        game.Engine.Scenes.Load(SceneConventions.MainMenuScene);
        game.Host.Frames(2);
        game.Engine.Scenes.Load(SceneConventions.WebLoginScene);
        game.Host.Frames(2);
        // Looks among both the surviving objects and the active scene's own, since a duplicate
        // could sit in either; the prefix match also counts one whose name has a suffix.
        var carriers = game.Engine.Scenes.Survivors.AllObjects().Concat(game.Engine.ActiveScene.AllObjects()).Where(o => o.Name.StartsWith(SceneConventions.PlayerInfoName));
        Assert.Single(carriers);
        Assert.NotNull(game.Behaviour<wf_LoginManager>().m_SaveInfo);
    }

    /// <summary>
    /// The stage gets no server link here. The message is there before any input, and a click must
    /// neither replace it nor leave the form stuck in its busy state.
    /// </summary>
    [Fact]
    public void Without_a_server_the_login_screen_says_the_service_is_unavailable()
    {
        using var game = new WebStage(SceneConventions.WebLoginScene);
        Assert.Equal(ReplyText.Unavailable, game.Text(WebLoginScene.DescriptionName));
        game.Type(WebLoginScene.UserFieldName, "Ann");
        game.Type(WebLoginScene.PasswordFieldName, "pw");
        game.Click(WebLoginScene.LoginButtonName);
        game.Host.RunFor(1f);
        Assert.Equal(ReplyText.Unavailable, game.Text(WebLoginScene.DescriptionName));
        Assert.False(game.Behaviour<wf_Login>().isLogin);
    }
}
