/*
 * Runs the login, registration and ranking screens against a local server that answers every
 * request with one chosen fault. Each test starts the server and a WebStage linked to it, triggers
 * or awaits a request, waits for the screen's busy flag to clear, and then checks the message and
 * the state left behind. A flag that stays set would block the next attempt, so its reset matters
 * as much as the text. The server is declared before the game, so it outlives the game when both
 * are disposed.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Scenes.WebAccount;
using Farebox.Game.State;
using Farebox.Game.WebAccount;
using Farebox.Platform;

namespace Farebox.Game.Tests.WebAccount;

/// <summary>Whatever a broken service sends, each request ends, the guards and the spinner reset, a message shows and nothing stored changes.</summary>
public class BadReplyTests
{
    /// <summary>
    /// Taken from the server's own list, so a new fault reaches the registration and ranking tests
    /// by itself; LoginMessages is written by hand and needs its own row.
    /// </summary>
    public static TheoryData<string> Faults => new(MisbehavingServer.Faults);

    /// <summary>How long the game waits for the service that never answers.</summary>
    static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(2);

    /// <summary>What the login screen says to each fault: the start of its message.</summary>
    public static TheoryData<string, string> LoginMessages => new()
    {
        { "few fields", ReplyText.Unreadable },
        { "non-decimal count", ReplyText.Unreadable },
        { "empty body", "The server sent an empty reply." },
        { "garbage bytes", ReplyText.Unreadable },
        { "5 MB body", "The reply was larger than 4 MiB" },
        { "error with a sentence", "The database is down for maintenance." },
        { "closed connection", "Cannot connect to destination host" },
        { "no reply", "Request timeout" },
    };

    /// <summary>
    /// Each row pairs a fault with the start of its message, since the rest of the text may vary.
    /// </summary>
    [Theory, MemberData(nameof(LoginMessages))]
    public void A_bad_login_reply_raises_no_login_event_and_leaves_the_remembered_name(string fault, string message)
    {
        using var server = new MisbehavingServer(fault);
        // The remembered name is stored before the screen starts, so a failed login has something
        // it could wrongly overwrite.
        using var game = new WebStage(SceneConventions.WebLoginScene, new ServerLink(server.Address, "key"),
            settings: s => StoredKeys.WebFormUserName.Write(s, "Keep"), timeout: ReplyWait);
        int logins = 0;
        game.Run.OnLogin += (_, _, _, _, _) => logins++;
        var form = game.Behaviour<wf_Login>();

        game.Type(WebLoginScene.PasswordFieldName, "secret1");
        game.Click(WebLoginScene.LoginButtonName);
        game.Until(() => !form.isLogin, "the login to end");
        // The ban list is requested apart from the login, so both must have ended before the
        // description is read.
        game.Until(() => !game.Run.Loading && game.Behaviour<wf_BanDetect>().ReceiveBanList, "the spinner and the ban list");

        string shown = game.Text(WebLoginScene.DescriptionName);
        Assert.Equal(0, logins);
        Assert.False(form.AlredyLogin);
        Assert.StartsWith(message, shown);
        Assert.Equal("Keep", StoredKeys.WebFormUserName.Read(game.Engine.Settings));
        // The address is asked of the same faulty service, so garbage must not end up in it
        // either.
        Assert.True(ReplyText.IsReadable(game.Run.m_IP));
        Assert.Equal(SceneConventions.WebLoginScene, game.Scene);
        // Keeps running for a while to catch a scene change that would come only after a delay.
        game.Host.RunFor(1.5f);
        Assert.Equal(SceneConventions.WebLoginScene, game.Scene);
    }

    [Theory, MemberData(nameof(Faults))]
    public void A_bad_registration_reply_is_shown_and_the_form_can_be_sent_again(string fault)
    {
        using var server = new MisbehavingServer(fault);
        using var game = new WebStage(SceneConventions.WebLoginScene, new ServerLink(server.Address, "key"), timeout: ReplyWait);
        var register = game.Behaviour<wf_Register>();
        game.Click(WebLoginScene.ToRegisterButtonName);
        // Gives the switch to the registration form time to finish before its fields are typed
        // into.
        game.Host.RunFor(0.5f);
        game.Type(WebLoginScene.RegisterUserName, "Ann");
        game.Type(WebLoginScene.RegisterPasswordName, "secret1");
        game.Type(WebLoginScene.RegisterRepeatName, "secret1");
        game.Click(WebLoginScene.RegisterButtonName);

        game.Until(() => !register.isRegister, "the registration to end");
        string shown = game.Text(WebLoginScene.DescriptionName);
        // "Processing..." is the text shown while waiting, so finding it here would mean that the
        // outcome was never reported.
        Assert.True(shown.Length > 0 && ReplyText.IsReadable(shown) && shown != "Processing...", shown);
        // A successful registration moves on to the login form; after a fault the player stays on
        // the registration form and can send it again.
        Assert.False(game.Behaviour<wf_LoginManager>().InLogin);
    }

    [Theory, MemberData(nameof(Faults))]
    public void A_bad_ranking_reply_ends_the_fetch_and_stops_the_spinner(string fault)
    {
        using var server = new MisbehavingServer(fault);
        using var game = new WebStage(SceneConventions.WebRankingScene, new ServerLink(server.Address, "key"), timeout: ReplyWait);
        var ranking = game.Behaviour<wf_Ranking>();

        // Nothing is clicked here: the ranking scene begins its fetch by itself.
        game.Until(() => !ranking.isget, "the fetch to end");
        Assert.False(game.Run.Loading);
        Assert.Empty(ranking.Top);
        string shown = game.Text(WebRankingScene.InfoLabelName);
        Assert.True(shown.Length > 0 && ReplyText.IsReadable(shown), shown);
        // The flag going up again proves that the failed fetch did not block a new one.
        ranking.Refresh();
        Assert.True(ranking.isget);
    }
}
