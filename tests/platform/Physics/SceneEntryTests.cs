using System.Numerics;

namespace Farebox.Platform.Tests;

/// <summary>
/// When a scene's colliders join the simulation. A window reads input only between frames, so work
/// left for the first physics step of a scene would run while its first picture is already on
/// screen, and a click on it then would be lost.
/// </summary>
public class SceneEntryTests
{
    /// <summary>A frame too short for a physics step, as the first frame of a window is.</summary>
    const float ShortFrame = PhysicsScene.Step / 4;

    static void Crate(Scene scene)
    {
        var crate = scene.Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        crate.Body();
    }

    [Theory]
    [InlineData("the first scene")]
    [InlineData("a scene loaded later")]
    public void A_scene_s_colliders_are_in_the_simulation_by_the_end_of_the_frame_that_brings_it_in(string which)
    {
        bool first = which == "the first scene";
        using var game = HeadlessHost.Start(first ? Crate : _ => { }, new SceneDefinition("Yard", Crate));
        var engine = game.Engine;
        if (!first)
        {
            game.Frames(1, ShortFrame);
            engine.Scenes.Load("Yard");
        }

        game.Frames(1, ShortFrame);

        var crate = engine.Find("Crate")!;
        Assert.Same(crate.GetComponent<RigidBody>(), crate.GetComponent<Collider>()!.AttachedBody);
    }
}
