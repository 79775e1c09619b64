/*
 * Runs the game against servers that fail, and checks that the damage stays within the failed
 * call. The theory goes through each Fault of MisbehavingServer and watches two calls, the
 * scoreboard load at start and a typed sign-in. The other test points the game at a port where
 * nothing listens, so that the start-up check itself fails. In both, the login panel must still be
 * showing at the end.
 */
using Farebox.Game.Accounts;
using Farebox.Game.State;
using Farebox.Platform;
using static Farebox.Game.Scenes.AccountPanels;
using Fault = Farebox.Game.Tests.Accounts.MisbehavingServer.Fault;

namespace Farebox.Game.Tests.Accounts;

/// <summary>Whatever a server sends, a call ends as a failed task with the one warning line, and the game plays on.</summary>
public sealed class FaultyServerTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("farebox-faulty-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Built from the enum, so a new Fault value is tested without a change here.
    /// </summary>
    public static TheoryData<Fault> Faults => new(Enum.GetValues<Fault>());

    [Theory, MemberData(nameof(Faults))]
    public void A_broken_reply_fails_the_sign_in_and_the_scoreboard_load_and_nothing_else(Fault fault)
    {
        using var server = new MisbehavingServer(fault);
        using var game = new AccountGame(_data, server.Address);
        // NeverAnswers ends only through this timeout; one second keeps it well inside the 20
        // seconds that Until allows.
        game.Engine.Hosted.Timeout = TimeSpan.FromSeconds(1);
        game.Until(() => game.Auth.auth is not null, "the start-up check");
        // Formatting with an empty argument leaves the warning's fixed text, which matches
        // whatever the reason for the failure.
        game.Until(() => game.Warned(string.Format(AuthManager.FailedTaskWarning, "")), "the scoreboard load failing");
        Assert.Equal(LoginPanelName, game.ShownPanel());

        game.Type(LoginEmailName, "ann@example.com");
        game.Type(LoginPasswordName, "secret1");
        game.Press(LoginButtonName);
        game.Until(() => game.Text("Login Warning") == "Login Failed!", "the sign-in failing");

        // One warning belongs to the scoreboard load and one to the sign-in; a third would mean
        // that a call was repeated or reported twice.
        Assert.Equal(2, game.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Failed to register task with ", StringComparison.Ordinal)));
        Assert.Equal(0, game.Engine.Log.ErrorCount);
        // A failed sign-in must store neither the flag nor the address, or the next start would
        // act on them.
        Assert.Equal(("false", ""), (StoredKeys.UserLogged.Read(game.Engine.Settings), StoredKeys.Email.Read(game.Engine.Settings)));
        game.Frames(30);
        Assert.Equal(LoginPanelName, game.ShownPanel());
    }

    [Fact]
    public void A_server_that_cannot_be_reached_fails_the_check_with_its_error_line_and_the_screen_says_so()
    {
        // Port 0 makes the system pick a free port. Once the listener stops, nothing answers
        // there, so connecting fails.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var closed = new Uri($"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/");
        listener.Stop();
        using var game = new AccountGame(_data, closed);
        // A status below zero is taken as a check still under way.
        game.Until(() => game.Auth.dependencyStatus >= 0, "the start-up check");
        game.Frames(150);

        Assert.Equal((int)Platform.Accounts.DependencyStatus.UnavailableUnreachable, game.Auth.dependencyStatus);
        Assert.Contains(new LogEntry(LogLevel.Error, "Could not resolve all hosted service dependencies: UnavailableUnreachable"), game.Engine.Log.Entries);
        Assert.Equal(AuthManager.ServiceUnavailableText, game.Text(Farebox.Game.Scenes.AccountScene.StatusLabelName));
        Assert.Equal(LoginPanelName, game.ShownPanel());
    }
}
