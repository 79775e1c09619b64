namespace Farebox.Platform;

/// <summary>The sound sources in play and the global volume that applies to all of them.</summary>
public sealed class AudioSystem
{
    readonly List<SoundSource> _sources = [];
    float _volume = 1f, _master = 1f;

    /// <summary>The game's global volume in [0, 1]; the pause menu sets it to 0 and back to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Unit(value);
    }

    /// <summary>
    /// The player's own volume in [0, 1], from the settings screen. It multiplies <see cref="Volume"/>
    /// rather than being it, so a game that sets its volume back to 1 never undoes the player's choice.
    /// </summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Unit(value);
    }

    /// <summary>The player's sound switch: off silences everything, whatever the volumes.</summary>
    public bool SoundOn { get; set; } = true;

    /// <summary>What the speakers get: the game's volume times the player's, nothing with the sound switched off.</summary>
    public float EffectiveVolume => SoundOn ? _volume * _master : 0f;

    static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    public IReadOnlyList<SoundSource> Sources => _sources;

    internal void Add(SoundSource source) => _sources.Add(source);
    internal void Remove(SoundSource source) => _sources.Remove(source);

    /// <summary>Playback follows unscaled time: a paused game is silenced by the volume, not by the clock.</summary>
    internal void Advance(float unscaledSeconds)
    {
        foreach (var source in _sources) source.Advance(unscaledSeconds);
    }
}
