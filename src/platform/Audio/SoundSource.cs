namespace Farebox.Platform;

/// <summary>
/// Plays a clip. The state here (playing, position) is the truth; the desktop's audio backend
/// mirrors it to the sound device, and without a device the game runs the same, silently. A
/// disabled source is out of the audio system, silent and standing still, but keeps its state:
/// enabled again, a source that was playing plays on.
/// </summary>
public sealed class SoundSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>Playback speed and pitch; 1 is the clip as made.</summary>
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnActivate { get; set; }

    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }
    /// <summary>Counts every start from the beginning, so a backend can tell a restart from a sound still playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from the start, also when it was already playing.</summary>
    public void Play()
    {
        if (Clip is null) return;
        Position = 0;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0;
    }

    public void Pause() => IsPlaying = false;

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null) return;
        Position += seconds * Math.Max(0.01f, Pitch);
        if (Position < Clip.Length) return;
        if (Loop && Clip.Length > 0) Position %= Clip.Length;
        else Stop();
    }

    private protected override void OnLive()
    {
        if (Enabled) Engine.Audio.Add(this);
        if (PlayOnActivate) Play();
    }

    private protected override void OnNotLive()
    {
        Stop();
        Owner.Engine?.Audio.Remove(this);
    }

    private protected override void OnEnabledChanged()
    {
        if (Enabled) Engine.Audio.Add(this);
        else Engine.Audio.Remove(this);
    }
}
