using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Garage;
using Farebox.Game.Ui;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// The bus that is never sold, waiting as a small turning model over a gold ring at the dead end of
/// the side street east of Level 1's second straight, where no traffic drives: driving into it
/// makes it the player's.
/// </summary>
public static class HiddenBusBuilder
{
    /// <summary>Near the end of the street from (420, -680) to (620, -680), in its middle.</summary>
    public static readonly Vector3 Site = new(598f, 0f, -680f);

    public const float Radius = 12f;

    public static UnlockItem Build(Scene scene)
    {
        var site = scene.Create("Hidden Bus");
        site.Transform.Position = Site;
        // Clear of the ground, which would otherwise be the first collider to enter it.
        site.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(7f, 4f, 7f), Center = new Vector3(0, 2.6f, 0) });

        Shapes.Add(site, "Ring", Primitive.Cylinder, Gui.Gold, new Vector3(0, 0.04f, 0), new Vector3(6.5f, 0.04f, 6.5f), lit: false);
        Shapes.Add(site, "Pad", Primitive.Cylinder, new Rgba(40, 44, 54), new Vector3(0, 0.06f, 0), new Vector3(5.6f, 0.04f, 5.6f));
        var token = site.AddChild("Token");
        token.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        token.AddComponent(new Turntable { DegreesPerSecond = 45f, BobHeight = 0.2f });
        var model = token.AddChild("Model");
        model.Transform.LocalScale = new Vector3(0.42f);
        BusModel.Build(model, BusModel.DoubleDecker);

        site.AddComponent(new FoundNotice { Message = Message(scene) });
        return site.AddComponent(new UnlockItem { itemName = BusCatalogue.HiddenBusName });
    }

    /// <summary>"You found the Double-Decker!" over the driving screen, hidden until then.</summary>
    static TimedPanel Message(Scene scene)
    {
        var canvas = Gui.Canvas(scene, "Found Canvas", drawOrder: 30);
        var panel = Gui.Panel(canvas, "Found Message", UiAnchor.Top, new Vector2(0, 120), new Vector2(640, 96), new Rgba(24, 120, 70, 235));
        Gui.Text(panel, "Caption", $"You found the {BusCatalogue.HiddenBusName}!\nIt is yours: choose it in the garage.", 26f,
            UiAnchor.Center, Vector2.Zero, new Vector2(620, 86), wrap: true);
        var timed = panel.AddComponent(new TimedPanel());
        panel.SetActive(false);
        return timed;
    }
}
