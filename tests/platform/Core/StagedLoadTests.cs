/*
 * Follows a staged load frame by frame through a shared journal, the Loading progress and the game
 * clock. After the frame that asks for the load, each frame runs one stage, and one further frame
 * starts the scene. The other tests cover a stage that throws and a first scene in stages, which
 * is built without any frames.
 */
using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

/// <summary>A scene given in stages is built one stage a frame while nothing else runs, so a host can draw its loading screen.</summary>
public class StagedLoadTests
{
    [Fact]
    public void Each_frame_builds_one_stage_with_the_game_standing_still_and_the_scene_starts_after_the_last()
    {
        var journal = new List<string>();
        SceneDefinition staged = new("Big",
        [
            s => journal.Add("stage 1"),
            s => { journal.Add("stage 2"); s.Create("New").AddComponent(new Probe { Journal = journal, Label = "new", NotePhysics = false }); },
            s => journal.Add("stage 3"),
        ]);
        using var game = HeadlessHost.Start(s => s.Create("Survivor"), staged);
        var engine = game.Engine;
        var survivor = engine.Find("Survivor")!;
        engine.KeepAcrossLoads(survivor);
        survivor.AddComponent(new Probe { Journal = journal, Label = "survivor", NotePhysics = false });
        game.Frames(1);
        journal.Clear();

        engine.Scenes.Load("Big");
        game.Frames(1);
        // The frame of the request still runs as usual; building begins with the next one.
        Assert.Equal(["survivor:frame"], journal);
        Assert.Equal(0f, engine.Scenes.Loading!.Progress);
        double clock = engine.Time.Now;
        journal.Clear();

        var progress = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            game.Frames(1);
            progress.Add(engine.Scenes.Loading!.Progress);
        }
        // The start of the scene counts as a step of its own, so three stages make four parts and
        // progress stops at 3/4 before the scene is live.
        Assert.Equal([1 / 4f, 2 / 4f, 3 / 4f], progress);
        Assert.Equal(["stage 1", "stage 2", "stage 3"], journal);
        // Stage 2 has created the object, but it stays unfindable and gets no hooks until the
        // scene starts.
        Assert.Null(engine.Find("New"));
        Assert.Equal(clock, engine.Time.Now);

        game.Frames(1);
        Assert.Null(engine.Scenes.Loading);
        Assert.Equal("Big", engine.ActiveScene.Name);
        Assert.NotNull(engine.Find("New"));
        game.Frames(1);
        // The survivor has no entry between the stages, as it stood still too. "new:first" comes
        // before the OnFrame of either behaviour.
        Assert.Equal(["stage 1", "stage 2", "stage 3", "new:activate", "new:enable", "new:first", "survivor:frame", "new:frame"], journal);
    }

    [Fact]
    public void A_failing_stage_is_logged_and_the_rest_of_the_scene_still_starts()
    {
        SceneDefinition staged = new("Big", [s => throw new InvalidOperationException("no"), s => s.Create("Rest")]);
        using var game = HeadlessHost.Start(s => { }, staged);
        var engine = game.Engine;

        engine.Scenes.Load("Big");
        // The request, two stages and the start take four frames, so five are enough.
        game.Frames(5);

        Assert.NotNull(engine.Find("Rest"));
        Assert.True(engine.Log.Contains("stage 1 of 2"));
    }

    [Fact]
    public void The_first_scene_of_a_run_is_built_whole_before_the_first_frame()
    {
        using var game = new HeadlessHost([new SceneDefinition("Big", [s => s.Create("A"), s => s.Create("B")])]);
        // No frame has been stepped, yet both stages are done and nothing is left loading.
        Assert.Null(game.Engine.Scenes.Loading);
        Assert.NotNull(game.Engine.Find("B"));
    }
}
