/*
 * Builds the moderation screen in one pass: a lookup card, a result card, and one wf_BanManager
 * component that all three buttons call. The manager is created before the widgets because the
 * button lambdas capture it, and its text and ban-area references are filled in as those widgets
 * are made. The addresses and secret key it works with come from WebFormEndpoints.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Ui;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.WebAccount;

/// <summary>The moderation panel: look up an account or its ban record, and ban an account that registered an address.</summary>
public static class WebModerationScene
{
    public const string NameFieldName = "ModerationName", AccountButtonName = "LookupAccountBtn", BanRecordButtonName = "LookupBanBtn";
    public const string UserInfoName = "User Info", BanControlName = "Ban Control", ReasonFieldName = "BanReason", BanButtonName = "BanBtn";

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var endpoints = WebFormEndpoints.For(engine);
        var canvas = WebFormKit.Start(scene, "Web Moderation Canvas");
        WebFormKit.Tabs(canvas, SceneConventions.WebModerationScene);
        var bans = scene.Create("Moderation").AddComponent(new wf_BanManager
        {
            BanURL = endpoints.Ban, RequestURL = endpoints.Lookup, SecretKey = endpoints.SecretKey,
        });

        var find = WebFormKit.Panel(canvas, "Lookup Card", new Vector2(-300, 110), new Vector2(440, 300));
        Gui.Text(find, "Heading", "LOOK UP", 34f, UiAnchor.Top, new Vector2(0, 20), new Vector2(400, 50), color: Gui.Gold);
        var name = WebFormKit.Field(find, NameFieldName, "Player name", new Vector2(0, 90));
        // The lambda hands over the field itself, not its text at build time, so what the player
        // types later can still be read on click.
        Gui.Button(find, AccountButtonName, UiAnchor.Top, new Vector2(0, 164), new Vector2(360, 54), Gui.Accent, "ACCOUNT", null, 24f,
            () => bans.SearchUser(name));
        Gui.Button(find, BanRecordButtonName, UiAnchor.Top, new Vector2(0, 228), new Vector2(360, 54), Gui.Neutral, "BAN RECORD", null, 24f,
            () => bans.RequestUser(name));

        var result = WebFormKit.Panel(canvas, "Result Card", new Vector2(220, 110), new Vector2(560, 480));
        bans.UserInfoText = WebFormKit.RichText(result, UserInfoName, 24f, UiAnchor.Top, new Vector2(0, 24), new Vector2(500, 250));
        bans.UserInfoText.Text = "Type a name and look up the account or its ban record.";
        // The button below ends at 72 + 60 = 132, inside this area's height of 140; a taller field
        // or button needs a taller area.
        var control = Gui.Area(result, BanControlName, UiAnchor.Bottom, new Vector2(0, -24), new Vector2(500, 140));
        var reason = WebFormKit.Field(control, ReasonFieldName, "Reason for the ban", new Vector2(0, 0), width: 500f);
        reason.CharacterLimit = 200;
        Gui.Button(control, BanButtonName, UiAnchor.Top, new Vector2(0, 72), new Vector2(300, 60), Gui.Stop, "BAN", null, 28f, () => bans.BanPlayer(reason));
        // The manager gets the whole area, not just the button, so acting on this object takes in
        // the reason field too.
        bans.BanButton = control;
    }
}
