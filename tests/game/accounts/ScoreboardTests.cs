/*
 * Checks how AuthManager turns scoreboard replies into rows, with CannedReplies in place of the
 * network. A test sets the JSON to be answered, presses the scoreboard button and compares the
 * rows once they have arrived. Setting Held to an unfinished task keeps a read out, which lets the
 * later tests look at the rows in between and make loads overlap. Since the game also loads the
 * scoreboard by itself at start, tests that count reads or copies first let that load finish.
 */
using Farebox.Game.Accounts;
using static Farebox.Game.Scenes.AccountPanels;

namespace Farebox.Game.Tests.Accounts;

/// <summary>The scoreboard built from what the database answers, highest ride count first, one row per player.</summary>
public sealed class ScoreboardTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("farebox-scoreboard-").FullName;
    readonly CannedReplies _replies = new();

    public void Dispose()
    {
        _replies.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Returns once the start-up check is through; the scoreboard load that the game makes at start
    /// may still be under way.
    /// </summary>
    AccountGame Game()
    {
        var game = new AccountGame(_data, CannedReplies.Address, handler: _replies);
        game.Until(() => game.Auth.auth is not null, "the start-up check");
        return game;
    }

    static string[] Shown(AccountGame game) =>
        [.. game.ScoreRows.Select(row => $"{row.usernameText!.Text}|{row.killsText!.Text}|{row.deathsText!.Text}|{row.xpText!.Text}")];

    /// <summary>
    /// The reply lists c, b, a and the rows show a, b, c. "007" is read as 7 and "-2" as -2, while
    /// "lots", "x" and missing numbers become 0. A missing username leaves its column empty and the
    /// row stays.
    /// </summary>
    [Fact]
    public void Rows_come_in_the_reverse_of_the_query_with_texts_read_as_whole_numbers_and_gaps_shown_as_they_are()
    {
        _replies.Scoreboard = """
            [
              { "key": "c", "value": { "kills": "lots", "deaths": 1 } },
              { "key": "b", "value": { "username": "Bo", "kills": "007", "deaths": "-2", "xp": "x" } },
              { "key": "a", "value": { "username": "Ann", "kills": 1234, "deaths": 5, "xp": 0 } }
            ]
            """;
        using var game = Game();
        game.Auth.ScoreboardButton();
        game.Until(() => game.ScoreRows.Count() == 3, "the rows");

        Assert.Equal(["Ann|1234 Rides|Deaths 5|Ex 0", "Bo|7 Rides|Deaths -2|Ex 0", "|0 Rides|Deaths 1|Ex 0"], Shown(game));
        Assert.Equal(ScoreboardPanelName, game.ShownPanel());
    }

    [Fact]
    public void Loads_close_together_leave_one_row_per_player_and_an_empty_list_clears_them()
    {
        _replies.Scoreboard = """[{ "key": "a", "value": { "username": "Ann", "kills": 3 } }, { "key": "b", "value": { "username": "Bo", "kills": 4 } }]""";
        using var game = Game();
        // Two loads begin in the same frame and a third one frame later, so they overlap. If each
        // added its own rows, Ann and Bo would appear more than once.
        game.Auth.ScoreboardButton();
        game.Auth.ScoreboardButton();
        game.Frames(1);
        game.Auth.ScoreboardButton();
        // At least three, not exactly, since the load at start-up may add a read of its own.
        game.Until(() => _replies.ScoreboardReads >= 3, "three reads");
        game.Frames(5);
        Assert.Equal(["Bo|4 Rides|Deaths 0|Ex 0", "Ann|3 Rides|Deaths 0|Ex 0"], Shown(game));

        _replies.Scoreboard = "[]";
        game.Auth.ScoreboardButton();
        game.Until(() => !game.ScoreRows.Any(), "the rows removed");
        Assert.Equal(ScoreboardPanelName, game.ShownPanel());
    }

    /// <summary>
    /// With three dollar signs only triple braces are holes, so the JSON's own braces stay literal.
    /// Kills rise with the index as in the query: Players(2) gives P0 with 0 and P1 with 1, and the
    /// board shows P1 first.
    /// </summary>
    static string Players(int count) =>
        "[" + string.Join(",", Enumerable.Range(0, count).Select(i => $$$"""{"key":"p{{{i}}}","value":{"username":"P{{{i}}}","kills":{{{i}}}}}""")) + "]";

    /// <summary>A game whose start-up load has shown <paramref name="players"/> rows, so that no load of its own comes later.</summary>
    AccountGame GameAfterTheStartUpLoad(int players)
    {
        // Set before the game starts, because the start-up read is answered with whatever stands
        // here when it is let go.
        _replies.Scoreboard = Players(players);
        var game = Game();
        game.Until(() => game.ScoreRows.Count() == players && _replies.ScoreboardReads == 1, "the start-up load's rows");
        return game;
    }

    /// <summary>
    /// Counts row objects anywhere under the manager's owner, so it also finds rows that were built
    /// but are not in the scoreboard's list, which ScoreRows would miss.
    /// </summary>
    static int Copies(AccountGame game) => game.Auth.Owner.SelfAndDescendants().Count(o => o.GetComponent<ScoreElement>() is not null);

    /// <summary>
    /// The board starts with 600 rows; the new reply needs one more, the same number, far fewer, or
    /// none.
    /// </summary>
    [Theory]
    [InlineData(601)]
    [InlineData(600)]
    [InlineData(2)]
    [InlineData(0)]
    public void Rows_made_while_the_read_is_out_become_the_new_rows_and_none_is_left_over(int players)
    {
        using var game = GameAfterTheStartUpLoad(600);
        // Kept to recognise the replacement: with 600 players again, the row count alone would
        // already hold before the reply.
        var first = game.Auth.scoreboardContent!.Children[0];

        var reply = new TaskCompletionSource();
        _replies.Held = reply.Task;
        _replies.Scoreboard = Players(players);
        game.Auth.ScoreboardButton();
        game.Frames(10);
        // While the read is out, the old rows must stay on show and any being prepared must not be
        // visible among them.
        Assert.Equal((600, "P599"), (game.ScoreRows.Count(), game.ScoreRows.First().usernameText!.Text));

        reply.SetResult();
        game.Until(() => first.IsDestroyed && game.ScoreRows.Count() == players, "the new rows");
        game.Frames(2);
        Assert.Equal(players, Copies(game));
        string[] shown = Shown(game);
        // Checks both ends of the list: for 2 players the first row is P1 with 1 ride and the last
        // is P0 with 0.
        string[] ends = players == 0 ? [] : [$"P{players - 1}|{players - 1} Rides|Deaths 0|Ex 0", "P0|0 Rides|Deaths 0|Ex 0"];
        Assert.Equal(ends, shown.Length == 0 ? [] : [shown[0], shown[^1]]);
    }

    [Fact]
    public void A_load_overtaken_while_its_read_is_out_leaves_no_rows_behind()
    {
        using var game = GameAfterTheStartUpLoad(600);
        var slow = new TaskCompletionSource();
        _replies.Held = slow.Task;
        game.Auth.ScoreboardButton();
        // These frames let the request go out while Held is still the slow task. The handler takes
        // Held once per read, so replacing it below frees the later read but not this one.
        game.Frames(3);

        _replies.Held = Task.CompletedTask;
        _replies.Scoreboard = Players(3);
        game.Auth.ScoreboardButton();
        game.Until(() => game.ScoreRows.Count() == 3, "the later load's rows");
        game.Frames(10);
        slow.SetResult();
        // The third read is the slow one, after the start-up load and the later load. It is
        // answered with three players too, so rows built from it would raise the count of copies
        // above 3.
        game.Until(() => _replies.ScoreboardReads == 3, "the overtaken read");
        game.Frames(5);

        Assert.Equal(3, Copies(game));
        Assert.Equal("P2|2 Rides|Deaths 0|Ex 0", Shown(game)[0]);
    }

    [Fact]
    public void Only_the_rows_in_view_are_laid_out_while_every_player_has_a_row()
    {
        _replies.Scoreboard = Players(500);
        using var game = Game();
        game.Auth.ScoreboardButton();
        game.Until(() => game.ScoreRows.Count() == 500, "the rows");
        game.Frames(2);

        // A row draws its backing and its four columns: counted once.
        int LaidOut() => game.Engine.Widgets.DrawList.Select(item => item.Widget.Owner).Where(owner => owner.GetComponent<ScoreElement>() is not null).Distinct().Count();
        // Names the rows whose objects are active, in list order, so the first and last entries
        // show which end of the list is in view.
        string[] Active() => [.. game.ScoreRows.Where(row => row.Owner.ActiveSelf).Select(row => row.usernameText!.Text)];
        Assert.InRange(LaidOut(), 5, 12);
        Assert.Equal("P499", Active()[0]);

        var list = game.Auth.scoreboardContent!.GetComponent<Platform.Widgets.ScrollList>()!;
        // Scrolls to the very end, where P0 with the fewest rides stands; the frames that follow
        // let the list lay itself out again.
        list.ScrollOffset = list.MaxScrollOffset;
        game.Frames(2);
        Assert.InRange(LaidOut(), 5, 12);
        Assert.Equal(LaidOut(), Active().Length);
        Assert.Equal("P0", Active()[^1]);
    }
}
