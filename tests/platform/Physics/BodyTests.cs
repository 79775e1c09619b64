/*
 * Exercises rigid bodies in small scenes: resting, teleporting, frozen axes, the spin limit,
 * kinematic pushing, explosions, and bodies that are disabled, removed or brought back. The scenes
 * come from the builders in PhysicsScene, and time advances through Steps, one physics step per
 * frame. Several tests run a step or more before they act, so that the body is already in the
 * simulation when it is changed. Results are read from the body's transform and velocity, the
 * journal or the engine's log.
 */
using System.Numerics;

namespace Farebox.Platform.Tests;

public class BodyTests
{
    [Fact]
    public void A_box_dropped_on_a_static_box_comes_to_rest_on_top_without_jitter()
    {
        RigidBody body = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Floor();
            body = scene.Box("Crate", new Vector3(0, 3, 0), Vector3.One).Body(mass: 20);
        });
        var engine = game.Engine;

        // The first 150 steps let the crate fall 2.5 m and settle. The next 50 only watch for
        // drift from the place noted in between.
        game.Steps(150);
        var restingAt = body.Transform.Position;
        game.Steps(50);

        // The floor's top is at height 0, so a crate one metre high rests with its centre at 0.5.
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.01f, $"still moving at {body.Velocity}");
        Assert.True(Vector3.Distance(restingAt, body.Transform.Position) < 0.001f, "drifted while resting");
    }

    [Fact]
    public void Moving_a_dynamic_body_by_hand_teleports_it()
    {
        RigidBody body = null!;
        // Without gravity nothing else moves the crate, so after the teleport its position can be
        // compared exactly.
        using var game = HeadlessHost.Start(scene => body = scene.Box("Crate", Vector3.Zero, Vector3.One).Body(gravity: false));
        var engine = game.Engine;
        game.Steps(2);

        body.Transform.Position = new Vector3(10, 5, -3);
        game.Steps(1);

        Assert.Equal(new Vector3(10, 5, -3), body.Transform.Position);
    }

    [Fact]
    public void Frozen_rotation_about_x_and_z_keeps_a_body_upright_but_lets_it_turn()
    {
        RigidBody body = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            body = scene.Box("Bus", Vector3.Zero, new Vector3(2, 3, 10)).Body(gravity: false);
            body.FreezeRotationX = body.FreezeRotationZ = true;
            // Without damping, the missing tilt can only come from the frozen axes, and the turn
            // about Y is not slowed down.
            body.AngularDamping = 0;
        });
        var engine = game.Engine;
        game.Steps(1);

        // Spin is asked for about all three axes. The parts about X and Z must have no effect,
        // while the 1 rad/s about Y goes on.
        body.AngularVelocity = new Vector3(2, 1, 2);
        game.Steps(20);

        Assert.Equal(1f, body.Transform.Up.Y, 1e-3f);
        // The X part of the forward vector is the sine of the turn, so 0.3 means the bus has
        // turned by more than about 17 degrees.
        Assert.True(Math.Abs(body.Transform.Forward.X) > 0.3f, "did not turn about the vertical axis");
    }

    [Fact]
    public void Angular_speed_never_exceeds_the_maximum()
    {
        RigidBody body = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            body = scene.Box("Tree", Vector3.Zero, Vector3.One).Body(gravity: false);
            body.MaxAngularVelocity = 1f;
        });
        var engine = game.Engine;
        game.Steps(1);

        // Thirty times the limit, set directly on the body. The steps that follow must bring it
        // down to 1.
        body.AngularVelocity = new Vector3(0, 30, 0);
        game.Steps(2);

        Assert.Equal(1f, body.AngularVelocity.Length(), 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_object_pushes_a_dynamic_body_and_is_not_pushed()
    {
        RigidBody pusher = null!, crate = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Floor();
            pusher = scene.Box("Pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 4)).Body(kinematic: true);
            crate = scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One).Body(mass: 5);
        });
        var engine = game.Engine;

        for (int i = 0; i < 100; i++)
        {
            // Moving 5 cm before each step makes the pusher travel steadily. One jump of 5 m would
            // put it beyond the crate without touching it.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            game.Steps(1);
        }

        // 100 moves of 0.05 take it from -3 to 2. Ending there exactly shows that the crate did
        // not push it back.
        Assert.Equal(2f, pusher.Transform.Position.X, 1e-4f);
        // The pusher's front face ends at 2.5, which puts the centre of a crate in front of it
        // near 3. The limit of 2.4 leaves some slack.
        Assert.True(crate.Transform.Position.X > 2.4f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_from_its_centre_and_leaves_those_out_of_range()
    {
        RigidBody left = null!, right = null!, far = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            left = scene.Box("Left", new Vector3(-3, 0, 0), Vector3.One).Body(gravity: false);
            right = scene.Box("Right", new Vector3(3, 0, 0), Vector3.One).Body(gravity: false);
            far = scene.Box("Far", new Vector3(0, 0, 50), Vector3.One).Body(gravity: false);
        });
        var engine = game.Engine;
        game.Steps(1);

        // Left and right are 3 m from the centre and far is 50 m away, well outside the radius of
        // 10.
        foreach (var body in new[] { left, right, far })
            body.AddExplosionForce(500f, Vector3.Zero, radius: 10f);
        game.Steps(1);

        Assert.True(left.Velocity.X < -1f, $"left moves at {left.Velocity}");
        Assert.True(right.Velocity.X > 1f, $"right moves at {right.Velocity}");
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void A_negative_upward_modifier_presses_bodies_down_and_a_body_just_placed_is_pushed_from_where_it_was_put()
    {
        RigidBody level = null!, placed = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            level = scene.Box("Level", new Vector3(10, 0, 0), Vector3.One).Body(gravity: false);
            // At 40 m this body starts outside the blast radius of 30, so a push worked out from
            // its old place would not reach it.
            placed = scene.Box("Placed", new Vector3(0, 0, 40), Vector3.One).Body(gravity: false);
        });
        game.Steps(1);

        // Moved by hand, the body reaches its new place only at the next step: the push must come from there already.
        placed.Transform.Position = new Vector3(-10, 0, 0);
        foreach (var body in new[] { level, placed })
            body.AddExplosionForce(500f, Vector3.Zero, radius: 30f, upwardsModifier: -20f);
        game.Steps(1);

        Assert.True(level.Velocity.X > 0.5f && level.Velocity.Y < -1f, $"the level body moves at {level.Velocity}");
        Assert.True(placed.Velocity.X < -0.5f && placed.Velocity.Y < -1f, $"the placed body moves at {placed.Velocity}");
        // The two bodies stand at 10 and -10, mirror images about the centre, so their sideways
        // speeds must match in size.
        Assert.Equal(MathF.Abs(level.Velocity.X), MathF.Abs(placed.Velocity.X), 1e-3f);
    }

    /// <summary>
    /// Three ways of leaving play, each with the body added before and after its collider, because
    /// the order of the two components must make no difference.
    /// </summary>
    [Theory]
    [InlineData("deactivate", false)]
    [InlineData("destroy", false)]
    [InlineData("reload the scene", false)]
    [InlineData("deactivate", true)]
    [InlineData("destroy", true)]
    [InlineData("reload the scene", true)]
    public void A_moving_body_can_leave_play_and_come_back(string how, bool bodyBeforeCollider)
    {
        RigidBody body = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Floor();
            // The volume reaches from -1 to 3 in height, so the crate starts inside it and leaves
            // play while it is falling and overlapping a trigger.
            scene.Box("Volume", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true);
            var crate = scene.Create("Crate");
            crate.Transform.LocalPosition = new Vector3(0, 2, 0);
            if (bodyBeforeCollider) body = crate.Body(mass: 5);
            crate.AddComponent(new BoxCollider());
            if (!bodyBeforeCollider) body = crate.Body(mass: 5);
        });
        var engine = game.Engine;
        game.Steps(3);

        switch (how)
        {
            case "deactivate":
                body.Owner.SetActive(false);
                // It comes back with no step in between, so leaving and returning both happen
                // before the simulation runs again.
                body.Owner.SetActive(true);
                break;
            case "destroy":
                engine.Destroy(body.Owner);
                break;
            default:
                engine.Scenes.Load(0);
                break;
        }
        // These steps give anything left behind by the removal a chance to fail, and the error
        // count would show it.
        game.Steps(5);

        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void Removing_the_body_leaves_its_collider_in_play_as_a_static_one()
    {
        RigidBody body = null!;
        var journal = new List<string>();
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).Listen(journal);
            body = scene.Box("Crate", Vector3.Zero, Vector3.One).Body(gravity: false);
        });
        var engine = game.Engine;
        game.Steps(2);

        // Only the body component goes. The object and its box collider stay in the scene.
        engine.Destroy(body);
        game.Steps(3);

        Assert.Equal(0, engine.Log.ErrorCount);
        // The collider leaves with its body and enters again as a static one. Stay reports are
        // filtered out because their number depends on how many steps run.
        Assert.Equal(["Volume:enter:Crate", "Volume:leave:Crate", "Volume:enter:Crate"], journal.Where(j => !j.Contains("stay")));
        Assert.Equal(new Vector3(0, 0, 0), body.Owner.Transform.Position);
    }

    [Fact]
    public void A_disabled_body_stands_still_where_it_is_and_falls_again_once_enabled()
    {
        RigidBody body = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            body = scene.Box("Crate", new Vector3(0, 10, 0), Vector3.One).Body();
            body.Enabled = false;
        });
        var engine = game.Engine;

        game.Steps(30);
        Assert.Equal(new Vector3(0, 10, 0), body.Owner.Transform.Position);
        // A disabled body is taken out of the simulation altogether, not just held in place.
        Assert.Equal(0, engine.Physics.BodyCount);

        body.Enabled = true;
        game.Steps(30);
        // It must fall more than a metre in the 30 steps, which rules out a body that is counted
        // again but does not move.
        Assert.True(body.Owner.Transform.Position.Y < 9f, $"the body stayed at {body.Owner.Transform.Position}");

        body.Enabled = false;
        // The body is falling when it is disabled, so the hold must also stop motion that is
        // already under way.
        var held = body.Owner.Transform.Position;
        game.Steps(10);
        Assert.Equal(held, body.Owner.Transform.Position);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
