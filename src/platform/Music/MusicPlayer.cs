namespace Farebox.Platform.Music;

/// <summary>
/// The in-game radio: loops one music clip on a sound source of its own object (added when missing).
/// Callers pause and resume it here; muting or disabling it is done on <see cref="Source"/>, which
/// keeps the player's own state (playing or paused) untouched.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>The loop to play.</summary>
    public AudioClip? Clip;

    /// <summary>Starts the music on the player's first frame.</summary>
    public bool PlayOnStart = true;

    /// <summary>The sound source the music plays on; null until the player's object is first active.</summary>
    public SoundSource? Source { get; private set; }

    public bool IsPlaying => Source?.IsPlaying == true;

    protected override void OnActivate()
    {
        Source = Owner.GetComponent<SoundSource>() ?? Owner.AddComponent<SoundSource>();
        Source.Loop = true;
    }

    protected override void OnFirstFrame()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>Starts the loop from its beginning (a sound source has no resume point to return to).</summary>
    public void Play()
    {
        if (Source is null) return;
        if (Clip is null)
        {
            Log.Warning($"MusicPlayer on '{Owner.Name}' has no clip to play.");
            return;
        }
        Source.Clip = Clip;
        Source.Play();
    }

    public void Pause() => Source?.Pause();
}
