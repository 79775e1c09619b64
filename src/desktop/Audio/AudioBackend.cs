using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Audio;

/// <summary>
/// Mirrors the engine's sound sources to the sound device once per frame. The engine's state is the
/// truth; here each clip becomes one device sound, and each source plays an alias of it, so several
/// sources can play the same clip at once without copying its samples.
/// </summary>
sealed unsafe class AudioBackend : IDisposable
{
    sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public int PlayCount;
        public float Volume = -1f, Pitch = -1f;
        public long SeenFrame;
    }

    readonly Dictionary<AudioClip, Sound> _clips = [];
    readonly Dictionary<SoundSource, Voice> _voices = [];
    readonly List<SoundSource> _goneSources = [];
    readonly List<AudioClip> _goneClips = [];
    long _frame;

    AudioBackend() { }

    /// <summary>Opens the default sound device; without one, says so once and returns null, and the game runs silent.</summary>
    public static AudioBackend? Open(DebugLog log)
    {
        // Raylib's own warning and the sound library's lines about a missing device would say many
        // times over what the line below says once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        NativeSoundMessages.Silence();
        Raylib.InitAudioDevice();
        NativeSoundMessages.Restore();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new AudioBackend();
        log.Info("No audio device; running silent.");
        return null;
    }

    public void Sync(AudioSystem audio, bool mute)
    {
        Raylib.SetMasterVolume(mute ? 0f : audio.EffectiveVolume);
        _frame++;
        foreach (var source in audio.Sources) Sync(source);
        ReleaseUnused();
    }

    void Sync(SoundSource source)
    {
        if (source.Clip is not { Samples.Length: > 0 } clip) return;
        if (_voices.TryGetValue(source, out var voice) && voice.Clip != clip)
        {
            Release(voice);
            voice = null;
        }
        if (voice is null)
        {
            voice = new Voice(clip, Raylib.LoadSoundAlias(ClipSound(clip)));
            _voices[source] = voice;
        }
        voice.SeenFrame = _frame;

        float volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);
        if (volume != voice.Volume) Raylib.SetSoundVolume(voice.Sound, voice.Volume = volume);
        float pitch = Math.Max(0.01f, source.Pitch);
        if (pitch != voice.Pitch) Raylib.SetSoundPitch(voice.Sound, voice.Pitch = pitch);

        if (!source.IsPlaying)
        {
            if (Raylib.IsSoundPlaying(voice.Sound)) Raylib.StopSound(voice.Sound);
        }
        else if (voice.PlayCount != source.PlayCount)
        {
            voice.PlayCount = source.PlayCount;
            Raylib.PlaySound(voice.Sound);
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(voice.Sound))
        {
            Raylib.PlaySound(voice.Sound);
        }
    }

    Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples.Span)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The device keeps its own converted copy, so the clip's array need not stay pinned.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    // Sources that left play lose their voice; clips no voice plays any more are freed.
    void ReleaseUnused()
    {
        foreach (var (source, voice) in _voices)
            if (voice.SeenFrame != _frame) _goneSources.Add(source);
        foreach (var source in _goneSources)
        {
            Release(_voices[source]);
            _voices.Remove(source);
        }
        _goneSources.Clear();
        if (_clips.Count == 0) return;

        foreach (var clip in _clips.Keys)
            if (!_voices.Values.Any(v => v.Clip == clip)) _goneClips.Add(clip);
        foreach (var clip in _goneClips)
        {
            Raylib.UnloadSound(_clips[clip]);
            _clips.Remove(clip);
        }
        _goneClips.Clear();
    }

    static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
