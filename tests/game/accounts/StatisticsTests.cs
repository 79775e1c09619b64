/*
 * Checks what a save writes to a player's record and how an automatic sign-in treats a password
 * kept in plain settings. Each test gets its own SQLite server and data folder, with one account
 * made beforehand. SignedIn brings a game to the statistics panel through the real screens, and
 * Record then reads the player's entry straight from the database, so that checks do not depend on
 * what the screen shows.
 */
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Accounts;
using static Farebox.Game.Scenes.AccountPanels;

namespace Farebox.Game.Tests.Accounts;

/// <summary>What a save leaves in the player's record, and the automatic sign-in that moves an old plain password.</summary>
public sealed class StatisticsTests : IAsyncLifetime
{
    readonly string _data = Directory.CreateTempSubdirectory("farebox-statistics-").FullName;
    AccountServer _server = null!;
    readonly string _email = $"bo.{Guid.NewGuid():N}@example.com";

    /// <summary>
    /// xUnit awaits this before each test. The account is made through the service and not the
    /// registration screen, so it has no username, which the tests below rely on. The setup game is
    /// closed on return, before a test opens the same folder.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await AccountServer.StartAsync(AccountServer.Sqlite);
        using var setup = new AccountGame(_data, _server.Address);
        var account = setup.Engine.Hosted.Auth.CreateAccount(_email, "secret1");
        await account.Completion;
        Assert.Null(account.Failure);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The optional action changes the settings before this method runs a frame, so stored rides
    /// and crashes are in place well ahead of the sign-in.
    /// </summary>
    AccountGame SignedIn(Action<StoredSettings>? before = null)
    {
        var game = new AccountGame(_data, _server.Address);
        before?.Invoke(game.Engine.Settings);
        // The scoreboard the screen loads at start comes up when its reply is in, over any other panel:
        // on a loaded machine later than a sign-in made at once would, so it is waited for first.
        game.Until(() => game.ShownPanel() == ScoreboardPanelName, "the scoreboard at start, signed out");
        game.Press(ScoreboardBackButtonName);
        game.Type(LoginEmailName, _email);
        game.Type(LoginPasswordName, "secret1");
        game.Press(LoginButtonName);
        game.Until(() => game.ShownPanel() == UserDataPanelName, "the statistics");
        // The figures come in a read of their own after the panel shows; an entry typed before would be overwritten.
        game.Until(() => game.Text(XpName) != "", "the figures of the record");
        return game;
    }

    /// <summary>
    /// Needs a signed-in player, whose id picks the record. It blocks for up to 10 seconds and runs
    /// no frames meanwhile.
    /// </summary>
    static DataSnapshot Record(AccountGame game)
    {
        var read = game.Engine.Hosted.Database.RootReference.Child("users").Child(game.Auth.User!.UserId).GetValue();
        read.Completion.Wait(TimeSpan.FromSeconds(10));
        return read.Result!;
    }

    [Fact]
    public void A_save_writes_the_stored_rides_and_crashes_over_the_kills_entry_and_the_xp_entry_as_a_number()
    {
        using var game = SignedIn(settings =>
        {
            StoredKeys.Rides.Write(settings, 7);
            StoredKeys.Crashes.Write(settings, 2);
        });
        game.Until(() => game.Text(XpName) == "0", "the empty record's figures");
        // Rides and crashes are already stored as 7 and 2, yet the screen shows zeros: its figures
        // come from the record, which nothing has filled yet.
        Assert.Equal(("0", "0", "0"), (game.Text(XpName), game.Text(KillsName), game.Text(DeathsName)));
        game.Type(XpName, "12");
        // This entry must lose: the save sends the stored 7 in its place.
        game.Type(KillsName, "99");
        game.Press(SaveButtonName);
        game.Until(() => game.ScoreRows.Any(row => row.killsText!.Text == "7 Rides"), "the scoreboard reloaded by the save");

        var record = Record(game);
        // Kills and deaths are kept as text and XP as a whole number, hence "7" and "2" beside
        // 12L. The username is empty because the account was made without one.
        Assert.Equal(((object)"7", (object)"2", (object)12L, (object)""), (record.Child("kills").Value!, record.Child("deaths").Value!, record.Child("xp").Value!, record.Child("username").Value!));
    }

    [Fact]
    public void An_entry_that_is_not_a_whole_number_is_not_sent_and_the_screen_says_so()
    {
        using var game = SignedIn();
        game.Type(XpName, "12.5");
        game.Press(SaveButtonName);
        game.Until(() => game.ScoreRows.Any(row => row.killsText!.Text == "0 Rides"), "the scoreboard reloaded by the save");

        Assert.Equal("XP must be a whole number; it was not saved.", game.Auth.warningUserDataText!.Text);
        var record = Record(game);
        // XP is left out of the record altogether, not written as 0, while the rest of the save
        // goes ahead and kills becomes "0".
        Assert.Equal((false, "0"), (record.Child("xp").Exists, record.Child("kills").Text));
        // The refused entry is a message on the screen and not a failed call, so no task warning
        // may appear; the log is printed if one does.
        Assert.False(game.Warned("Failed to register task with"), string.Join("\n", game.Engine.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void An_automatic_sign_in_with_an_old_plain_password_keeps_it_only_in_the_protected_store()
    {
        using (var setup = new AccountGame(_data, _server.Address))
        {
            StoredKeys.UserLogged.Write(setup.Engine.Settings, "true");
            StoredKeys.Email.Write(setup.Engine.Settings, _email);
            // Puts the password in the plain settings, and the next line empties the protected
            // store, so the sign-in can find it in the plain entry only.
            setup.Engine.Settings.WriteString(StoredKeys.PasswordEntry, "secret1");
            setup.Engine.Settings.Credentials.Remove(StoredKeys.PasswordEntry);
        }
        using var game = new AccountGame(_data, _server.Address);
        game.Until(() => game.ShownPanel() == UserDataPanelName, "the automatic sign-in");

        // The two spaces are intended: the account's empty name stands between them.
        Assert.True(game.Logged("User signed in successfully:  (" + _email + ")"));
        // The plain entry must be gone and the same password must now be in the credential store,
        // so later starts can still sign in.
        Assert.Equal(("", "secret1"), (game.Engine.Settings.ReadString(StoredKeys.PasswordEntry, ""), game.Engine.Settings.Credentials.Read(StoredKeys.PasswordEntry)));
    }
}
