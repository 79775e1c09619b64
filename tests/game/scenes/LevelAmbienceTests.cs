/*
 * Loads a level headless and checks that the ambient sound chosen for it plays after the first
 * frames and goes on playing once the crash handling for sounds has run. The level names come from
 * LevelRouteTests.Levels, so a new level plan is covered without a change here.
 */
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

public class LevelAmbienceTests
{
    [Theory]
    [MemberData(nameof(LevelRouteTests.Levels), MemberType = typeof(LevelRouteTests))]
    public void A_sound_of_the_level_s_own_world_plays_from_the_first_frame_and_a_crash_leaves_it_on(string level)
    {
        var plan = LevelPlans.All.Single(p => p.Name == level);
        using var game = new HeadlessHost(SceneList.All, level, new EngineOptions { Seed = 2 });
        var engine = game.Engine;
        game.Frames();

        var ambience = engine.FindBehaviour<RandomSoundsScript>()!;
        var sound = ambience.randomSound!;
        Assert.True(sound.IsPlaying);
        // Membership in the plan's list is checked, so whichever of its ambient clips was picked
        // passes.
        Assert.Contains(sound.Clip, plan.Ambience.Select(Sounds.Ambient));

        CrashManager.InScene(engine)!.RandomSoundness();
        game.Frames();
        Assert.True(sound.Enabled && sound.IsPlaying, "the crash silenced the world's sounds");
    }
}
