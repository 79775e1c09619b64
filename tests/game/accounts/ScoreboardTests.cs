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

    AccountGame Game()
    {
        var game = new AccountGame(_data, CannedReplies.Address, handler: _replies);
        game.Until(() => game.Auth.auth is not null, "the start-up check");
        return game;
    }

    static string[] Shown(AccountGame game) =>
        [.. game.ScoreRows.Select(row => $"{row.usernameText!.Text}|{row.killsText!.Text}|{row.deathsText!.Text}|{row.xpText!.Text}")];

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
        game.Auth.ScoreboardButton();
        game.Auth.ScoreboardButton();
        game.Frames(1);
        game.Auth.ScoreboardButton();
        game.Until(() => _replies.ScoreboardReads >= 3, "three reads");
        game.Frames(5);
        Assert.Equal(["Bo|4 Rides|Deaths 0|Ex 0", "Ann|3 Rides|Deaths 0|Ex 0"], Shown(game));

        _replies.Scoreboard = "[]";
        game.Auth.ScoreboardButton();
        game.Until(() => !game.ScoreRows.Any(), "the rows removed");
        Assert.Equal(ScoreboardPanelName, game.ShownPanel());
    }

    [Fact]
    public void Only_the_rows_in_view_are_laid_out_while_every_player_has_a_row()
    {
        _replies.Scoreboard = "[" + string.Join(",", Enumerable.Range(0, 500).Select(i => $$$"""{"key":"p{{{i}}}","value":{"username":"P{{{i}}}","kills":{{{i}}}}}""")) + "]";
        using var game = Game();
        game.Auth.ScoreboardButton();
        game.Until(() => game.ScoreRows.Count() == 500, "the rows");
        game.Frames(2);

        int LaidOut() => game.Engine.Widgets.DrawList.Count(item => item.Widget.Owner.GetComponent<ScoreElement>() is not null);
        string[] Active() => [.. game.ScoreRows.Where(row => row.Owner.ActiveSelf).Select(row => row.usernameText!.Text)];
        Assert.InRange(LaidOut(), 5, 12);
        Assert.Equal("P499", Active()[0]);

        var list = game.Auth.scoreboardContent!.GetComponent<Platform.Widgets.ScrollList>()!;
        list.ScrollOffset = list.MaxScrollOffset;
        game.Frames(2);
        Assert.InRange(LaidOut(), 5, 12);
        Assert.Equal(LaidOut(), Active().Length);
        Assert.Equal("P0", Active()[^1]);
    }
}
