/*
 * Checks how the ranking screen turns a reply body into rows, marks them and searches them. Screen
 * builds the component on a headless host and passes the body straight to Load, so no server takes
 * part. Top holds the rows of the last load and Shown the rows still in view after a search; the
 * tests compare the two with the text in InfoText. The host must be disposed by the caller.
 */
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.WebAccount;

public class RankingTableTests
{
    /// <summary>
    /// Two distinct colours, so a row's background tells which stripe it got.
    /// </summary>
    static readonly Rgba A = new(1, 1, 1), D = new(2, 2, 2);

    /// <summary>A ranking screen whose fetches fail at once: the tests hand it reply bodies.</summary>
    static (HeadlessHost Host, wf_Ranking Ranking) Screen(string body, string admin = "")
    {
        wf_Ranking? ranking = null;
        var host = HeadlessHost.Start(scene =>
        {
            var obj = scene.Create("Ranking");
            var search = obj.AddChild("Search").AddComponent(new InputField());
            ranking = obj.AddComponent(new wf_Ranking { GetTopPHP_Url = "not an address", Admin = admin, colorA = A, colorD = D, SearchField = search, InfoText = obj.AddChild("Info").AddComponent(new Label()) });
        });
        // Lets the component start, and its own fetch fail, before the body is loaded.
        host.Frames(2);
        ranking!.Load(body);
        return (host, ranking);
    }

    /// <summary>
    /// A skipped line still uses up its number. In "Ann, blank, Cid" the blank gives no row, yet
    /// Cid is third and gets colour A, as odd lines do.
    /// </summary>
    [Theory]
    [InlineData("Ann|1|0|30|0\nBob|1|0|20|0\nCid|1|0|10|0\n", "1 Ann A, 2 Bob D, 3 Cid A")]
    [InlineData("Ann|1|0|30|0\n\nCid|1|0|10|0", "1 Ann A, 3 Cid A")]
    [InlineData("Ann|1|0|30|0\nnot a player\nCid|1|0|10|0", "1 Ann A, 3 Cid A")]
    [InlineData("", "")]
    public void Rows_keep_their_line_number_as_position_and_stripe_by_line(string body, string expected)
    {
        var (host, ranking) = Screen(body);
        using var _ = host;
        Assert.Equal(expected, string.Join(", ", ranking.Top.Select(r => $"{r.rank} {r.Name} {(r.Background == A ? "A" : "D")}")));
    }

    /// <summary>
    /// Status 2 marks an admin, 3 a moderator and 1 a banned player, while a name equal to Admin,
    /// case included, adds the admin tag too. When both apply the admin tag comes first, but a
    /// moderator status decides the colour: Ann with status 3 gets both tags and the moderator
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("Ann|1|0|30|2", "", "Ann" + wf_TopUserInfo.AdminTag, "admin")]
    [InlineData("Ann|1|0|30|2", "Ann", "Ann" + wf_TopUserInfo.AdminTag, "admin")]
    [InlineData("Ann|1|0|30|3", "", "Ann" + wf_TopUserInfo.ModeratorTag, "moderator")]
    [InlineData("Ann|1|0|30|1", "", "Ann" + wf_TopUserInfo.BannedTag, "plain")]
    [InlineData("Ann|1|0|30|3", "Ann", "Ann" + wf_TopUserInfo.AdminTag + wf_TopUserInfo.ModeratorTag, "moderator")]
    [InlineData("Ann|1|0|30|1", "Ann", "Ann" + wf_TopUserInfo.AdminTag + wf_TopUserInfo.BannedTag, "admin")]
    [InlineData("Ann|1|0|30|0", "ann", "Ann", "plain")]
    public void Status_and_the_admin_name_mark_a_row(string line, string admin, string mname, string colour)
    {
        var (host, ranking) = Screen(line, admin);
        using var _ = host;
        var row = ranking.Top.Single();
        Assert.Equal(mname, row.mname);
        Assert.Equal(colour switch { "admin" => row.AdminColor, "moderator" => row.ModeratorColor, _ => (Rgba?)null }, row.TextColor);
        Assert.Equal(line.EndsWith("|1"), host.Engine.Log.Contains("Detect a Ban"));
    }

    [Theory]
    [InlineData("Bob", "Bob", true, "2")]
    [InlineData("Ann", "", false, "")]
    [InlineData("Ann" + wf_TopUserInfo.ModeratorTag, "Ann" + wf_TopUserInfo.ModeratorTag, true, "1")]
    [InlineData("Cid", "Cid,Cid", true, "4")]
    [InlineData("bob", "", false, "")]
    public void A_search_keeps_the_exact_names_and_reports_the_last_position(string query, string kept, bool found, string position)
    {
        var (host, ranking) = Screen("Ann|1|0|40|3\nBob|1|0|30|0\nCid|1|0|20|0\nCid|1|0|10|0");
        using var _ = host;
        ranking.SearchField!.Text = query;
        ranking.Search();

        Assert.Equal(kept, string.Join(",", ranking.Shown.Select(r => r.mname)));
        Assert.Equal("", ranking.SearchField.Text);
        string info = ranking.InfoText!.Text;
        Assert.Equal(found ? $"User <color=orange>{query}</color> is <color=green>{position}</color> in Ranking"
            : $"User <color=orange>{query}</color>does not exist in the ranking list", info);
        // Not found fetches the list again.
        Assert.Equal(!found, ranking.isget);
    }

    /// <summary>
    /// The first search leaves only Ann in view. Bob is still found at position 2 in the last
    /// fetch, but has no row left to keep, so the table ends up empty.
    /// </summary>
    [Fact]
    public void A_second_search_for_a_name_of_the_last_fetch_reports_it_and_empties_the_table()
    {
        var (host, ranking) = Screen("Ann|1|0|40|0\nBob|1|0|30|0");
        using var _ = host;
        ranking.SearchField!.Text = "Ann";
        ranking.Search();
        ranking.SearchField.Text = "Bob";
        ranking.Search();
        Assert.Empty(ranking.Shown);
        Assert.Contains("<color=green>2</color>", ranking.InfoText!.Text);
    }

    /// <summary>
    /// The messages come at 0 s and 4 s. At 10 s the first one's seven seconds are over and the
    /// text must still show; at 11.5 s the second one's, due at 11 s, are over too.
    /// </summary>
    [Fact]
    public void A_second_message_within_seven_seconds_stays_its_own_seven_seconds()
    {
        var (host, ranking) = Screen("Ann|1|0|40|0");
        using var _ = host;
        ranking.SearchField!.Text = "Ann";
        ranking.Search();
        host.RunFor(4f);
        ranking.SearchField.Text = "Ann";
        ranking.Search();
        host.RunFor(6f);
        Assert.NotEqual("", ranking.InfoText!.Text);
        host.RunFor(1.5f);
        Assert.Equal("", ranking.InfoText.Text);
    }
}
