using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>
/// Every sound of the game, synthesised in code. Each is built once per run: on first use, or
/// ahead of it on spare cores once the host asks for that at launch.
/// </summary>
public static partial class Sounds
{
    static readonly Lazy<AudioClip> _horn = new(MakeHorn);
    static readonly Lazy<AudioClip> _engineHum = new(MakeEngineHum);
    static readonly Lazy<AudioClip> _click = new(MakeClick);
    static readonly Lazy<AudioClip> _music = new(MakeMusicLoop);
    static readonly Lazy<AudioClip> _chime = new(MakeChime);
    static readonly Lazy<AudioClip> _swish = new(MakeSwish);
    static readonly Lazy<AudioClip>[] _chatterVariants = [new(() => MakeChatter(1, 1.0f)), new(() => MakeChatter(2, 1.25f)), new(() => MakeChatter(3, 0.85f))];
    static readonly Lazy<AudioClip>[] _crashVariants = [new(() => MakeCrash(1, 1.0f, 18)), new(() => MakeCrash(2, 0.8f, 30)), new(() => MakeCrash(3, 1.2f, 10))];
    static readonly Lazy<AudioClip> _blast = new(MakeBlast);
    static readonly Lazy<AudioClip[]> _chatter = new(() => [.. _chatterVariants.Select(v => v.Value)]);
    static readonly Lazy<AudioClip[]> _crashes = new(() => [.. _crashVariants.Select(v => v.Value)]);

    /// <summary>
    /// Starts making every sound on spare cores, each clip on its own, and returns at once: made one
    /// after the other on the first level's load they took half a second. A clip asked for while it
    /// is being made waits for it; none is made twice.
    /// </summary>
    public static void PrepareInBackground()
    {
        Lazy<AudioClip>[] all = [_horn, _engineHum, _click, _music, _chime, _swish, _blast, _birdsong, _townNoise, _wind, .. _chatterVariants, .. _crashVariants];
        foreach (var clip in all) ThreadPool.QueueUserWorkItem(static c => Make(c), clip, preferLocal: false);
    }

    static void Make(Lazy<AudioClip> clip)
    {
        // A clip that cannot be made keeps its failure and hands it to the scene that asks for it,
        // where the engine logs it; a failure here must not end the program.
        try { _ = clip.Value; }
        catch (Exception) { }
    }

    /// <summary>A two-tone bus horn, about 0.9 s.</summary>
    public static AudioClip Horn => _horn.Value;

    /// <summary>A diesel idle that loops seamlessly; play it with a pitch that follows the speed.</summary>
    public static AudioClip EngineHum => _engineHum.Value;

    public static AudioClip Click => _click.Value;

    /// <summary>An easy-going eight-bar loop for the in-game radio.</summary>
    public static AudioClip MusicLoop => _music.Value;

    /// <summary>Two bright notes: a question that wants an answer (the garage's purchase confirmation).</summary>
    public static AudioClip Chime => _chime.Value;

    /// <summary>A soft rising breath: a window opening or closing.</summary>
    public static AudioClip Swish => _swish.Value;

    /// <summary>Passengers talking, a few variants to pick from at random.</summary>
    public static IReadOnlyList<AudioClip> PassengerChatter => _chatter.Value;

    /// <summary>A bus hitting a car: a thud, crumpling and ringing metal, breaking glass; a few variants to pick from at random.</summary>
    public static IReadOnlyList<AudioClip> Crashes => _crashes.Value;

    /// <summary>A blast: a sharp crack, a deep boom that falls in pitch, and a long rumble, about 2.4 s.</summary>
    public static AudioClip Blast => _blast.Value;

    static AudioClip MakeHorn()
    {
        var s = Synth.Buffer(0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.Envelope(t, 0.9f, 0.03f, 0.12f);
            // Two reeds a minor third apart, slightly detuned: the classic city-bus chord.
            s[i] = env * (Synth.SoftSquare(t * 311.1) + 0.8f * Synth.SoftSquare(t * 370.0) + 0.3f * Synth.SoftSquare(t * 312.4));
        }
        return new AudioClip("horn", Synth.Normalize(s, 0.7f));
    }

