using Farebox.Platform;
using Farebox.Platform.Music;

namespace Farebox.Game.Driving;

/// <summary>
/// The two sounds under a trip, the passengers' chatter of the game-audio manager and the radio,
/// switched off together while an advert plays and on again after it.
/// </summary>
static class TripSounds
{
    public static void Switch(Engine engine, bool on)
    {
        SwitchSourceOf(engine.FindBehaviour<GameAudioManager>(), on);
        SwitchSourceOf(engine.FindBehaviour<MusicPlayer>(), on);
    }

    static void SwitchSourceOf(Behaviour? owner, bool on)
    {
        if (owner?.Owner.GetComponent<SoundSource>() is { } source) source.Enabled = on;
    }
}
