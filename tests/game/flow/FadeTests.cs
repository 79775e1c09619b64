/*
 * Steps scene changes made through FadeTransition frame by frame and watches the TempFader that
 * darkens the screen, outlives the load and removes itself once the screen is clear. Host starts a
 * first scene with a FadeTransition and registers a second scene, Next, with one of its own, and
 * counts how often Next is built. Most tests start a fade and run until no fader is left, then
 * look at the active scene, the build count and the log. Others cover interrupted fades, zero
 * lengths, see-through colours and FadeInOnStart.
 */
using Farebox.Game.Flow;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Tests.Flow;

/// <summary>Scene changes through a fade: the order of its events, the clock it runs on, and its refusals.</summary>
public class FadeTests
{
    const string Next = "Next";

    sealed class Host : IDisposable
    {
        public readonly HeadlessHost Game;
        public FadeTransition Fade = null!;
        /// <summary>
        /// Goes up each time Next is built, so a scene loaded twice by one fade shows as 2.
        /// </summary>
        public int NextBuilds;

        public Host(Action<Scene>? extra = null, Action<Scene>? nextExtra = null)
        {
            Game = HeadlessHost.Start(s =>
            {
                Fade = s.Create("Flow").AddComponent(new FadeTransition());
                extra?.Invoke(s);
            }, new SceneDefinition(Next, s =>
            {
                NextBuilds++;
                s.Create("Flow").AddComponent(new FadeTransition());
                nextExtra?.Invoke(s);
            }));
            Game.Frames(1);
        }

        public Engine Engine => Game.Engine;
        /// <summary>
        /// -1 stands for no fader, a value that no real alpha takes.
        /// </summary>
        public float Alpha => TempFader.instance(Engine)?.alpha ?? -1f;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_fade_darkens_fully_before_the_load_stays_black_for_its_delay_then_clears_and_the_fader_goes()
    {
        using var host = new Host();
        var first = host.Engine.ActiveScene;
        host.Fade.FadeToScene(Next);

        var frames = new List<(bool Loaded, float Alpha)>();
        // The cap of 400 frames, about three times a full fade, ends the loop if the fader never
        // goes away.
        while (TempFader.instance(host.Engine) is not null && frames.Count < 400)
        {
            host.Game.Frames(1);
            frames.Add((host.Engine.ActiveScene != first, host.Alpha));
        }

        int load = frames.FindIndex(f => f.Loaded);
        // Darkening takes about a second, near 60 frames, and the load must wait for it.
        Assert.InRange(load, 55, 65);
        // Pairs each frame before the load with the next one, so the alpha may hold or rise but
        // never dip.
        Assert.All(frames.Take(load - 1).Zip(frames.Skip(1).Take(load - 1)), pair => Assert.True(pair.Second.Alpha >= pair.First.Alpha));
        // Solid from the load for the delay of 0.2 s, then down to clear.
        int clearing = frames.FindIndex(load, f => f.Alpha < 1f);
        // The delay of 0.2 s is 12 frames at 60 a second, with a little room for the frames at
        // either end.
        Assert.InRange(clearing - load, 11, 14);
        Assert.InRange(frames.Count - clearing, 55, 65);
        // The last frame recorded is the one on which the fader went, so it holds the -1 for none.
        Assert.Equal(-1f, frames[^1].Alpha);
        Assert.Equal(1, host.NextBuilds);
        Assert.Null(host.Engine.Find(TempFader.ObjectName));
    }

    public enum Form { ByName, ByBuildIndex, Restart, PreviousLevel }

