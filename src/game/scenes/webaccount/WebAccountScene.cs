/*
 * Builds the account screen on one canvas: tabs on top, a rich-text info card on the left, and a
 * card with three entries and a POST button on the right. A single wf_PostInfoExample, on its own
 * scene object, holds the label and the entries, and the button calls straight into it. Build only
 * wires these together.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Ui;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.WebAccount;

/// <summary>The info-post screen a login leads to: what the service holds about the player, and three entries to add to it.</summary>
public static class WebAccountScene
{
    public const string InfoLabelName = "Player Info", KillsFieldName = "KillsInput", DeathsFieldName = "DeathsInput", ScoreFieldName = "ScoreInput";
    public const string PostButtonName = "PostInfoBtn";

    public static void Build(Scene scene)
    {
        var canvas = WebFormKit.Start(scene, "Web Account Canvas");
        WebFormKit.Tabs(canvas, SceneConventions.WebAccountScene);
        // Joins the scene before its label and entries exist, so anything it runs on being added
        // finds them unset; the lines below fill them in.
        var post = scene.Create("Info Post").AddComponent(new wf_PostInfoExample());

        var card = WebFormKit.Panel(canvas, "Info Card", new Vector2(-250, 130), new Vector2(460, 300));
        Gui.Text(card, "Heading", "MY INFO", 34f, UiAnchor.Top, new Vector2(0, 20), new Vector2(400, 50), color: Gui.Gold);
        post.PlayerInfo = WebFormKit.RichText(card, InfoLabelName, 26f, UiAnchor.Top, new Vector2(0, 86), new Vector2(400, 200));

        var form = WebFormKit.Panel(canvas, "Post Card", new Vector2(250, 130), new Vector2(460, 400));
        Gui.Text(form, "Heading", "ADD TO MY TOTALS", 30f, UiAnchor.Top, new Vector2(0, 20), new Vector2(420, 50), color: Gui.Gold);
        // Entries are 54 high and 70 apart, which leaves 16 between them; the last ends at 280,
        // above the button at 306.
        post.KillsInput = WebFormKit.Field(form, KillsFieldName, "Kills to add", new Vector2(0, 86));
        post.DeathsInput = WebFormKit.Field(form, DeathsFieldName, "Deaths to add", new Vector2(0, 156));
        post.ScoreInput = WebFormKit.Field(form, ScoreFieldName, "Score to add", new Vector2(0, 226));
        Gui.Button(form, PostButtonName, UiAnchor.Top, new Vector2(0, 306), new Vector2(360, 64), Gui.Go, "POST", null, 28f, post.PostInfo);
        WebFormKit.Spinner(canvas);
    }
}
