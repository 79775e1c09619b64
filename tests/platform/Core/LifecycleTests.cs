/*
 * Checks when the engine calls the hooks of a Behaviour. Probe behaviours write each hook they
 * receive into a shared list, and the tests compare that list after every change or frame. Some
 * hooks run inside the call that causes them and others only during a frame, so where a test steps
 * frames and where it clears the journal is part of what it checks.
 */
using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_lifecycle_order_from_activation_to_destroy()
    {
        var journal = new List<string>();
        Probe? probe = null;
        using var game = HeadlessHost.Start(s => probe = s.Create("A").AddComponent(new Probe { Journal = journal }));
        var engine = game.Engine;

        // Activation and enabling are done when Start returns, before any frame.
        Assert.Equal(["probe:activate", "probe:enable"], journal);

        // A frame of 0.02 seconds is exactly one physics step long, so the journal gets a single
        // physics entry.
        game.Frames(1, 0.02f);
        Assert.Equal(["probe:activate", "probe:enable", "probe:first", "probe:physics", "probe:frame"], journal);

        journal.Clear();
        engine.Destroy(probe!.Owner);
        // Destroy only marks the object. It still gets its OnFrame in the next frame and is
        // disabled and destroyed after that. The zero delta keeps a physics step out of the list.
        Assert.Empty(journal);
        game.Frames(1, 0f);
        Assert.Equal(["probe:frame", "probe:disable", "probe:destroy"], journal);
        Assert.True(probe.Owner.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_sleep_until_activated_and_disabled_behaviours_only_activate()
    {
        var journal = new List<string>();
        SceneObject? sleeper = null;
        using var game = HeadlessHost.Start(s =>
        {
            sleeper = s.Create("Sleeper");
            // Deactivated before the component is added, so the probe gets no hook at all until
            // the object wakes.
            sleeper.SetActive(false);
            sleeper.AddComponent(new Probe { Journal = journal, Label = "child", NotePhysics = false });
            // A disabled behaviour on an active object gets OnActivate, but neither OnEnable nor
            // any frame hook.
            s.Create("Off").AddComponent(new Probe { Journal = journal, Label = "off", Enabled = false });
        });
        var engine = game.Engine;

        game.Frames(2);
        Assert.Equal(["off:activate"], journal);

        journal.Clear();
        sleeper!.SetActive(true);
        game.Frames(1);
        Assert.Equal(["child:activate", "child:enable", "child:first", "child:frame"], journal);

        journal.Clear();
        sleeper.SetActive(false);
        game.Frames(1);
        Assert.Equal(["child:disable"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_behaviours_below_it()
    {
        var journal = new List<string>();
        SceneObject? root = null;
        using var game = HeadlessHost.Start(s =>
        {
            root = s.Create("Root");
            s.Create("Child", root).AddComponent(new Probe { Journal = journal });
        });
        var engine = game.Engine;
        game.Frames(1);
        journal.Clear();

        root!.SetActive(false);
        // No frame has run since the change, so OnDisable must come from within SetActive. The
        // child keeps its own ActiveSelf flag; only its state in the hierarchy follows the parent.
        Assert.Equal(["probe:disable"], journal);
        Assert.False(root.Children[0].ActiveInHierarchy);
        Assert.True(root.Children[0].ActiveSelf);
    }

    /// <summary>
    /// Throws in every frame to show that one bad behaviour neither stops the frame nor is switched
    /// off.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        var journal = new List<string>();
        using var game = HeadlessHost.Start(s =>
        {
            s.Create("Bad").AddComponent<Thrower>();
            s.Create("Good").AddComponent(new Probe { Journal = journal });
        });
        var engine = game.Engine;

        game.Frames(2);

        Assert.Equal(2, journal.Count(j => j == "probe:frame"));
        // One error for each of the two frames, so the failing hook was called again after its
        // first failure.
        Assert.Equal(2, engine.Log.ErrorCount);
        Assert.Contains("Thrower.OnFrame on 'Bad' failed", engine.Log.Entries.First(e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_in_fixed_steps()
    {
        var journal = new List<string>();
        using var game = HeadlessHost.Start(s => s.Create("A").AddComponent(new Probe { Journal = journal }));
        var engine = game.Engine;

        game.Frames(60, 1f / 60f);
        // Sixty frames of 1/60 second make one second, which is 50 steps of 0.02 seconds. Some
        // frames therefore have no step.
        Assert.Equal(50, journal.Count(j => j == "probe:physics"));

        engine.Time.Scale = 0;
        journal.Clear();
        game.Frames(30);
        Assert.DoesNotContain("probe:physics", journal);
        // Scale 0 stops physics only; OnFrame still runs in all 30 frames.
        Assert.Equal(30, journal.Count(j => j == "probe:frame"));
    }

    [Fact]
    public void A_hidden_subtree_changed_while_hidden_goes_live_as_it_stands_when_shown()
    {
        var journal = new List<string>();
        SceneObject? panel = null, list = null, row = null, shut = null;
        using var game = HeadlessHost.Start(s =>
        {
            panel = s.Create("Panel");
            panel.SetActive(false);
            list = panel.AddChild("List");
            row = s.Create("Row");
            row.AddChild("Label").AddComponent(new Probe { Journal = journal, Label = "label", NotePhysics = false });
            shut = row.AddChild("Shut");
            shut.AddComponent(new Probe { Journal = journal, Label = "shut", NotePhysics = false });
        });
        var engine = game.Engine;
        // In play at the root, then moved under the hidden panel, changed there and moved again.
        row!.SetParent(list);
        Assert.Equal(["label:activate", "label:enable", "shut:activate", "shut:enable", "label:disable", "shut:disable"], journal);
        // Switched off while already hidden, so showing the panel later must leave it off.
        shut!.SetActive(false);
        row.SetParent(panel!);
        Assert.Null(engine.Find("Label"));
        journal.Clear();

        panel!.SetActive(true);

        // OnActivate does not repeat, because it already ran while the row was at the root.
        // OnEnable comes inside SetActive, without a frame.
        Assert.Equal(["label:enable"], journal);
        Assert.NotNull(engine.Find("Label"));
        Assert.Null(engine.Find("Shut"));
        // Its parents are active by now, so its own flag was all that held it back.
        shut.SetActive(true);
        Assert.Equal(["label:enable", "shut:enable"], journal);
    }
}
