using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// The world's own sounds (birds, wind, the town): from the first frame on, every 10 seconds of game
/// time, a clip picked at random from <see cref="audioSources"/> plays on <see cref="randomSound"/>,
/// cutting off the one before. A paused game (time scale 0) picks no new clip.
/// </summary>
public sealed class RandomSoundsScript : Behaviour
{
    public const float SecondsBetweenSounds = 10f;

    public SoundSource? randomSound;
    public List<AudioClip> audioSources = [];

    protected override void OnFirstFrame() => RandomSoundness();

    public void RandomSoundness()
    {
        if (!RandomClip.Choose(this, randomSound, audioSources, "its sounds are off")) return;
        randomSound.Play();
        CallAudio();
    }

    public void CallAudio() => Invoke(RandomSoundness, SecondsBetweenSounds);
}
