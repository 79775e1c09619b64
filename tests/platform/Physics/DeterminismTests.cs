/*
 * Runs one busy scene twice, each time in a new host, and demands the same result to the last bit.
 * The scene is a stack of tilted crates with a ball rolling into it, so that small differences
 * would have many contacts in which to grow.
 */
using System.Numerics;

namespace Farebox.Platform.Tests;

public class DeterminismTests
{
    static Vector3[] RunPile()
    {
        var bodies = new List<RigidBody>();
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Floor();
            for (int i = 0; i < 6; i++)
            {
                // Offsets, tilts and masses come from the index and not from random numbers, so
                // both runs start out the same.
                var crate = scene.Box($"Crate{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * -0.2f), Vector3.One);
                crate.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.1f, 0);
                bodies.Add(crate.Body(mass: 1 + i));
            }
            var ball = scene.Create("Ball");
            ball.Transform.LocalPosition = new Vector3(-4, 0.5f, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            var rolling = ball.Body(mass: 3);
            rolling.Velocity = new Vector3(6, 0, 0);
            bodies.Add(rolling);
        });
        var engine = game.Engine;
        game.Steps(120);
        // ToArray reads the state now. A lazy sequence would be read by the caller after the host
        // had been disposed.
        return bodies.SelectMany(b => new[] { b.Transform.Position, b.Velocity }).ToArray();
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_state()
    {
        var first = RunPile();
        var second = RunPile();

        Assert.Equal(first, second);
    }
}
