namespace Farebox.Platform;

/// <summary>
/// A sound as mono samples in [-1, 1]; the game makes its clips in code. A clip keeps its own copy
/// of the samples, so a clip shared by every scene cannot be changed by any one of them.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples.ToArray();
        SampleRate = sampleRate;
    }

    public const int DefaultSampleRate = 22050;

    public string Name { get; }
    public ReadOnlyMemory<float> Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;
}
