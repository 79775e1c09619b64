/*
 * Builds the ranking screen around one wf_Ranking component, which is given its address, admin
 * name, stripe colours and row template first, then its scroll list, search field and info label
 * as each is created. The search and refresh buttons call straight into that component. Headings
 * and row cells are both laid out from the Columns table, so a change of position or width there
 * moves the two together.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.State;
using Farebox.Game.Ui;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.WebAccount;

/// <summary>The ranking of every web-form player in a scroll list, with a search box.</summary>
public static class WebRankingScene
{
    public const string TableName = "Ranking Table", SearchFieldName = "RankingSearch", SearchButtonName = "SearchBtn";
    public const string RefreshButtonName = "RefreshBtn", InfoLabelName = "Ranking Info";

    /// <summary>Left edge and width of the five columns, in canvas units from the row's left.</summary>
    static readonly (string Name, string Caption, float X, float Width, TextAlign Align)[] Columns =
    [
        ("Position", "#", 12, 70, TextAlign.Right),
        ("Name", "NAME", 110, 500, TextAlign.Left),
        ("Kills", "KILLS", 620, 130, TextAlign.Right),
        ("Deaths", "DEATHS", 760, 130, TextAlign.Right),
        ("Score", "SCORE", 900, 130, TextAlign.Right),
    ];

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var canvas = WebFormKit.Start(scene, "Web Ranking Canvas");
        WebFormKit.Tabs(canvas, SceneConventions.WebRankingScene);
        // The admin name is read from the stored settings as the scene is built, and trimmed so
        // that blanks around a hand-set name do not count.
        var ranking = scene.Create("Ranking").AddComponent(new wf_Ranking
        {
            GetTopPHP_Url = WebFormEndpoints.For(engine).Ranking,
            Admin = StoredKeys.WebFormAdmin.Read(engine.Settings).Trim(),
            UserTopTemplate = new ObjectTemplate("Ranking Row", Row),
            // Light stripes: the admin and moderator text colours are dark red and dark blue.
            colorA = new Rgba(238, 242, 248), colorD = new Rgba(214, 222, 236),
        });

        var board = WebFormKit.Panel(canvas, "Ranking Board", new Vector2(0, 100), new Vector2(1100, 520));
        var head = Gui.Area(board, "Columns", UiAnchor.Top, new Vector2(0, 14), new Vector2(1080, 36));
        foreach (var (name, caption, x, width, align) in Columns)
            Gui.Text(head, name, caption, 20f, UiAnchor.Left, new Vector2(x, 0), new Vector2(width, 32), align, color: WidgetTheme.TextDim);
        var table = board.AddChild(TableName);
        // The side insets of 10 match the 1080-wide heading area centred in the 1100-wide board,
        // which keeps cells under their captions; 56 clears the headings, which end at 14 + 36 =
        // 50.
        table.AddComponent(new UiRect().Fill(10, 56, 10, 12));
        // Rows repeat every 40 + 2 = 42 units, and the 36-high cells made in Row must fit within
        // the 40.
        ranking.TableRanking = table.AddComponent(new ScrollList { RowHeight = 40f, RowSpacing = 2f });

        var tools = Gui.Area(canvas, "Ranking Tools", UiAnchor.Bottom, new Vector2(0, -28), new Vector2(1100, 60));
        var search = tools.AddChild(SearchFieldName);
        search.AddComponent(new UiRect().Place(UiAnchor.Left, Vector2.Zero, new Vector2(360, 54)));
        ranking.SearchField = search.AddComponent(new InputField { Placeholder = "Name to find", FontSize = 22f });
        // The tools sit side by side by hand-set offsets: the search field ends at 360, this
        // button spans 372 to 532, refresh 544 to 704, and the info label starts at 720.
        Gui.Button(tools, SearchButtonName, UiAnchor.Left, new Vector2(372, 0), new Vector2(160, 54), Gui.Accent, "SEARCH", null, 22f, ranking.Search);
        Gui.Button(tools, RefreshButtonName, UiAnchor.Left, new Vector2(544, 0), new Vector2(160, 54), Gui.Neutral, "REFRESH", null, 22f, ranking.Refresh);
        ranking.InfoText = WebFormKit.RichText(tools, InfoLabelName, 22f, UiAnchor.Left, new Vector2(720, 0), new Vector2(380, 58));
        ranking.InfoText.VerticalAlign = TextVerticalAlign.Middle;
        WebFormKit.Spinner(canvas);
    }

    /// <summary>
    /// Builds one blank row for the template: the cells start empty, and their labels are handed to
    /// RankingRow, through which they can be filled.
    /// </summary>
    static void Row(SceneObject row)
    {
        var view = row.AddComponent(new RankingRow { CellColor = new Rgba(28, 36, 54) });
        row.AddComponent(new UiRect());
        view.Background = row.AddComponent(new Image { CornerRadius = 8f });
        // Cells keep the order of Columns and are paired with the view's fields by index at the
        // end, so cells[2] is Kills. Reordering columns means changing that pairing and the i == 1
        // tests below.
        var cells = new Label[Columns.Length];
        for (int i = 0; i < Columns.Length; i++)
        {
            var (name, _, x, width, align) = Columns[i];
            cells[i] = Gui.Text(row, name, "", 22f, UiAnchor.Left, new Vector2(x, 0), new Vector2(width, 36), align, bold: i == 1);
            // Gui.Text turns rich text off; only the name cell turns it back on, so markup takes
            // effect there and the number cells stay plain.
            cells[i].RichText = i == 1;
            // Gui.Text also adds a dark drop shadow, suited to light text on dark panels; it is
            // cleared for these light stripes.
            cells[i].ShadowColor = Rgba.Clear;
        }
        (view.m_number, view.m_name, view.m_kills, view.m_deaths, view.m_score) = (cells[0], cells[1], cells[2], cells[3], cells[4]);
    }
}
