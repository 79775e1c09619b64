/*
 * Checks contact reports: who receives them, how often, and what speed and point they carry.
 * PhysicsJournal components write the reports of both objects into one shared list, so the tests
 * can compare order and number as well as content. Trigger volumes are covered too, as they must
 * give no contacts at all.
 */
using System.Numerics;

namespace Farebox.Platform.Tests;

public class ContactTests
{
    /// <summary>
    /// The expected value is the difference of the two velocities along X: 12 - 0 for a standing
    /// target, and 6 - (-6) = 12 for two boxes that meet.
    /// </summary>
    [Theory]
    [InlineData("static wall", 12f, 0f, 12f)]
    [InlineData("box at rest", 12f, 0f, 12f)]
    [InlineData("box coming the other way", 6f, -6f, 12f)]
    public void A_head_on_hit_reports_the_closing_speed_once_to_both_objects(string target, float busSpeed, float otherSpeed, float expected)
    {
        var journal = new List<string>();
        PhysicsJournal bus = null!, other = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            var busObj = scene.Box("Bus", new Vector3(-5, 0, 0), Vector3.One);
            busObj.Body(mass: 1000, gravity: false).Velocity = new Vector3(busSpeed, 0, 0);
            bus = busObj.Listen(journal);
            var otherObj = scene.Box("Car", new Vector3(2, 0, 0), new Vector3(1, 2, 2));
            // A wall gets no body and so stays static. The box at rest gets one with zero
            // velocity, which makes it free to move when hit.
            if (target != "static wall") otherObj.Body(mass: 800, gravity: false).Velocity = new Vector3(otherSpeed, 0, 0);
            other = otherObj.Listen(journal);
        });
        var engine = game.Engine;

        game.Steps(100);

        // 100 steps leave plenty of time after the hit, so one entry for each side shows that the
        // contact is not reported again.
        Assert.Equal(["Bus:contact:Car", "Car:contact:Bus"], journal);
        Assert.Equal(expected, bus.Contacts[0].RelativeSpeed, 0.2f);
        Assert.Equal(expected, other.Contacts[0].RelativeSpeed, 0.2f);
        Assert.InRange(bus.Contacts[0].Point.X, -2f, 2f);
    }

    [Fact]
    public void A_body_resting_on_the_floor_reports_its_landing_and_nothing_while_it_rests()
    {
        var journal = new List<string>();
        PhysicsJournal crate = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Floor();
            var obj = scene.Box("Crate", new Vector3(0, 1.5f, 0), Vector3.One);
            obj.Body();
            crate = obj.Listen(journal);
        });
        var engine = game.Engine;

        game.Steps(200);

        Assert.Equal(["Crate:contact:Floor"], journal);
        // Falling 1 m from rest: about 4.4 m/s at the ground.
        Assert.Equal(4.4f, crate.Contacts[0].RelativeSpeed, 0.4f);
    }

    [Fact]
    public void Triggers_take_no_part_in_contacts_and_block_nothing()
    {
        var journal = new List<string>();
        RigidBody ball = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Box("Volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            var obj = scene.Box("Ball", new Vector3(-4, 0, 0), Vector3.One);
            ball = obj.Body(gravity: false);
            ball.Velocity = new Vector3(5, 0, 0);
            obj.Listen(journal);
        });
        var engine = game.Engine;

        game.Steps(100);

        // The journal also holds the enter, stay and leave reports of the volume, so only contact
        // entries are ruled out.
        Assert.DoesNotContain(journal, e => e.Contains(":contact:"));
        // At an unchanged 5 m/s the box was not slowed down on its way through the volume.
        Assert.Equal(5f, ball.Velocity.X, 1e-3f);
    }
}
