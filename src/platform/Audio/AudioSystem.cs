namespace Farebox.Platform;

/// <summary>The sound sources in play and the global volume that applies to all of them.</summary>
public sealed class AudioSystem
{
    readonly List<SoundSource> _sources = [];
    float _volume = 1f;

    /// <summary>Global volume in [0, 1]; the pause menu sets it to 0.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public IReadOnlyList<SoundSource> Sources => _sources;

    internal void Add(SoundSource source) => _sources.Add(source);
    internal void Remove(SoundSource source) => _sources.Remove(source);

    /// <summary>Playback follows unscaled time: a paused game is silenced by the volume, not by the clock.</summary>
    internal void Advance(float unscaledSeconds)
    {
        foreach (var source in _sources) source.Advance(unscaledSeconds);
    }
}
