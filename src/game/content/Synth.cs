namespace Farebox.Game.Content;

/// <summary>Small building blocks for sounds made in code: oscillators, envelopes and mixing.</summary>
static class Synth
{
    public const int Rate = Farebox.Platform.AudioClip.DefaultSampleRate;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Sine(double phase) => (float)Math.Sin(2 * Math.PI * phase);

    /// <summary>A band-limited-enough square: the first odd harmonics only, so it buzzes without aliasing.</summary>
    public static float SoftSquare(double phase)
    {
        float sum = 0;
        for (int h = 1; h <= 9; h += 2) sum += Sine(phase * h) / h;
        return sum * 0.9f;
    }

    public static float Saw(double phase)
    {
        float sum = 0;
        for (int h = 1; h <= 8; h++) sum += Sine(phase * h) / h * (h % 2 == 0 ? -1 : 1);
        return sum * 0.6f;
    }

    /// <summary>Attack-decay-sustain-release gain at time t of a note lasting <paramref name="length"/> seconds.</summary>
    public static float Envelope(float t, float length, float attack, float release, float sustain = 1f, float decay = 0f)
    {
        if (t < 0 || t > length) return 0;
        if (t < attack) return t / attack;
        float gain = decay > 0 && t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay : sustain;
        float untilEnd = length - t;
        return untilEnd < release ? gain * untilEnd / release : gain;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.8f)
    {
        float max = 0;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max > 0)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }

    public static double NoteFrequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);
}
