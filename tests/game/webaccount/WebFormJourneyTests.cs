/*
 * Plays one account story from registration to ban against a server started in this process, with
 * its data in a temporary folder. The test framework calls InitializeAsync before the test and
 * DisposeAsync after it, so Link is valid only in between. Each using block is a separate game
 * that meets the others only through the server's stored data, which is why the blocks must stay
 * in order: register, promote, post and rank, ban, then log in again. Register and LogIn work the
 * controls and return once the server has replied.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Scenes.WebAccount;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;
using Farebox.Server;
using Farebox.Server.WebForm;

namespace Farebox.Game.Tests.WebAccount;

/// <summary>The whole web-form account against the real server in this process, played through the screens' controls.</summary>
public sealed class WebFormJourneyTests : IAsyncLifetime
{
    const string Password = "secret1";
    /// <summary>
    /// A fresh name for each instance keeps runs from sharing accounts.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "farebox-webform-" + Guid.NewGuid().ToString("N"));
    RunningServer? _server;

    /// <summary>
    /// Worked out on each use, because the server's address and key exist only after it has
    /// started.
    /// </summary>
    ServerLink Link => new(_server!.BaseAddress, _server.WebFormKey);

    public async Task InitializeAsync() => _server = await FareboxServer.StartAsync(new FareboxServerOptions
    {
        DataDirectory = _folder,
        Settings = new Dictionary<string, string?> { ["Farebox:PasswordIterations"] = "1000" },
    });

    public async Task DisposeAsync()
    {
        // The server stops first, so that it no longer uses the files when their folder is
        // deleted.
        await _server!.DisposeAsync();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The steps build on each other: the role must be set before the ranking is read and before
    /// Mod logs in, and Bob's 500 points put him above Mod, who registered first but has 0.
    /// </summary>
    [Fact]
    public async Task Players_register_log_in_post_info_find_themselves_ranked_and_a_moderator_bans_one()
    {
        using (var game = LoginScene())
        {
            Register(game, "Mod");
            Register(game, "Bob");
        }
        // Works on the same data folder while the server is running; 0 means the command
        // succeeded. The later logins show that the server sees the new role.
        Assert.Equal(0, await PromoteCommand.RunAsync(["Mod", "--role", "moderator", "--data-dir", _folder]));

        using (var bob = LoginScene())
        {
            LogIn(bob, "Bob");
            bob.Until(() => bob.Scene == SceneConventions.WebAccountScene, "the account screen");
            bob.Host.Frames(2);
            Assert.Equal("User: Bob\n Kills: 0\n Deaths: 0\n Score: 0", bob.Text(WebAccountScene.InfoLabelName));
            bob.Type(WebAccountScene.KillsFieldName, "3");
            bob.Type(WebAccountScene.DeathsFieldName, "1");
            bob.Type(WebAccountScene.ScoreFieldName, "500");
            bob.Click(WebAccountScene.PostButtonName);
            bob.Until(() => bob.Engine.Log.Contains("Saved Info Successfully."), "the upload");
            // The screen shows the totals again 5 s of game time after the post, which a slow reply on a busy
            // machine can outlast; coming back to the screen shows what the upload left.
            bob.Click("InfoTab");
            Assert.Equal("User: Bob\n Kills: 3\n Deaths: 1\n Score: 500", bob.Text(WebAccountScene.InfoLabelName));
            // Accepts a missing tab as well as a hidden one: either way a plain player cannot
            // reach moderation.
            Assert.False(bob.Engine.Find("ModerationTab")?.ActiveSelf ?? false);

            bob.Click("RankingTab");
            var ranking = bob.Behaviour<wf_Ranking>();
            // Waits for the fetch to end and for both rows, since an ended fetch alone could also
            // mean one that failed.
            bob.Until(() => !ranking.isget && ranking.Top.Count == 2, "the ranking");
            Assert.Equal(["1 Bob 3 1 500", "2 Mod" + wf_TopUserInfo.ModeratorTag + " 0 0 0"],
                ranking.Top.Select(r => $"{r.rank} {r.mname} {r.kills} {r.deaths} {r.score}"));
            bob.Type(WebRankingScene.SearchFieldName, "Bob");
            bob.Click(WebRankingScene.SearchButtonName);
            Assert.Equal("User <color=orange>Bob</color> is <color=green>1</color> in Ranking", bob.Text(WebRankingScene.InfoLabelName));
            Assert.Equal(["Bob"], ranking.Shown.Select(r => r.Name));
        }

        using (var mod = LoginScene())
        {
            LogIn(mod, "Mod");
            mod.Until(() => mod.Scene == SceneConventions.WebAccountScene, "the account screen");
            Assert.True(mod.Run.isModerator);
            mod.Host.Frames(1);
            mod.Click("ModerationTab");
            var bans = mod.Behaviour<wf_BanManager>();
            mod.Type(WebModerationScene.NameFieldName, "Bob");
            mod.Click(WebModerationScene.AccountButtonName);
            // The lookup must have ended before the ban is made, as the ban controls asserted
            // below appear with its result.
            mod.Until(() => !bans.isRequestUser, "the lookup");
            Assert.Contains("User IP:</color> 127.0.0.1", mod.Text(WebModerationScene.UserInfoName));
            Assert.True(mod.Engine.Find(WebModerationScene.BanControlName)!.ActiveSelf);
            mod.Type(WebModerationScene.ReasonFieldName, "cheating");
            mod.Click(WebModerationScene.BanButtonName);
            mod.Until(() => !bans.RequestBan, "the ban");
            Assert.Equal("Player: Bob is Banned", mod.Text(WebModerationScene.UserInfoName));
        }

        using (var bob = LoginScene())
        {
            LogIn(bob, "Bob");
            bob.Until(() => bob.Engine.Find(WebLoginScene.BanScreenName) is not null, "the ban screen");
            // The wording names the account, not the address, so this is a match by name; a
            // loopback address is not matched by an address ban.
            Assert.Equal("Account Bob has been banned due to <color=#F5A822>cheating" + wf_BanDetect.Closing, bob.Text(WebLoginScene.BanTextName));
            Assert.Null(bob.Engine.Find(WebLoginScene.LoginPanelName));
            // Two seconds is longer than the delay with which a login opens the account scene, so
            // a change still pending would have happened by now.
            bob.Host.RunFor(2f);
            Assert.Equal(SceneConventions.WebLoginScene, bob.Scene);
            // The black screen the login raised is gone again, so the ban screen and the way back show.
            Assert.Null(bob.Engine.Find(WebLoginScene.BlackScreenName));
        }

        // Bob was banned at 127.0.0.1, the address of every account here; the moderator still gets in.
        using (var mod = LoginScene())
        {
            LogIn(mod, "Mod");
            mod.Until(() => mod.Scene == SceneConventions.WebAccountScene, "the account screen after the ban");
        }
    }

    WebStage LoginScene() => new(SceneConventions.WebLoginScene, Link);

    /// <summary>
    /// Expects the login panel in view and ends there again, so it can be called twice in one game.
    /// </summary>
    static void Register(WebStage game, string name)
    {
        var register = game.Behaviour<wf_Register>();
        game.Click(WebLoginScene.ToRegisterButtonName);
        // Gives the panel switch time to finish before the fields are used; the same pause follows
        // the switch back.
        game.Host.RunFor(0.5f);
        game.Type(WebLoginScene.RegisterUserName, name);
        game.Type(WebLoginScene.RegisterPasswordName, Password);
        game.Type(WebLoginScene.RegisterRepeatName, Password);
        game.Click(WebLoginScene.RegisterButtonName);
        game.Until(() => !register.isRegister, "the registration of " + name);
        Assert.Equal("Registered Successfully, Login Now", game.Text(WebLoginScene.DescriptionName));
        Assert.True(game.Behaviour<wf_LoginManager>().InLogin);
        game.Host.RunFor(0.5f);
        // The fields keep their text between visits, so they are emptied for the next player's
        // registration.
        foreach (var field in new[] { WebLoginScene.RegisterUserName, WebLoginScene.RegisterPasswordName, WebLoginScene.RegisterRepeatName })
            game.Engine.Find(field)!.GetComponent<InputField>()!.Text = "";
    }

    /// <summary>
    /// Returns when the request has ended, not when the account scene is open; that follows later
    /// or, for a banned player, not at all, so callers wait for the outcome they expect.
    /// </summary>
    static void LogIn(WebStage game, string name)
    {
        game.Type(WebLoginScene.UserFieldName, name);
        game.Type(WebLoginScene.PasswordFieldName, Password);
        var form = game.Behaviour<wf_Login>();
        game.Click(WebLoginScene.LoginButtonName);
        game.Until(() => !form.isLogin, "the login of " + name);
    }
}
