/*
 * Plays one player's whole path through two runs of the game: registering, signing in and winning
 * a trip in the first, then finding that ride and signing out in the second. Both runs share one
 * data folder and one server, so all that the second knows comes from stored settings and the
 * server's records. The first run has to be disposed before the second opens, because shutting
 * down the engine saves what must outlive it. Steps are driven by control name through
 * AccountGame, with a wait on a visible condition wherever a reply is due.
 */
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.State;
using Farebox.Game.Tests.Scenes;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using static Farebox.Game.Scenes.AccountPanels;

namespace Farebox.Game.Tests.Accounts;

/// <summary>A new player's way through the account screens against the real server, across a restart of the game.</summary>
public sealed class AccountJourneyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each backend row, so each row starts with an empty folder:
    /// signed out, and no rides counted.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("farebox-journey-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory, MemberData(nameof(AccountServer.Backends), MemberType = typeof(AccountServer))]
    public async Task Register_sign_in_win_a_trip_restart_and_find_the_ride_on_the_scoreboard(string backend)
    {
        await using var server = await AccountServer.StartAsync(backend);
        string email = $"ann.{Guid.NewGuid():N}@example.com";

        using (var first = new AccountGame(_data, server.Address))
        {
            // The start-up load brings up its panel when the reply arrives. Leaving earlier would
            // let that panel appear over the screens used next.
            first.Until(() => first.ShownPanel() == ScoreboardPanelName, "the scoreboard at start, signed out");
            first.Press(ScoreboardBackButtonName);
            first.Press(ToRegisterButtonName);
            first.Type(RegisterUsernameName, "Ann");
            first.Type(RegisterEmailName, email);
            first.Type(RegisterPasswordName, "secret1");
            first.Type(RegisterVerifyName, "secret1");
            first.Press(RegisterButtonName);
            first.Until(() => first.ShownPanel() == LoginPanelName, "the login screen after registering");

            first.Type(LoginEmailName, email);
            first.Type(LoginPasswordName, "secret1");
            first.Press(LoginButtonName);
            // The panel comes up two seconds after the sign-in, the figures when their read is in.
            first.Until(() => first.ShownPanel() == UserDataPanelName && first.Text(XpName) != "", "the statistics after signing in");
            // The wait above also needs a non-empty XP text, so these zeros are figures that were
            // read, not fields still blank.
            Assert.Equal(("Welcome Ann!", "Ann", "0", "0", "0"),
                (first.Text("Welcome"), first.Text(UsernameName), first.Text(XpName), first.Text(KillsName), first.Text(DeathsName)));
            Assert.Equal("secret1", first.Engine.Settings.Credentials.Read(StoredKeys.PasswordEntry));

            first.Press(AccountScene.BackButtonName);
            first.Press("Play");
            WinTheTrip(first);
        }

        // This run opens on the main menu, so the greeting has to come from the stored name before
        // the account screen is visited.
        using var second = new AccountGame(_data, server.Address, Conventions.SceneConventions.MainMenuScene);
        second.Frames(3);
        Assert.Equal("Welcome, Ann", second.Text("Welcome"));
        second.Press("Account");
        // Nothing is typed in this run; the sign-in rests on what the first one stored. The wait
        // is on the row's text because a visible panel alone does not show that the new count has
        // arrived.
        second.Until(() => second.ScoreRows.Any(row => row.killsText!.Text == "1 Rides"), "the ride on the scoreboard");
        Assert.True(second.Logged("User signed in successfully: Ann (" + email + ")"));
        // Single also fails if Ann has two rows.
        var own = second.ScoreRows.Single(row => row.usernameText!.Text == "Ann");
        Assert.Equal(("1 Rides", "Deaths 0", "Ex 0"), (own.killsText!.Text, own.deathsText!.Text, own.xpText!.Text));
        Assert.Equal(own.ownColor, own.background!.Color);
        Assert.Equal(ScoreboardPanelName, second.ShownPanel());

        second.Press(ScoreboardBackButtonName);
        second.Press(SignOutButtonName);
        Assert.Equal(LoginPanelName, second.ShownPanel());
        Assert.False(StoredKeys.IsSignedIn(second.Engine.Settings));
        Assert.Equal(0, second.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Waits until Level 1 is active with no load pending, tows the vehicle to the finish and waits
    /// for the win. The folder began without rides, so a stored count of exactly 1 shows that the
    /// win was counted once.
    /// </summary>
    static void WinTheTrip(AccountGame game)
    {
        // PLAY fades out first, and the level comes in build stages.
        game.Until(() => game.Engine.ActiveScene.Name == LevelPlans.Level1.Name && game.Engine.Scenes.Loading is null, "Level 1 loaded");
        game.Frames(5);
        TripShortcuts.TowToTheFinish(game.Host);
        game.Until(() => game.Engine.FindBehaviour<Finish>()?.Won == true, "the win in the finish");
        Assert.Equal(1, StoredKeys.Rides.Read(game.Engine.Settings));
    }
}
