namespace Farebox.Platform.Tests.Audio;

public class SoundSourceTests
{
    static readonly AudioClip Clip = new("tone", new float[AudioClip.DefaultSampleRate * 2]);

    [Fact]
    public void A_disabled_source_is_silent_until_it_is_enabled_again()
    {
        SoundSource source = null!;
        using var game = HeadlessHost.Start(s => source = s.Create("Speaker").AddComponent(new SoundSource { Clip = Clip }));
        source.Play();
        game.Frames(3);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play();
        game.Frames(3);
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        Assert.True(source.IsPlaying);
    }
}
