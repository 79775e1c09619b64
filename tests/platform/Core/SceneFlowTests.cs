/*
 * Checks how objects and scenes come, go and are found. Destroying and scene loading are requests
 * that the engine carries out at the end of a frame, so the tests step a frame between asking and
 * looking. Finds, by contrast, must reflect a change of parent, tag or active state at once. Two
 * small behaviours, Loader and Callback, let a test act from inside a running frame.
 */
using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

public class SceneFlowTests
{
    sealed class Loader : Behaviour
    {
        public string Target = "";
        protected override void OnFrame()
        {
            // Asks for the load in the middle of a frame, so behaviours that run later in that
            // frame still belong to the old scene.
            if (Input.WasKeyPressed("l")) Engine.Scenes.Load(Target);
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        SceneObject? a = null;
        bool foundAfterDestroy = false;
        using var game = HeadlessHost.Start(s =>
        {
            a = s.Create("A");
            s.Create("Watcher").AddComponent(new Callback(e =>
            {
                // The first frame has count 1. Destroying and searching in the same hook shows
                // that the object can still be found until the frame ends.
                if (e.Time.FrameCount != 1) return;
                e.Destroy(a!);
                foundAfterDestroy = e.Find("A") is not null;
            }));
        });
        var engine = game.Engine;

        game.Frames(1);

        Assert.True(foundAfterDestroy);
        Assert.True(a!.IsDestroyed);
        Assert.Null(engine.Find("A"));
        Assert.DoesNotContain(a, engine.ActiveScene.Roots);
    }

    [Fact]
    public void A_scene_load_is_applied_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var journal = new List<string>();
        SceneObject? keeper = null;
        using var game = HeadlessHost.Start(
            s =>
            {
                keeper = s.Create("Ads");
                keeper.AddComponent(new Probe { Journal = journal, Label = "ads", NotePhysics = false });
                s.Create("Loader").AddComponent(new Loader { Target = "Next" });
                s.Create("Old").AddComponent(new Probe { Journal = journal, Label = "old", NotePhysics = false });
            },
            new SceneDefinition("Next", s => s.Create("New").AddComponent(new Probe { Journal = journal, Label = "new" })));
        var engine = game.Engine;
        // Must be called before the load. It spares the object from teardown, so "ads" shows no
        // disable, destroy or second activate below.
        engine.KeepAcrossLoads(keeper!);
        game.Frames(1);
        journal.Clear();

        engine.Input.Tap("l");
        game.Frames(1);

        Assert.Equal("Next", engine.ActiveScene.Name);
        Assert.Equal(1, engine.ActiveScene.BuildIndex);
        // The old scene finishes its frame, is torn down, and only then does the new one activate.
        // "new:first" and "new:frame" are absent because the new scene gets its first frame after
        // this one.
        Assert.Equal(["ads:frame", "old:frame", "old:disable", "old:destroy", "new:activate", "new:enable"], journal);
        Assert.Same(keeper, engine.Find("Ads"));
        Assert.Null(engine.Find("Old"));

        // Scenes are numbered in order of registration, so 0 is the test scene. The survivor must
        // outlast this second load too.
        engine.Scenes.Load(0);
        game.Frames(1);
        Assert.Equal("Test", engine.ActiveScene.Name);
        Assert.Same(keeper, engine.Find("Ads"));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_stays()
    {
        using var game = HeadlessHost.Start(_ => { });
        var engine = game.Engine;
        engine.Scenes.Load("Nowhere");
        engine.Scenes.Load(9);
        game.Frames(1);
        Assert.Equal("Test", engine.ActiveScene.Name);
        // One error for the unknown name and one for the index out of range.
        Assert.Equal(2, engine.Log.ErrorCount);
    }