    [Theory]
    [InlineData(Form.ByName, Next)]
    [InlineData(Form.ByBuildIndex, Next)]
    [InlineData(Form.Restart, HeadlessHost.TestSceneName)]
    [InlineData(Form.PreviousLevel, Next)]
    public void Every_form_of_fade_runs_from_a_paused_game_and_wakes_it(Form form, string arrival)
    {
        using var host = new Host();
        var engine = host.Engine;
        var first = engine.ActiveScene;
        // Written for every form, though only the previous level form should need it.
        StoredKeys.LastLoadedScene.Write(engine.Settings, Next);
        // A paused, muted game. Starting a fade has to set both values back to 1 at once, before a
        // frame runs, as the asserts after the call show.
        engine.Time.Scale = 0f;
        engine.Audio.Volume = 0f;

        Action start = form switch
        {
            Form.ByName => () => host.Fade.FadeToScene(Next),
            Form.ByBuildIndex => () => host.Fade.FadeToScene(1),
            Form.Restart => host.Fade.FadeRestart,
            _ => host.Fade.LoadPreviuosLevel,
        };
        start();

        Assert.Equal(1f, engine.Time.Scale);
        Assert.Equal(1f, engine.Audio.Volume);
        Assert.True(host.Game.Until(() => TempFader.instance(engine) is null, limitSeconds: 4f));
        Assert.Equal(arrival, engine.ActiveScene.Name);
        // A restart arrives at a scene of the same name, so only a different scene object proves
        // that it was loaded again.
        Assert.NotSame(first, engine.ActiveScene);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_second_press_during_a_fade_loads_the_scene_once()
    {
        using var host = new Host();
        host.Fade.FadeToScene(Next);
        // Twenty frames is about a third of the way to black, so the second request comes while
        // the first still waits to load.
        host.Game.Frames(20);
        host.Fade.FadeToScene(Next);
        host.Game.Frames(1);

        Assert.True(host.Game.Until(() => TempFader.instance(host.Engine) is null, limitSeconds: 4f));
        Assert.Equal(1, host.NextBuilds);
        host.Game.Frames(2);
        Assert.Null(host.Engine.Find(TempFader.ObjectName));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("Level 9", 1)]
    public void With_no_level_played_yet_or_one_no_longer_in_the_game_the_previous_level_fade_stays_and_fades_back_in(string stored, int warnings)
    {
        using var host = new Host();
        var first = host.Engine.ActiveScene;
        StoredKeys.LastLoadedScene.Write(host.Engine.Settings, stored);
        host.Fade.LoadPreviuosLevel();

        Assert.True(host.Game.Until(() => TempFader.instance(host.Engine) is null, limitSeconds: 4f));
        // The same scene object, so the scene was kept and not reloaded under the fade.
        Assert.Same(first, host.Engine.ActiveScene);
        Assert.Equal(0, host.Engine.Log.ErrorCount);
        Assert.Equal(warnings, host.Engine.Log.WarningCount);
    }

    [Fact]
    public void A_scene_loaded_at_once_during_a_fade_out_clears_the_screen_and_the_next_fade_works()
    {
        using var host = new Host();
        var engine = host.Engine;
        host.Fade.FadeToScene(Next);
        // Halfway to black: the fade has started, but its own load is still to come.
        host.Game.Frames(30);
        // As the pause menu's main menu does, under the fade that the asker's scene no longer carries.
        engine.Scenes.Load(HeadlessHost.TestSceneName);
        Assert.True(host.Game.Until(() => TempFader.instance(engine) is null, limitSeconds: 4f), "the fader stayed on the screen");
        Assert.Equal(HeadlessHost.TestSceneName, engine.ActiveScene.Name);
        // The direct load cancels the pending one, so Next must not turn up later.
        Assert.Equal(0, host.NextBuilds);

        // Looked up afresh in the newly loaded scene, to show that the abandoned fade does not
        // block a new one.
        FadeTransition.Instance(engine)!.FadeToScene(Next);
        Assert.True(host.Game.Until(() => TempFader.instance(engine) is null, limitSeconds: 4f));
        Assert.Equal(Next, engine.ActiveScene.Name);
    }

    [Fact]
    public void A_fade_of_no_length_is_over_in_a_frame_each_way()
    {
        using var host = new Host();
        host.Fade.duration = 0f;
        host.Fade.delay = 0f;
        host.Fade.FadeToScene(Next);
        // Black as soon as the fade is asked for, before any frame has run; a division by the zero
        // length would not give this.
        Assert.Equal(1f, host.Alpha);

        host.Game.Frames(4);
        Assert.Equal(Next, host.Engine.ActiveScene.Name);
        Assert.Null(TempFader.instance(host.Engine));
    }

    [Fact]
    public void A_see_through_colour_never_hides_the_screen()
    {
        using var host = new Host();
        host.Fade.fadeColor = new FadeColor(1, 1, 1, 0.5f);
        host.Fade.FadeToScene(Next);
        byte most = 0;
        while (TempFader.instance(host.Engine) is not null)
        {
            host.Game.Frames(1);
            // Looks at what is really drawn, since the fader's alpha still runs to 1 and the
            // colour's own alpha scales it down.
            foreach (var command in host.Engine.Draw().Commands.OfType<ImmediateDraw.FillScreenCommand>())
                most = Math.Max(most, command.Color.A);
        }
        // Half of 255 is 127.5, rounded to 128, reached when the fade is at its darkest.
        Assert.Equal(128, most);
    }

    [Fact]
    public void Instance_warns_when_there_is_no_fade_transition_or_more_than_one_and_then_uses_the_first()
    {
        using var none = HeadlessHost.Start(_ => { });
        Assert.Null(FadeTransition.Instance(none.Engine));
        Assert.Equal(1, none.Engine.Log.WarningCount);

        // Host creates its own FadeTransition before it calls this, so the one in Fade is the
        // first and has to win.
        using var two = new Host(s => s.Create("Second").AddComponent(new FadeTransition()));
        Assert.Same(two.Fade, FadeTransition.Instance(two.Engine));
        Assert.True(two.Engine.Log.Contains(FadeTransition.MultipleWarning));
    }

    [Fact]
    public void A_scene_fades_in_on_start_once_and_a_scene_reached_through_a_fade_asks_for_no_second_fader()
    {
        using var game = HeadlessHost.Start(s =>
        {
            s.Create("Fade In").AddComponent(new FadeInOnStart());
            // Two components ask for a fade in; one fader has to serve both, with a warning for
            // the extra one.
            s.Create("Another").AddComponent(new FadeInOnStart());
        });
        game.Frames(1);
        var engine = game.Engine;
        // The fade in begins fully black, so the new scene does not flash up on its first frame.
        Assert.Equal(1f, TempFader.instance(engine)!.alpha);
        Assert.True(engine.Log.Contains(FadeInOnStart.MultipleWarning));
        Assert.True(game.Until(() => TempFader.instance(engine) is null, limitSeconds: 2f));

        using var through = new Host(nextExtra: s => s.Create("Fade In").AddComponent(new FadeInOnStart()));
        through.Fade.FadeToScene(Next);
        int frames = 0, mostFaders = 0;
        for (; TempFader.instance(through.Engine) is not null && frames < 400; frames++)
        {
            through.Game.Frames(1);
            // The fader moves to the survivors to outlive the load, so both places are counted; a
            // second one made by the new scene would give 2.
            mostFaders = Math.Max(mostFaders, through.Engine.ActiveScene.AllObjects().Concat(through.Engine.Scenes.Survivors.AllObjects())
                .Count(o => o.Name == TempFader.ObjectName));
        }
        Assert.Equal(1, mostFaders);
        // About 60 frames to black, 12 of delay and 60 to clear make 132. A second fade in after
        // the first would run well past 140.
        Assert.InRange(frames, 130, 140);
    }
}
