/*
 * Verifies which trigger reports objects hear as colliders enter, rest in and leave a volume, and
 * in what order. Listen attaches a journal to an object, and the reports land in one shared list
 * as "listener:event:other". Start and Slide serve the tests that push a box through a volume; the
 * others build their own scene and only step it. Since the assertions compare sequences, both the
 * order of the entries and the number of steps run matter.
 */
using System.Numerics;

namespace Farebox.Platform.Tests;

public class TriggerVolumeTests
{
    /// <summary>A volume of 4 m at the origin and a 1 m box to its left, carried by what <paramref name="kind"/> names.</summary>
    static (HeadlessHost Game, SceneObject Volume, SceneObject Mover, List<string> Journal) Start(string kind)
    {
        var journal = new List<string>();
        SceneObject volume = null!, mover = null!;
        var game = HeadlessHost.Start(scene =>
        {
            // The volume reaches from x = -2 to 2 and the mover starts at -4 with a half width of
            // 0.5, so they begin 1.5 m apart and no report is due before the slide.
            volume = scene.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            volume.Listen(journal);
            mover = scene.Box("Mover", new Vector3(-4, 0, 0), Vector3.One, trigger: kind == "trigger");
            mover.Listen(journal);
            // The "static" and "trigger" kinds get no rigid body; they differ only in whether the
            // mover's collider is itself a trigger.
            if (kind is "kinematic" or "dynamic") mover.Body(kinematic: kind == "kinematic", gravity: false);
        });
        var engine = game.Engine;
        return (game, volume, mover, journal);
    }

    /// <summary>
    /// Moves the transform before each step, so each step sees one new position. The default 40
    /// steps used by the tests cover 10 m, from x = -4 to 6, well past the exit at 2.5.
    /// </summary>
    static void Slide(HeadlessHost game, SceneObject mover, int steps, float perStep = 0.25f)
    {
        for (int i = 0; i < steps; i++)
        {
            mover.Transform.Position += new Vector3(perStep, 0, 0);
            game.Steps(1);
        }
    }

    [Fact]
    public void A_box_passing_through_a_volume_enters_stays_once_per_step_and_leaves()
    {
        var (game, volume, mover, journal) = Start("static");
        using var _ = game;
        var engine = game.Engine;
        // Adds a "step" entry per physics step, which lets the test line up each stay with the
        // step that brought it.
        volume.GetComponent<PhysicsJournal>()!.NoteSteps = true;

        Slide(game, mover, 40);

        var heard = journal.Where(e => e == "step" || e.StartsWith("Volume:", StringComparison.Ordinal)).ToList();
        int enter = heard.IndexOf("Volume:enter:Mover"), leave = heard.IndexOf("Volume:leave:Mover");
        // IndexOf gives -1 for a missing entry, so this also fails when a report never came. An
        // enter at index 0 would mean it was heard before any step was noted.
        Assert.True(enter > 0 && leave > enter, string.Join(", ", heard));
        // This holds step and stay pairs followed by the lone "step" that brings the leave. With
        // two stays that is five entries, and 5 / 2 = 2 drops the odd one.
        var between = heard.GetRange(enter + 1, leave - enter - 1);
        // Every step after the enter brings exactly one stay, until the step that brings the leave.
        Assert.Equal(between.Count / 2, between.Count(e => e == "Volume:stay:Mover"));
        Assert.All(Enumerable.Range(0, between.Count / 2), i => Assert.Equal(["step", "Volume:stay:Mover"], between.GetRange(2 * i, 2)));
        // Centres 2.5 m apart at entry and exit: 5 m of overlap at 0.25 m a step.
        Assert.InRange(between.Count / 2, 18, 21);
        Assert.Single(heard, e => e.Contains(":enter:"));
        Assert.Single(heard, e => e.Contains(":leave:"));
    }

    [Theory]
    [InlineData("static")]
    [InlineData("kinematic")]
    [InlineData("dynamic")]
    [InlineData("trigger")]
    public void Both_objects_hear_the_enter_and_the_leave_whatever_carries_the_collider(string kind)
    {
        var (game, _, mover, journal) = Start(kind);
        using var _ = game;
        var engine = game.Engine;
        using var __ = engine;

        Slide(game, mover, 40);

        // Stays are left out because only the edges are under test. In each pair of reports the
        // volume is expected to hear first.
        var edges = journal.Where(e => !e.Contains(":stay:")).ToList();
        Assert.Equal(["Volume:enter:Mover", "Mover:enter:Volume", "Volume:leave:Mover", "Mover:leave:Volume"], edges);
    }

    [Fact]
    public void A_collider_resting_in_a_volume_keeps_reporting_stay_even_when_its_body_sleeps()
    {
        var journal = new List<string>();
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Floor();
            scene.Box("Pad", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).Listen(journal);
            scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One).Body();
        });
        var engine = game.Engine;
        // Five minutes' worth is not needed: these steps just give the crate time to settle, and
        // clearing the journal afterwards leaves only reports made while it rests.
        game.Steps(300);
        journal.Clear();

        game.Steps(10);

        // One stay is due for each of the ten steps. The filter on the crate's name drops whatever
        // the pad reports about other colliders, such as the floor it touches.
        Assert.Equal(Enumerable.Repeat("Pad:stay:Crate", 10), journal.Where(e => e.EndsWith(":Crate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Colliders_of_the_same_body_do_not_report_each_other()
    {
        var journal = new List<string>();
        using var game = HeadlessHost.Start(scene =>
        {
            var bus = scene.Box("Bus", Vector3.Zero, new Vector3(2, 3, 10));
            bus.Body(gravity: false);
            bus.Listen(journal);
            var door = scene.Create("Door", bus);
            // The door has no body of its own, so its trigger counts as part of the bus's body,
            // though it is a separate object overlapping the bus's box.
            door.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1), IsTrigger = true });
            door.Listen(journal);
        });
        var engine = game.Engine;

        game.Steps(5);

        Assert.Empty(journal);
    }

    [Fact]
    public void A_report_reaches_the_behaviours_of_the_rigid_body_object_when_the_collider_is_on_a_child()
    {
        var journal = new List<string>();
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Box("Stop", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            var bus = scene.Create("Bus");
            bus.Transform.LocalPosition = new Vector3(1, 0, 0);
            bus.Body(gravity: false);
            bus.Listen(journal);
            // The collider sits on a child that has no listener, while the journal hangs on the
            // parent with the body. The enter can only be recorded if the report is passed up to
            // that parent.
            scene.Create("Body", bus).AddComponent(new BoxCollider());
        });
        var engine = game.Engine;

        game.Steps(1);

        Assert.Equal(["Bus:enter:Stop"], journal);
    }

    [Fact]
    public void An_exception_in_one_report_is_logged_and_the_other_object_still_hears()
    {
        var journal = new List<string>();
        using var game = HeadlessHost.Start(scene =>
        {
            // The two boxes share a centre, so the first step brings the enter. The volume's
            // handler throws, and the mover must still get its own report.
            scene.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<Throwing>();
            scene.Box("Mover", Vector3.Zero, Vector3.One).Listen(journal);
        });
        var engine = game.Engine;

        game.Steps(1);

        Assert.Equal(["Mover:enter:Volume"], journal);
        Assert.Equal(1, engine.Log.ErrorCount);
        // The log entry has to name the behaviour, the hook and the object, which is what makes
        // the failure traceable.
        Assert.True(engine.Log.Contains("Throwing.OnTriggerEnter on 'Volume' failed"));
    }

    sealed class Throwing : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
