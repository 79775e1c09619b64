using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>The world's own sounds, each made for a level that wants it.</summary>
public enum AmbientSound { Birdsong, TownNoise, Wind }

/// <summary>
/// The sounds of the world around the route: quiet, a few seconds each, fading in and out so that
/// one cut off by the next never clicks. They sit under the engine, so they are made soft and dark.
/// </summary>
public static partial class Sounds
{
    static readonly Lazy<AudioClip> _birdsong = new(MakeBirdsong);
    static readonly Lazy<AudioClip> _townNoise = new(MakeTownNoise);
    static readonly Lazy<AudioClip> _wind = new(MakeWind);

    public static AudioClip Ambient(AmbientSound sound) => sound switch
    {
        AmbientSound.Birdsong => _birdsong.Value,
        AmbientSound.TownNoise => _townNoise.Value,
        _ => _wind.Value,
    };

    /// <summary>Two birds, one high and quick, one lower and slower, each singing short phrases of chirps.</summary>
    static AudioClip MakeBirdsong()
    {
        var rng = new Random(21);
        var s = Synth.Buffer(4f);
        foreach (var (pitch, pace, gain) in new[] { (3600.0, 0.07f, 1f), (2300.0, 0.12f, 0.7f) })
            for (float phrase = 0.2f + (float)rng.NextDouble() * 0.5f; phrase < 3.2f; phrase += 0.9f + (float)rng.NextDouble() * 0.8f)
            {
                int chirps = 2 + rng.Next(5);
                double from = pitch * (0.85 + rng.NextDouble() * 0.3);
                // A phrase that would run into the last few tenths is cut short, so the clip ends in silence.
                for (int k = 0; k < chirps && phrase + k * pace * 1.4f + pace < 3.8f; k++)
                    AddChirp(s, phrase + k * pace * 1.4f, pace, from * (1 + 0.04 * k), from * (0.55 + rng.NextDouble() * 0.3), gain);
            }
        return new AudioClip("birdsong", Synth.Normalize(s, 0.45f));
    }

    /// <summary>One chirp: a sine gliding from one pitch to another, swelling and dying quickly.</summary>
    static void AddChirp(float[] s, float start, float length, double from, double to, float gain)
    {
        int first = (int)(start * Synth.Rate), count = (int)(length * Synth.Rate);
        double phase = 0;
        for (int k = 0; k < count && first + k < s.Length; k++)
        {
            float t = k / (float)Synth.Rate, share = t / length;
            phase += (from + (to - from) * share) / Synth.Rate;
            s[first + k] += gain * MathF.Sin(MathF.PI * share) * MathF.Sin(MathF.PI * share) * Synth.Sine(phase);
        }
    }

    /// <summary>The town from a distance: a low rumble of traffic, one car passing, a far horn.</summary>
    static AudioClip MakeTownNoise()
    {
        const float length = 6f;
        var rng = new Random(31);
        var s = Synth.Buffer(length);
        float rumble = 0, deeper = 0, hiss = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float white = (float)rng.NextDouble() * 2 - 1;
            // Two one-pole low-passes in a row: the deep, shapeless roar of streets far off.
            rumble += (white - rumble) * 0.03f;
            deeper += (rumble - deeper) * 0.03f;
            hiss += (white - hiss) * 0.25f;
            float swell = 0.75f + 0.25f * Synth.Sine(t * 0.23 + 0.1);
            // A car going by: brighter noise that rises and falls over two seconds.
            float passing = MathF.Max(0f, 1f - MathF.Abs(t - 2.2f) / 1.1f);
            s[i] = 6f * deeper * swell + 0.12f * hiss * passing * passing;
        }
        AddFarHorn(s, 4.1f);
        Fade(s, 1f, 1.2f);
        return new AudioClip("town noise", Synth.Normalize(s, 0.4f));
    }

    /// <summary>A horn blocks away: the city-bus chord, short, soft and without its bright harmonics.</summary>
    static void AddFarHorn(float[] s, float start)
    {
        const float length = 0.45f;
        int first = (int)(start * Synth.Rate), count = (int)(length * Synth.Rate);
        for (int k = 0; k < count && first + k < s.Length; k++)
        {
            float t = k / (float)Synth.Rate;
            float env = Synth.Envelope(t, length, 0.06f, 0.15f);
            s[first + k] += 0.06f * env * (Synth.Sine(t * 311.1) + 0.8f * Synth.Sine(t * 370.0) + 0.2f * Synth.Sine(t * 622.2));
        }
    }

    /// <summary>Wind: noise through a resonant filter that opens and closes with slow gusts.</summary>
    static AudioClip MakeWind()
    {
        const float length = 6f;
        var rng = new Random(41);
        var s = Synth.Buffer(length);
        float low = 0, band = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float gust = 0.5f + 0.3f * Synth.Sine(t * 0.21) + 0.2f * Synth.Sine(t * 0.53 + 0.3);
            // A state-variable filter: its centre rises with the gust, so a stronger gust sounds higher.
            float centre = 0.03f + 0.08f * gust;
            float white = (float)rng.NextDouble() * 2 - 1;
            low += centre * band;
            float high = white - low - 0.35f * band;
            band += centre * high;
            s[i] = (0.4f + gust) * band;
        }
        Fade(s, 1.5f, 1.5f);
        return new AudioClip("wind", Synth.Normalize(s, 0.45f));
    }

    /// <summary>Raises the start from silence and lets the end fall back to it.</summary>
    static void Fade(float[] s, float inSeconds, float outSeconds)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            s[i] *= Synth.Envelope(t, s.Length / (float)Synth.Rate, inSeconds, outSeconds);
        }
    }
}