    static AudioClip MakeEngineHum()
    {
        // One second holding whole periods of every partial, so the loop point is inaudible.
        var s = Synth.Buffer(1f);
        var rng = new Random(11);
        float rumble = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Synth.Rate;
            float firing = 0.5f + 0.5f * Synth.Sine(t * 12);
            rumble += ((float)rng.NextDouble() * 2 - 1 - rumble) * 0.02f;
            s[i] = 0.6f * Synth.Saw(t * 48) * (0.7f + 0.3f * firing) + 0.25f * Synth.Sine(t * 96) + 0.5f * rumble;
        }
        return new AudioClip("engine hum", Synth.Normalize(s, 0.5f));
    }

    static AudioClip MakeClick()
    {
        var s = Synth.Buffer(0.06f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            s[i] = Synth.Sine(t * 1400) * Synth.Envelope(t, 0.06f, 0.002f, 0.05f);
        }
        return new AudioClip("click", Synth.Normalize(s, 0.4f));
    }

    static AudioClip MakeChime()
    {
        var s = Synth.Buffer(0.5f);
        foreach (var (note, start) in new[] { (76, 0f), (81, 0.11f) })
        {
            double f = Synth.NoteFrequency(note);
            for (int i = (int)(start * Synth.Rate); i < s.Length; i++)
            {
                float t = i / (float)Synth.Rate - start;
                s[i] += (Synth.Sine(t * f) + 0.3f * Synth.Sine(t * f * 2)) * MathF.Exp(-t * 9f) * MathF.Min(1f, t / 0.004f);
            }
        }
        return new AudioClip("chime", Synth.Normalize(s, 0.45f));
    }

    static AudioClip MakeSwish()
    {
        var rng = new Random(7);
        var s = Synth.Buffer(0.25f);
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Noise through a one-pole filter that opens as the sound goes on.
            float open = 0.05f + 0.5f * t / 0.25f;
            low += open * ((float)rng.NextDouble() * 2 - 1 - low);
            s[i] = low * Synth.Envelope(t, 0.25f, 0.08f, 0.12f);
        }
        return new AudioClip("swish", Synth.Normalize(s, 0.3f));
    }

    static AudioClip MakeChatter(int seed, float voicePitch)
    {
        // Syllables of a voice-like buzz through two moving formants: babble, not words.
        var rng = new Random(seed);
        var s = Synth.Buffer(1.8f);
        float t0 = 0.05f;
        while (t0 < 1.6f)
        {
            float length = 0.08f + (float)rng.NextDouble() * 0.14f;
            double pitch = (120 + rng.NextDouble() * 60) * voicePitch;
            double formant1 = 400 + rng.NextDouble() * 500, formant2 = 1200 + rng.NextDouble() * 900;
            int start = (int)(t0 * Synth.Rate), count = (int)(length * Synth.Rate);
            for (int k = 0; k < count && start + k < s.Length; k++)
            {
                float t = k / (float)Synth.Rate;
                float env = Synth.Envelope(t, length, 0.015f, 0.04f);
                float glottal = Synth.Saw(t * pitch);
                s[start + k] += env * glottal * (0.6f * Synth.Sine(t * formant1) + 0.3f * Synth.Sine(t * formant2) + 0.4f);
            }
            t0 += length + (float)rng.NextDouble() * 0.12f;
        }
        return new AudioClip($"chatter {seed}", Synth.Normalize(s, 0.5f));
    }

    static AudioClip MakeCrash(int seed, float heaviness, int glassPieces)
    {
        var rng = new Random(seed);
        var s = Synth.Buffer(1.3f);
        double thud = (50 + rng.NextDouble() * 25) / heaviness;
        // Panels ring at inharmonic partials, each dying away at its own rate: that is what makes it metal.
        var panels = Enumerable.Range(0, 6)
            .Select(_ => (Frequency: 250 + rng.NextDouble() * 2400, Decay: 5 + rng.NextDouble() * 16, Gain: 0.12f + (float)rng.NextDouble() * 0.2f))
            .ToArray();
        float crumple = 0, grain = 1;
        int grainLeft = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Crumpling is noise in short grains of changing loudness, darker the heavier the hit.
            if (grainLeft-- <= 0)
            {
                grainLeft = (int)(Synth.Rate * (0.004 + rng.NextDouble() * 0.012));
                grain = 0.2f + (float)rng.NextDouble();
            }
            crumple += ((float)rng.NextDouble() * 2 - 1 - crumple) * (0.35f / heaviness);
            float sample = 1.2f * MathF.Exp(-t * 16) * Synth.Sine(t * thud * (1 - 0.25 * t));
            sample += 0.9f * MathF.Exp(-t * 6) * grain * crumple;
            foreach (var (frequency, decay, gain) in panels)
                sample += gain * MathF.Exp(-t * (float)decay) * Synth.Sine(t * frequency);
            s[i] = sample;
        }
        AddGlass(s, rng, glassPieces);
        return new AudioClip($"crash {seed}", Synth.Normalize(s, 0.85f));
    }

    static AudioClip MakeBlast()
    {
        var rng = new Random(5);
        var s = Synth.Buffer(2.4f);
        float rumble = 0, crack = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float noise = (float)rng.NextDouble() * 2 - 1;
            // The crack is bright noise gone in a few hundredths; the rumble is the same noise heavily
            // smoothed, so it darkens as it lasts.
            crack += (noise - crack) * 0.6f;
            rumble += (noise - rumble) * (0.05f - 0.03f * MathF.Min(t, 1f));
            float boom = MathF.Exp(-t * 3.5f) * Synth.Sine(t * (70 - 25 * MathF.Min(t, 1f)));
            s[i] = 1.4f * MathF.Exp(-t * 60) * crack + 1.1f * boom + 2.2f * MathF.Exp(-t * 1.6f) * rumble * Synth.Envelope(t, 2.4f, 0.01f, 0.6f);
        }
        return new AudioClip("blast", Synth.Normalize(s, 0.9f));
    }

    /// <summary>Shards of glass: short, bright pings falling mostly just after the hit, and fewer later.</summary>
    static void AddGlass(float[] s, Random rng, int pieces)
    {
        for (int k = 0; k < pieces; k++)
        {
            double late = rng.NextDouble();
            float start = 0.03f + (float)(late * late) * 1.1f;
            double frequency = 2200 + rng.NextDouble() * 5000;
            float length = 0.04f + (float)rng.NextDouble() * 0.2f;
            float gain = 0.15f + (float)rng.NextDouble() * 0.25f * (1f - start / 1.2f);
            int first = (int)(start * Synth.Rate), count = (int)(length * Synth.Rate);
            for (int j = 0; j < count && first + j < s.Length; j++)
            {
                float t = j / (float)Synth.Rate;
                float env = MathF.Exp(-3f * t / length) * Synth.Envelope(t, length, 0.001f, length * 0.5f);
                s[first + j] += gain * env * (Synth.Sine(t * frequency) + 0.4f * Synth.Sine(t * frequency * 2.76) + 0.3f * ((float)rng.NextDouble() * 2 - 1));
            }
        }
    }

    static AudioClip MakeMusicLoop()
    {
        const float beat = 0.5f; // 120 beats per minute
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]]; // Am F C G
        var s = Synth.Buffer(beat * 4 * 8);
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            for (int step = 0; step < 8; step++)
            {
                float start = (bar * 4 + step * 0.5f) * beat;
                AddNote(s, start, beat * 0.45f, Synth.NoteFrequency(chord[step % 3] + 12), 0.18f, Synth.Sine);
            }
            AddNote(s, bar * 4 * beat, beat * 1.9f, Synth.NoteFrequency(chord[0] - 12), 0.35f, Synth.SoftSquare);
            AddNote(s, (bar * 4 + 2) * beat, beat * 1.9f, Synth.NoteFrequency(chord[0] - 12), 0.3f, Synth.SoftSquare);
            foreach (var note in chord) AddNote(s, bar * 4 * beat, beat * 3.9f, Synth.NoteFrequency(note), 0.08f, Synth.Saw);
        }
        return new AudioClip("radio loop", Synth.Normalize(s, 0.6f));
    }

    static void AddNote(float[] s, float start, float length, double frequency, float gain, Func<double, float> wave)
    {
        int first = (int)(start * Synth.Rate), count = (int)(length * Synth.Rate);
        for (int k = 0; k < count && first + k < s.Length; k++)
        {
            float t = k / (float)Synth.Rate;
            s[first + k] += gain * Synth.Envelope(t, length, 0.01f, length * 0.4f, 0.7f, 0.1f) * wave(t * frequency);
        }
    }
}
