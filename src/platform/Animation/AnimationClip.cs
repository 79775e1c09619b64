using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// A looping movement of an object's parts, by name. Each channel moves or turns one part (a path of
/// child names under the animated object, "Body/Left Hip") away from its rest pose, the pose it had
/// when its <see cref="Animation"/> first ran; keys are eased between, and the last key runs back into
/// the first over the rest of <see cref="Length"/>, so a clip loops without a seam.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationChannel> _channels = [];

    /// <param name="length">Seconds of one loop; anything not positive and finite becomes one second.</param>
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length > 0 && float.IsFinite(length) ? length : 1f;
    }

    public string Name { get; }
    public float Length { get; }

    internal IReadOnlyList<AnimationChannel> Channels => _channels;

    /// <summary>Turns <paramref name="part"/> by angles in degrees about its X, Y and Z axes, at each key's time in seconds.</summary>
    public AnimationClip Turn(string part, params (float Time, Vector3 Degrees)[] keys) => Add(part, AnimationChannel.Kind.Turn, keys);

    /// <summary>Shifts <paramref name="part"/> by an offset in metres from its rest position, at each key's time in seconds.</summary>
    public AnimationClip Shift(string part, params (float Time, Vector3 Offset)[] keys) => Add(part, AnimationChannel.Kind.Shift, keys);

    AnimationClip Add(string part, AnimationChannel.Kind kind, (float Time, Vector3 Value)[] keys)
    {
        var sorted = keys.Where(k => float.IsFinite(k.Time) && k.Time >= 0 && k.Time < Length).OrderBy(k => k.Time).ToArray();
        if (sorted.Length > 0) _channels.Add(new AnimationChannel(part, kind, sorted, Length));
        return this;
    }
}

/// <summary>The keys of one part's turn or shift in a clip.</summary>
sealed class AnimationChannel(string part, AnimationChannel.Kind kind, (float Time, Vector3 Value)[] keys, float length)
{
    public enum Kind { Turn, Shift }

    public string Part { get; } = part;
    public Kind Of { get; } = kind;

    /// <summary>The value at <paramref name="time"/> seconds into the loop.</summary>
    public Vector3 At(float time)
    {
        int next = 0;
        while (next < keys.Length && keys[next].Time <= time) next++;
        var (fromTime, from) = next == 0 ? (keys[^1].Time - length, keys[^1].Value) : keys[next - 1];
        var (toTime, to) = next == keys.Length ? (keys[0].Time + length, keys[0].Value) : keys[next];
        float span = toTime - fromTime;
        float t = span > 0 ? (time - fromTime) / span : 0f;
        return Vector3.Lerp(from, to, t * t * (3 - 2 * t));
    }
}
