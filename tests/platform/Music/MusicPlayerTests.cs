/*
 * Plays a music player component in a headless host and checks what it reports as frames pass:
 * looping, pausing and restarting, muting, and starting with no clip. The tests take the player
 * out of the scene-building callback, then advance the host by hand before they look at it.
 */
using Farebox.Platform;
using Farebox.Platform.Music;

namespace Farebox.Platform.Tests.Music;

public class MusicPlayerTests
{
    /// <summary>
    /// Half the default rate in samples, so two seconds of play run well past its end and only
    /// looping can keep the player going.
    /// </summary>
    static readonly AudioClip Loop = new("loop", new float[AudioClip.DefaultSampleRate / 2]);

    [Fact]
    public void The_radio_loops_from_its_first_frame_and_pauses_and_plays_again_from_the_top()
    {
        MusicPlayer? radio = null;
        using var game = HeadlessHost.Start(s => radio = s.Create("Radio").AddComponent(new MusicPlayer { Clip = Loop }));
        var engine = game.Engine;

        game.RunFor(2f);
        Assert.True(radio!.IsPlaying, "the loop ended instead of going round");

        radio.Pause();
        game.Frames(3);
        Assert.False(radio.IsPlaying);

        radio.Play();
        Assert.True(radio.IsPlaying);
        // No frame runs between Play and this check, so zero shows that Play itself goes back to
        // the start instead of resuming at the pause point.
        Assert.Equal(0f, radio.Source!.Position);
    }

    [Fact]
    public void Muting_the_radio_is_done_on_its_sound_source_and_leaves_it_playing()
    {
        MusicPlayer? radio = null;
        using var game = HeadlessHost.Start(s => radio = s.Create("Radio").AddComponent(new MusicPlayer { Clip = Loop }));
        var engine = game.Engine;
        game.Frames(1);

        radio!.Source!.Mute = true;
        game.Frames(10);

        Assert.True(radio.IsPlaying);
        Assert.Same(radio.Owner.GetComponent<SoundSource>(), radio.Source);
    }

    [Fact]
    public void A_radio_without_a_clip_stays_silent_with_a_warning()
    {
        MusicPlayer? radio = null;
        using var game = HeadlessHost.Start(s => radio = s.Create("Radio").AddComponent(new MusicPlayer()));
        var engine = game.Engine;

        game.Frames(2);

        Assert.False(radio!.IsPlaying);
        Assert.Equal(1, engine.Log.WarningCount);
    }
}
