/*
 * Runs the depot scene in a headless engine and checks its ways in and out and its tree felling.
 * Two helpers build the starting states: one loads the scene and finds the worker, the other
 * builds on it by moving the worker next to the trees. The tests then feed keys, pad buttons or
 * pointer presses to the input, advance frames, and read the result from the active scene, the
 * terrain's tree list and the physics body count. Input has no effect until frames run, so each
 * press is followed by a frame step before the assertion.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Depot;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

public class DepotSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration. The worker is looked up only after two frames have run.
    /// </summary>
    static HeadlessHost Depot(out SceneObject worker)
    {
        var game = new HeadlessHost(SceneList.All, SceneConventions.DepotScene, new EngineOptions { Seed = 3 });
        game.Frames(2);
        worker = game.Engine.Find(DepotScene.WalkerName)!;
        return game;
    }

    /// <summary>The depot with the worker at the yard's west edge, beside the grove, and its terrain.</summary>
    static HeadlessHost ByTheGrove(out SceneObject worker, out TerrainShape terrain)
    {
        var game = Depot(out worker);
        terrain = game.Engine.FindComponents<TerrainShape>()[0];
        // The worker is placed by hand, not walked there, and two more frames let the scene take
        // up the new position before a test measures distances from it.
        worker.Transform.Position = new Vector3(-34f, 0f, -10f);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void The_main_menus_depot_button_leads_there_and_escape_or_b_leads_back_through_the_fade()
    {
        using var game = new HeadlessHost(SceneList.All, SceneConventions.MainMenuScene, new EngineOptions { Seed = 3 });
        var engine = game.Engine;
        game.Frames(2);

        // Both ways back are tried in one engine, so the second pass also proves that the menu's
        // depot button still works after a round trip.
        foreach (var back in new Action[] { () => engine.Input.Tap(KeyName.Escape), () => engine.Input.TapPadButton(PadButton.B) })
        {
            Assert.True(engine.Widgets.TryClick(MainMenuScene.DepotName, out string reason), reason);
            Assert.True(game.Until(() => engine.ActiveScene.Name == SceneConventions.DepotScene, limitSeconds: 5f));
            // Gives the arrival's fade time to finish, so that the fader found after the back
            // press is the one of the way out.
            game.RunFor(2f);

            engine.Input.SetPadConnected(true);
            back();
            game.Frames(1);
            Assert.NotNull(engine.Find(TempFader.ObjectName));
            Assert.True(game.Until(() => engine.ActiveScene.Name == SceneConventions.MainMenuScene, limitSeconds: 5f));
            game.RunFor(2f);
        }
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void The_worker_walking_through_the_gate_opens_the_garage()
    {
        using var game = Depot(out var worker);
        var engine = game.Engine;
        // Two metres short of the gate's volume, facing east into it.
        worker.Transform.Position = engine.Find(DepotScene.GateName)!.Transform.Position + new Vector3(-1f, 0f, 0f);
        worker.Transform.Rotation = Transform.Yaw(-MathF.PI / 2);
        game.Frames(1);
        // Guards the test's premise: placing the worker here must not open the gate by itself, so
        // the later scene change comes from walking.
        Assert.Equal(SceneConventions.DepotScene, engine.ActiveScene.Name);

        engine.Input.SetKey("w", true);
        Assert.True(game.Until(() => engine.ActiveScene.Name == SceneConventions.GarageScene, limitSeconds: 6f), "the gate never opened");
        // The gate loads at once, and the garage fades in from black by itself.
        game.Frames(2);
        Assert.NotNull(engine.Find(TempFader.ObjectName));
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void A_blast_by_the_grove_fells_the_trees_in_range_which_lie_down_on_the_ground_and_come_to_rest()
    {
        using var game = ByTheGrove(out var worker, out var terrain);
        var engine = game.Engine;
        var blast = worker.GetComponent<TreeExplosion>()!;
        // Both counts are taken before the blast, because felling removes trees from this same
        // list.
        int standing = terrain.Trees.Count;
        int inRange = terrain.Trees.Count(t => Vector3.Distance(terrain.WorldPosition(t), worker.Transform.Position) < blast.BlastRange);
        // With fewer than ten trees in range the checks below would prove little, so a changed
        // grove or start position fails here first.
        Assert.InRange(inRange, 10, standing);

        engine.Input.Tap("leftctrl");
        game.Frames(1);
        // Each felled tree leaves the terrain's list and appears as one root object, so with 50
        // trees and 12 in range, 38 must stay and 12 clones must exist.
        Assert.Equal(standing - inRange, terrain.Trees.Count);
        var fallen = engine.ActiveScene.Roots.Where(o => o.Name == "Fallen Tree(Clone)").ToArray();
        Assert.Equal(inRange, fallen.Length);

        game.RunFor(12f);
        // Only the worker's body is left in the simulation; every tree lies on the ground near where it stood.
        Assert.Equal(1, engine.Physics.BodyCount);
        foreach (var tree in fallen)
        {
            var at = tree.Transform.Position;
            // Height is measured from the terrain under the tree, not from zero, so the check
            // holds on sloping ground. A tree still in the air or sunk deep fails it.
            Assert.InRange(at.Y - terrain.HeightAt(at), -1f, 2f);
            // Y is flattened on both points so that only ground distance counts. The extra ten
            // metres leave room for a tree to topple or slide outwards from the edge of the blast.
            Assert.InRange(Vector3.Distance(at with { Y = 0 }, worker.Transform.Position with { Y = 0 }), 0f, blast.BlastRange + 10f);
        }
        Assert.Equal(0, engine.Log.WarningCount);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_click_on_the_back_button_fells_nothing_while_a_click_on_the_scene_does()
    {
        using var game = ByTheGrove(out _, out var terrain);
        var input = game.Engine.Input;
        int standing = terrain.Trees.Count;
        var back = game.Engine.Find(DepotScene.BackName)!.GetComponent<Button>()!.ScreenRect;

        // The middle of the button is its corner plus half its size, so the press lands on it
        // wherever the layout puts it.
        input.SetPointer(back.Position + back.Size / 2, true);
        game.Frames(1);
        Assert.Equal(standing, terrain.Trees.Count);

        // The pointer is released for a frame first. Without that the button would stay held from
        // the press above and the next line would not be a new press.
        input.SetPointer(new Vector2(640, 400), false);
        game.Frames(1);
        input.SetPointer(new Vector2(640, 400), true);
        game.Frames(1);
        Assert.True(terrain.Trees.Count < standing);
    }

    [Fact]
    public void A_hundred_blasts_in_a_row_leave_every_effect_gone_and_every_felled_tree_at_rest()
    {
        using var game = ByTheGrove(out _, out var terrain);
        var engine = game.Engine;
        int standing = terrain.Trees.Count;
        // Walking on while blasting moves the centre of each blast, so the hundred blasts reach
        // trees that the first one left standing.
        engine.Input.SetKey("w", true);
        for (int i = 0; i < 100; i++)
        {
            engine.Input.Tap("leftctrl");
            game.Frames(2);
        }
        engine.Input.SetKey("w", false);
        var felled = engine.ActiveScene.Roots.Count(o => o.Name == "Fallen Tree(Clone)");
        // Nothing may be lost or doubled when blasts overlap: the trees missing from the terrain
        // must equal the fallen objects, counted right after the last blast.
        Assert.Equal(standing - terrain.Trees.Count, felled);

        game.RunFor(12f);
        // The one body left is the worker's, so the felled trees must have left the simulation by
        // now.
        Assert.Equal(1, engine.Physics.BodyCount);
        Assert.DoesNotContain(engine.ActiveScene.Roots, o => o.Name == "Explosion(Clone)");
        Assert.Equal(0, engine.Log.WarningCount);
    }
}
