/*
 * Checks the component that plays a random clip from a list every 10 seconds of game time, and the
 * generated ambient clips themselves. Ambience builds a scene with a sound source and the
 * component, then steps it so the first clip has already played when a test begins. The timing
 * tests move the clock and compare the source's PlayCount.
 */
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class AmbientSoundTests
{
    static readonly AudioClip[] Clips = [new("a", new float[100]), new("b", new float[100]), new("c", new float[100])];

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    static (HeadlessHost Game, SoundSource Sound) Ambience()
    {
        SoundSource sound = null!;
        var game = HeadlessHost.Start(scene =>
        {
            var ambience = scene.Create("Ambience");
            sound = ambience.AddComponent<SoundSource>();
            ambience.AddComponent(new RandomSoundsScript { randomSound = sound, audioSources = [.. Clips] });
        });
        game.Frames();
        return (game, sound);
    }

    [Fact]
    public void A_clip_of_the_list_plays_on_the_first_frame_and_a_new_one_every_10_seconds()
    {
        var (game, sound) = Ambience();
        using var _ = game;
        Assert.Equal(1, sound.PlayCount);
        Assert.Contains(sound.Clip, Clips);

        // Stops just short of the 10 s mark; the next step passes it at 10.2 s. Another 30 s reach
        // 40.2 s, so clips have started at 0, 10, 20, 30 and 40 s: five in all.
        game.RunFor(9.8f);
        Assert.Equal(1, sound.PlayCount);
        game.RunFor(0.4f);
        Assert.Equal(2, sound.PlayCount);
        game.RunFor(30f);
        Assert.Equal(5, sound.PlayCount);
        Assert.Contains(sound.Clip, Clips);
    }

    [Fact]
    public void While_the_game_stands_still_no_new_clip_is_picked_and_the_cycle_goes_on_after()
    {
        var (game, sound) = Ambience();
        using var _ = game;
        game.RunFor(5f);

        // A minute at scale 0 would otherwise have brought six more clips. The 5 s from before
        // still count afterwards: 5 + 5.2 passes the 10 s mark once.
        game.Engine.Time.Scale = 0f;
        game.RunFor(60f);
        Assert.Equal(1, sound.PlayCount);

        game.Engine.Time.Scale = 1f;
        game.RunFor(5.2f);
        Assert.Equal(2, sound.PlayCount);
    }

    [Fact]
    public void Without_clips_it_stays_quiet_with_one_warning()
    {
        SoundSource sound = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            var ambience = scene.Create("Ambience");
            sound = ambience.AddComponent<SoundSource>();
            ambience.AddComponent(new RandomSoundsScript { randomSound = sound });
        });
        // Long enough for the picks due at 0, 10 and 20 s, so a warning on each pick would show up
        // as three.
        game.RunFor(25f);

        Assert.Equal(0, sound.PlayCount);
        Assert.Equal(1, game.Engine.Log.WarningCount);
    }

    /// <summary>
    /// Built from the enum, so a newly added ambient sound is tested without a change here.
    /// </summary>
    public static TheoryData<AmbientSound> Kinds => [.. Enum.GetValues<AmbientSound>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_ambient_clip_lasts_a_few_seconds_stays_soft_and_starts_and_ends_in_silence(AmbientSound kind)
    {
        var clip = Content.Sounds.Ambient(kind);
        var samples = clip.Samples.Span;
        // A hundredth of a second in samples, for example 441 at 44,100 Hz.
        int edge = clip.SampleRate / 100;

        Assert.InRange(clip.Length, 3f, 8f);
        Assert.InRange(samples.ToArray().Max(MathF.Abs), 0.2f, 0.5f);
        // The first and last hundredth of a second are all but silent, so a clip cut in or out never clicks.
        Assert.All(samples[..edge].ToArray().Concat(samples[^edge..].ToArray()), s => Assert.True(MathF.Abs(s) < 0.01f, $"{clip.Name} has {s} at an end"));
    }
}
