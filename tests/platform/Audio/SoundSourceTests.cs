/*
 * Checks how Enabled on a sound source decides whether the audio system lists it, both while it
 * plays and before its object goes live. Being listed in Audio.Sources is separate from IsPlaying:
 * a disabled source leaves the list but keeps its playing state and position.
 */
namespace Farebox.Platform.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// Holds DefaultSampleRate samples, one second at that rate. The first test plays only about
    /// half of that, so the position does not wrap round and can be compared with greater-than.
    /// </summary>
    static readonly AudioClip Loop = new("loop", new float[AudioClip.DefaultSampleRate]);

    [Fact]
    public void A_disabled_source_is_silent_and_stands_still_and_enabled_again_it_plays_on()
    {
        SoundSource source = null!;
        using var game = HeadlessHost.Start(s => source = s.Create("Radio").AddComponent(new SoundSource { Clip = Loop, Loop = true }));
        var audio = game.Engine.Audio;
        source.Play();
        game.RunFor(0.25f);

        source.Enabled = false;
        float position = source.Position;
        game.RunFor(0.25f);
        Assert.DoesNotContain(source, audio.Sources);
        Assert.Equal(position, source.Position);
        Assert.True(source.IsPlaying);

        source.Enabled = true;
        game.RunFor(0.25f);
        Assert.Contains(source, audio.Sources);
        Assert.True(source.Position > position);
    }

    [Fact]
    public void A_source_disabled_before_its_object_goes_live_joins_the_audio_system_only_when_enabled()
    {
        SoundSource source = null!;
        using var game = HeadlessHost.Start(s => source = s.Create("Radio").AddComponent(new SoundSource { Clip = Loop, Enabled = false }));
        game.Frames();
        Assert.DoesNotContain(source, game.Engine.Audio.Sources);

        source.Enabled = true;
        // No frame runs after enabling and Play was never called, so setting Enabled alone adds
        // the source, and only once.
        Assert.Single(game.Engine.Audio.Sources, source);
    }
}