    [Fact]
    public void Finds_see_active_objects_only_in_hierarchy_order()
    {
        using var game = HeadlessHost.Start(s =>
        {
            var road = s.Create("Road");
            // Created ahead of Walker with the same tag, so a find that ignored the active state
            // would return this one first.
            var hidden = s.Create("Hidden", road);
            hidden.Tag = "Passengers";
            hidden.SetActive(false);
            var first = s.Create("Walker", road);
            first.Tag = "Passengers";
            s.Create("Deep", first).Tag = "Passengers";
            s.Create("Later").Tag = "Passengers";
            s.Create("Off").SetActive(false);
        });
        var engine = game.Engine;

        Assert.Null(engine.Find("Hidden"));
        Assert.Null(engine.Find("Off"));
        Assert.Equal("Walker", engine.FindWithTag("Passengers")!.Name);
        // A parent comes before its children, and a whole branch before the next root, so Deep
        // precedes Later.
        Assert.Equal(["Walker", "Deep", "Later"], engine.FindAllWithTag("Passengers").Select(o => o.Name));
    }

    sealed class Marker : Behaviour;

    /// <summary>Finds hand the same answer out again while the scene stays as it is; every kind of change must show in the next one.</summary>
    [Fact]
    public void Finds_asked_again_see_every_change_since_and_an_earlier_answer_stays_as_it_was()
    {
        SceneObject first = null!, second = null!, later = null!;
        using var game = HeadlessHost.Start(s =>
        {
            first = s.Create("First");
            first.AddComponent<Marker>();
            first.Tag = "Passengers";
            second = s.Create("Second");
            second.AddComponent<Marker>();
            second.Tag = "Passengers";
            later = s.Create("Later");
        });
        var engine = game.Engine;
        // Asks the engine anew on each call, so a remembered answer that is out of date would show
        // up here.
        string Markers() => string.Join(" ", engine.FindBehaviours<Marker>().Select(m => m.Owner.Name));
        string Tagged() => string.Join(" ", engine.FindAllWithTag("Passengers").Select(o => o.Name));
        // Kept until the end to show that later finds do not alter a list already handed out.
        var before = engine.FindBehaviours<Marker>();
        Assert.Equal("First Second", Markers());

        later.AddComponent<Marker>();
        Assert.Equal("First Second Later", Markers());
        first.SetParent(later);
        // First is now a child of Later and therefore follows it.
        Assert.Equal("Second Later First", Markers());
        later.Tag = "Passengers";
        Assert.Equal("Second Later First", Tagged());
        second.SetActive(false);
        Assert.Equal("Later First", Markers());
        Assert.Equal("Later First", Tagged());
        // Removes only the component, and only at the end of the frame, hence the step. Later
        // itself stays, so its child First is still found.
        engine.Destroy(later.GetComponent<Marker>()!);
        game.Frames(1);
        Assert.Equal("First", Markers());

        Assert.Equal(["First", "Second"], before.Select(m => m.Owner.Name));
    }

    [Fact]
    public void Template_copies_are_fresh_trees_named_with_clone()
    {
        using var game = HeadlessHost.Start(_ => { });
        var engine = game.Engine;
        // The build action runs for each copy, so no two copies share a child.
        var row = new ObjectTemplate("Row", root => root.AddChild("Label"));

        var first = engine.Instantiate(row);
        var second = engine.Instantiate(row, first);

        Assert.Equal("Row(Clone)", first.Name);
        Assert.NotSame(first.Children[0], second.Children[0]);
        Assert.Same(first, second.Parent);
    }

    [Fact]
    public void Scene_events_call_listeners_in_order()
    {
        using var game = HeadlessHost.Start(s => s.Create("Target"));
        var engine = game.Engine;
        var target = engine.Find("Target")!;
        var calls = new List<int>();
        var onReward = new SceneEvent();
        onReward.AddListener(() => calls.Add(1));
        // Listeners run in the order they were added, whatever their kind. The target is already
        // inactive when the last one looks, so that one adds -2 and not 2.
        onReward.AddSetActive(target, false);
        onReward.AddListener(() => calls.Add(target.ActiveSelf ? 2 : -2));

        onReward.Raise();

        Assert.Equal([1, -2], calls);
    }

    /// <summary>
    /// Hands the engine to a test's own action once a frame, for checks that have to happen
    /// mid-frame.
    /// </summary>
    sealed class Callback(Action<Engine> onFrame) : Behaviour
    {
        protected override void OnFrame() => onFrame(Engine);
    }
}
