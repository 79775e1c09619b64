/*
 * Drives the registration, info upload and moderation screens against a ScriptedService, which
 * gives a fixed reply for each path and records what it was sent. The tests fill fields and click
 * buttons, or call the behaviours directly, then wait for the busy flag or log line that marks the
 * end of a request. They check both sides: the text and totals in the game, and the exact form
 * fields and hash that reached the service. Requests that must be refused locally are proved by a
 * count of zero.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Scenes.WebAccount;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.WebAccount;

/// <summary>Registration, the info upload and the moderation panel against a plain service.</summary>
public class FormsTests
{
    /// <summary>
    /// Shared by the server link and the expected hashes, so both sides sign with the same text.
    /// </summary>
    const string Key = "K3Y";
    static readonly ServerLink Link = new(new Uri(ScriptedService.Root), Key);

    /// <summary>
    /// A row gives the typed name, both passwords, the name left in the field and the refusal,
    /// which is empty when the request should go out. "Ann_Lee!" loses its punctuation, "Bus Driver
    /// 42" keeps its spaces and digits, and twenty letters are cut to fifteen. Passwords that
    /// differ only in case do not match.
    /// </summary>
    [Theory]
    [InlineData("Ann_Lee!", "pw", "pw", "AnnLee", "")]
    [InlineData("Bus Driver 42", "Secret", "secret", "Bus Driver 42", "Password does not match")]
    [InlineData("Ann", "", "", "Ann", "Complete all fields")]
    [InlineData("", "pw", "", "", "Complete all fields")]
    [InlineData("abcdefghijklmnopqrst", "pw", "pw", "abcdefghijklmno", "")]
    public void Registration_cleans_the_name_checks_the_entries_and_signs_the_request(string typed, string password, string repeat, string name, string refusal)
    {
        // The scene asks for the address and the ban list as well as registering, so those paths
        // are given replies too.
        var service = new ScriptedService().Reply("webform/register", "Done").Reply("Utils/GetIP.php", "203.0.113.9").Reply("webform/bans", "Emty");
        using var game = new WebStage(SceneConventions.WebLoginScene, Link, service);
        game.Click(WebLoginScene.ToRegisterButtonName);
        game.Host.RunFor(0.5f);
        if (typed.Length > 0) game.Type(WebLoginScene.RegisterUserName, typed);
        if (password.Length > 0) game.Type(WebLoginScene.RegisterPasswordName, password);
        if (repeat.Length > 0) game.Type(WebLoginScene.RegisterRepeatName, repeat);
        // The name is cleaned when a frame runs, so the field is read only after one has passed.
        game.Host.Frames(1);
        Assert.Equal(name, game.Engine.Find(WebLoginScene.RegisterUserName)!.GetComponent<InputField>()!.Text);
        game.Click(WebLoginScene.RegisterButtonName);
        var register = game.Behaviour<wf_Register>();
        game.Until(() => !register.isRegister, "the registration");

        if (refusal.Length > 0)
        {
            Assert.Equal(refusal, game.Text(WebLoginScene.DescriptionName));
            // A refusal is decided in the game, so nothing may have reached the service.
            Assert.Equal(0, service.Count("webform/register"));
            return;
        }
        Assert.Equal("Registered Successfully, Login Now", game.Text(WebLoginScene.DescriptionName));
        Assert.True(game.Behaviour<wf_LoginManager>().InLogin);
        // Compares the whole form, so an extra or missing field fails too. The hash covers name,
        // password and key in that order: for the first row, the text "AnnLeepwK3Y".
        Assert.Equal(new Dictionary<string, string>
        {
            ["name"] = name, ["password"] = password, ["kills"] = "0", ["deaths"] = "0", ["score"] = "0", ["uIP"] = "203.0.113.9",
            ["hash"] = RequestHash.Of(name + password + Key),
        }, service.Requests.Single(r => r.Path == "webform/register").Form);
    }

    [Fact]
    public void Pressing_register_twice_quickly_sends_one_request()
    {
        var service = new ScriptedService().Reply("webform/register", "Done");
        using var game = new WebStage(SceneConventions.WebLoginScene, Link, service);
        var register = game.Behaviour<wf_Register>();
        (register.UserName, register.Password, register.Re_Password) = ("Ann", "pw", "pw");
        // With the input fields detached, the registration works from the values assigned just
        // above instead of the empty form.
        register.UserInput = register.PasswordInput = register.Re_PasswordInput = null;
        register.Register();
        // Comes before any frame has run, while the first request is still pending, so only the
        // isRegister guard can hold it back.
        register.Register();
        game.Until(() => !register.isRegister, "the registration");
        Assert.Equal(1, service.Count("webform/register"));
    }

    [Fact]
    public void Registration_before_the_address_is_known_sends_none()
    {
        var service = new ScriptedService().Reply("webform/register", "Done");
        using var game = new WebStage(SceneConventions.WebLoginScene, Link, service);
        // Puts back the marker for an unknown address, whatever the scene may have fetched so far.
        game.Run.m_IP = wf_SaveInfo.NoAddress;
        var register = game.Behaviour<wf_Register>();
        (register.UserName, register.Password, register.Re_Password) = ("Ann", "pw", "pw");
        register.UserInput = register.PasswordInput = register.Re_PasswordInput = null;
        register.Register();
        game.Until(() => !register.isRegister, "the registration");
        // The registration still goes out, with "None" in place of the address.
        Assert.Equal("None", service.Requests.Single(r => r.Path == "webform/register").Form["uIP"]);
    }

    /// <summary>
    /// Opens the account scene with a logged-in "Ann" who has 10 kills, 2 deaths and a score of 50,
    /// the totals the upload tests count from. The caller owns the returned game and must dispose
    /// of it, which is why each test binds it with using.
    /// </summary>
    static (WebStage Game, wf_SaveInfo Carrier, ScriptedService Service) Carrier(string url = ScriptedService.Root + "webform/save-info")
    {
        var service = new ScriptedService().Reply("webform/save-info", "Done");
        var game = new WebStage(SceneConventions.WebAccountScene, Link, service);
        var carrier = game.Engine.ActiveScene.Create(SceneConventions.PlayerInfoName)
            .AddComponent(new wf_SaveInfo { SaveInfoPHP_Url = url, SecretKey = Key });
        // Lets the new component start before GetInfo fills it.
        game.Host.Frames(1);
        carrier.GetInfo("Ann", 10, 2, 50, 0);
        return (game, carrier, service);
    }

    /// <summary>
    /// The first three values are amounts to add, not new totals: 10 + 3, 2 + 0 and 50 + 40 give
    /// 13|2|90. Negative amounts subtract, and in the last row the score stops at 2147483647
    /// instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData("3", "0", "40", "13|2|90")]
    [InlineData("0", "0", "0", "10|2|50")]
    [InlineData("-1", "1", "2147483647", "9|3|2147483647")]
    public void An_upload_sends_the_new_totals_signed_and_keeps_them_after_the_reply(string kills, string deaths, string score, string totals)
    {
        var (game, carrier, service) = Carrier();
        using var _ = game;
        Assert.True(carrier.SaveInfo(kills, deaths, score));
        // The totals are compared only after the success message, since they must hold once the
        // reply is in.
        game.Until(() => game.Engine.Log.Contains("Saved Info Successfully."), "the upload");
        var form = service.Requests.Single().Form;
        // The upload is signed with the name and key alone; the totals are not part of the hash.
        Assert.Equal(("Ann", totals, RequestHash.Of("Ann" + Key)), (form["name"], $"{form["kills"]}|{form["deaths"]}|{form["score"]}", form["hash"]));
        Assert.Equal(totals, $"{carrier.m_Kills}|{carrier.m_Deaths}|{carrier.Score}");
    }

    /// <summary>
    /// The first two rows fail because an entry is not a number and the third because there is no
    /// address, so none of them sends anything. The last one reaches the service on a path it has
    /// no reply for.
    /// </summary>
    [Theory]
    [InlineData("x", "0", "0", ScriptedService.Root + "webform/save-info")]
    [InlineData("", "0", "0", ScriptedService.Root + "webform/save-info")]
    [InlineData("1", "1", "1", "")]
    [InlineData("1", "1", "1", ScriptedService.Root + "missing")]
    public void An_upload_that_cannot_be_sent_or_is_refused_keeps_the_totals(string kills, string deaths, string score, string url)
    {
        var (game, carrier, service) = Carrier(url);
        using var _ = game;
        carrier.SaveInfo(kills, deaths, score);
        game.Host.RunFor(0.5f);
        // This wait is in real time, while RunFor advances the game's clock; the frames after it
        // let the game handle a reply that came in meanwhile.
        Thread.Sleep(100);
        game.Host.Frames(2);
        Assert.Equal("10|2|50", $"{carrier.m_Kills}|{carrier.m_Deaths}|{carrier.Score}");
        // Separates the two kinds of failure: one request for the refused path, none for those
        // stopped in the game.
        Assert.Equal(url.EndsWith("missing") ? 1 : 0, service.Requests.Count);
    }

    [Fact]
    public void The_info_screen_refuses_an_entry_that_is_not_a_number_and_refreshes_five_seconds_after_a_post()
    {
        var (game, carrier, _) = Carrier();
        using var __ = game;
        var screen = game.Behaviour<wf_PostInfoExample>();
        screen.SaveInfo = carrier;
        game.Type(WebAccountScene.KillsFieldName, "lots");
        game.Click(WebAccountScene.PostButtonName);
        Assert.Contains(wf_PostInfoExample.NotANumber, game.Text(WebAccountScene.InfoLabelName));
        // A refused entry stays in its field so the player can correct it, whereas an accepted
        // post clears it.
        Assert.Equal("lots", game.Engine.Find(WebAccountScene.KillsFieldName)!.GetComponent<InputField>()!.Text);

        // Assigns the text directly, so that "5" replaces the refused entry.
        game.Engine.Find(WebAccountScene.KillsFieldName)!.GetComponent<InputField>()!.Text = "5";
        game.Type(WebAccountScene.DeathsFieldName, "0");
        game.Type(WebAccountScene.ScoreFieldName, "0");
        game.Click(WebAccountScene.PostButtonName);
        Assert.Equal("", game.Engine.Find(WebAccountScene.KillsFieldName)!.GetComponent<InputField>()!.Text);
        game.Until(() => game.Engine.Log.Contains("Saved Info Successfully."), "the upload");
        // The label is refreshed five seconds after the post, so checking it sooner would find the
        // old totals.
        game.Host.RunFor(5f);
        // Kills went from 10 to 15; the zeros left deaths and score unchanged.
        Assert.Equal("User: Ann\n Kills: 15\n Deaths: 2\n Score: 50", game.Text(WebAccountScene.InfoLabelName));
    }

    [Fact]
    public void The_info_screen_without_a_login_asks_for_one()
    {
        using var game = new WebStage(SceneConventions.WebAccountScene);
        Assert.Equal("Please Login", game.Text(WebAccountScene.InfoLabelName));
        Assert.True(game.Engine.Log.Contains("Please Login Before open this scene"));
    }

    [Fact]
    public void The_moderation_panel_shows_the_ban_control_only_after_a_lookup_that_found_an_address()
    {
        var service = new ScriptedService().Reply("webform/lookup", "Exist|Bob|0|203.0.113.9|120");
        using var game = new WebStage(SceneConventions.WebModerationScene, Link, service);
        var bans = game.Behaviour<wf_BanManager>();
        // A hidden control is not found, so null here means that it is not showing yet.
        var control = game.Engine.Find(WebModerationScene.BanControlName);
        Assert.Null(control);

        game.Type(WebModerationScene.NameFieldName, "Bob");
        game.Click(WebModerationScene.AccountButtonName);
        game.Until(() => !bans.isRequestUser, "the lookup");
        Assert.Equal("<color=#FF9B30>User:</color> Bob\n <color=#FF9B30>Status:</color> 0\n <color=#FF9B30>User IP:</color> 203.0.113.9\n <color=#FF9B30>Score:</color> 120",
            game.Text(WebModerationScene.UserInfoName));
        // The account button sends its lookup with type "1" and the name as typed.
        Assert.Equal(new Dictionary<string, string> { ["name"] = "Bob", ["type"] = "1" }, service.Requests.Last().Form);
        Assert.Equal("", game.Engine.Find(WebModerationScene.NameFieldName)!.GetComponent<InputField>()!.Text);
        Assert.NotNull(game.Engine.Find(WebModerationScene.BanControlName));

        game.Click(WebModerationScene.BanButtonName);
        // Each refused click adds its own line below the user info, so two clicks must leave two
        // messages.
        game.Click(WebModerationScene.BanButtonName);
        Assert.EndsWith("\nReason cant be empty!\nReason cant be empty!", game.Text(WebModerationScene.UserInfoName));

        // The first reply finds the player but leaves the address empty; the second finds nobody.
        // Both must hide the control that the earlier lookup brought up.
        foreach (var (reply, ends) in new[] { ("Exist|Bob|0||120", wf_BanManager.NoIp), ("No player has this name.", "No player has this name.") })
        {
            // Replaces the reply given for this path before, so the next lookup gets the new one.
            service.Reply("webform/lookup", reply);
            game.Type(WebModerationScene.NameFieldName, "Bob");
            game.Click(WebModerationScene.AccountButtonName);
            game.Until(() => !bans.isRequestUser, "the lookup");
            Assert.EndsWith(ends, game.Text(WebModerationScene.UserInfoName));
            Assert.Null(game.Engine.Find(WebModerationScene.BanControlName));
        }
    }

    [Fact]
    public void A_ban_is_sent_only_for_a_logged_in_admin_or_moderator_and_signed_with_their_name()
    {
        var service = new ScriptedService().Reply("webform/lookup", "Exist|Bob|0|203.0.113.9|120").Reply("webform/ban", "Done");
        using var game = new WebStage(SceneConventions.WebModerationScene, Link, service);
        var carrier = game.Engine.ActiveScene.Create(SceneConventions.PlayerInfoName).AddComponent(new wf_SaveInfo());
        game.Host.Frames(1);
        // The last argument does not by itself allow a ban: the first click below sends nothing
        // until the run's moderator flag is set.
        carrier.GetInfo("Mod", 0, 0, 0, 3);
        var bans = game.Behaviour<wf_BanManager>();
        bans.m_Info = carrier;
        game.Type(WebModerationScene.NameFieldName, "Bob");
        game.Click(WebModerationScene.AccountButtonName);
        game.Until(() => !bans.isRequestUser, "the lookup");
        game.Type(WebModerationScene.ReasonFieldName, "cheating");

        // The player is looked up and a reason is entered, so the missing role is all that can
        // stop this ban.
        game.Click(WebModerationScene.BanButtonName);
        game.Host.Frames(2);
        Assert.Equal(0, service.Count("webform/ban"));

        game.Run.isModerator = true;
        game.Click(WebModerationScene.BanButtonName);
        game.Until(() => !bans.RequestBan, "the ban");
        // The hash is made from the moderator's name and the key, not from the banned player's
        // name, and "myIP" carries the address found by the lookup.
        Assert.Equal(new Dictionary<string, string>
        {
            ["name"] = "Bob", ["reason"] = "cheating", ["myIP"] = "203.0.113.9", ["mBy"] = "Mod", ["hash"] = RequestHash.Of("Mod" + Key),
        }, service.Requests.Single(r => r.Path == "webform/ban").Form);
        Assert.Equal("Player: Bob is Banned", game.Text(WebModerationScene.UserInfoName));
        // The control goes away after the ban, so a further one needs a new lookup.
        Assert.Null(game.Engine.Find(WebModerationScene.BanControlName));
    }
}
