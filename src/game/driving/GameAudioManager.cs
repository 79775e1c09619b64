using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// Passenger chatter: every 50 seconds of game time a clip is picked at random, and played once the
/// first fare-paying passenger has boarded (an empty bus stays quiet).
/// </summary>
public sealed class GameAudioManager : Behaviour
{
    public const float SecondsBetweenSounds = 50f;

    /// <summary>Set by the first fare boarding; never cleared during the scene.</summary>
    public bool PassengerIn;

    public SoundSource? randomSound;
    public List<AudioClip> audioSources = [];

    protected override void OnFirstFrame() => RandomSoundness();

    public void RandomSoundness()
    {
        if (!RandomClip.Choose(this, randomSound, audioSources, "passenger sounds are off")) return;
        if (PassengerIn) randomSound.Play();
        CallAudio();
    }

    public void CallAudio() => Invoke(RandomSoundness, SecondsBetweenSounds);

    /// <summary>The sound source on the game-audio manager's object: the game sounds that a crash mutes for a while.</summary>
    public static SoundSource? SourceInScene(Engine engine) =>
        engine.FindBehaviour<GameAudioManager>()?.Owner.GetComponent<SoundSource>();
}
