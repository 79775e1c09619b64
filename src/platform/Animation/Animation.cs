using System.Numerics;

namespace Farebox.Platform;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on the parts of its object, looped, on scaled time (a
/// paused game holds the pose). <see cref="CrossFade"/> blends from whatever plays to another clip:
/// the new clip's weight rises to 1 over the fade while the others' fall to 0, and the parts take the
/// weighted sum of the clips' turns and shifts. A part a clip does not move keeps its rest pose in it.
/// </summary>
public sealed class Animation : Behaviour
{
    public const float DefaultFade = 0.3f;

    readonly Dictionary<string, AnimationClip> _clips = [];
    readonly List<Playing> _playing = [];
    readonly Dictionary<string, Part?> _parts = [];
    readonly HashSet<string> _warned = [];
    readonly Dictionary<string, (Vector3 Turn, Vector3 Shift)> _offsets = [];
    float _fade;

    sealed class Playing(AnimationClip clip)
    {
        public AnimationClip Clip { get; } = clip;
        public float Time;
        public float Weight;
    }

    sealed record Part(Transform Transform, Vector3 RestPosition, Quaternion RestRotation);

    /// <summary>Adds a clip, or replaces the one of the same name.</summary>
    public void Add(AnimationClip clip) => _clips[clip.Name] = clip;

    /// <summary>The clip playing or being faded to; null before any was played.</summary>
    public string? Current => _playing.Count > 0 ? _playing[^1].Clip.Name : null;

    /// <summary>How much a clip counts in the pose now, from 0 to 1.</summary>
    public float WeightOf(string name) => _playing.FirstOrDefault(p => p.Clip.Name == name)?.Weight ?? 0f;

    /// <summary>Plays a clip alone at once; one already playing goes on from where it is.</summary>
    public void Play(string name)
    {
        if (ClipNamed(name) is not { } clip) return;
        var playing = _playing.FirstOrDefault(p => p.Clip == clip) ?? new Playing(clip);
        playing.Weight = 1f;
        _playing.Clear();
        _playing.Add(playing);
    }

    /// <summary>
    /// Fades to a clip over <paramref name="seconds"/>; asking again for the clip being faded to or
    /// playing changes nothing, so a behaviour may ask every frame. A fade of 0 or less plays at once.
    /// </summary>
    public void CrossFade(string name, float seconds = DefaultFade)
    {
        if (ClipNamed(name) is not { } clip || Current == name) return;
        if (!(seconds > 0 && float.IsFinite(seconds)) || _playing.Count == 0)
        {
            Play(name);
            return;
        }
        var playing = _playing.FirstOrDefault(p => p.Clip == clip);
        if (playing is null) playing = new Playing(clip);
        else _playing.Remove(playing);
        _playing.Add(playing);
        _fade = seconds;
    }

    protected override void OnFrame()
    {
        if (_playing.Count == 0) return;
        float dt = Time.Delta;
        Advance(dt);
        Pose();
    }

    void Advance(float dt)
    {
        var target = _playing[^1];
        float step = _fade > 0 ? dt / _fade : 1f;
        foreach (var playing in _playing)
        {
            playing.Time = (playing.Time + dt) % playing.Clip.Length;
            playing.Weight = playing == target ? MathF.Min(1f, playing.Weight + step) : MathF.Max(0f, playing.Weight - step);
        }
        _playing.RemoveAll(p => p.Weight <= 0f && p != target);
    }

    // Sums each part's turn and shift over the clips by weight, then sets it once from its rest pose.
    void Pose()
    {
        float total = _playing.Sum(p => p.Weight);
        if (total <= 0f) return;
        var offsets = _offsets;
        offsets.Clear();
        foreach (var playing in _playing)
            foreach (var channel in playing.Clip.Channels)
            {
                var value = channel.At(playing.Time) * (playing.Weight / total);
                offsets.TryGetValue(channel.Part, out var sum);
                offsets[channel.Part] = channel.Of == AnimationChannel.Kind.Turn ? (sum.Turn + value, sum.Shift) : (sum.Turn, sum.Shift + value);
            }
        foreach (var (path, (turn, shift)) in offsets)
        {
            if (PartAt(path) is not { } part) continue;
            var radians = turn * (MathF.PI / 180f);
            part.Transform.LocalRotation = part.RestRotation * Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
            part.Transform.LocalPosition = part.RestPosition + shift;
        }
    }

    Part? PartAt(string path)
    {
        if (_parts.TryGetValue(path, out var known)) return known;
        SceneObject? obj = Owner;
        foreach (string name in path.Split('/'))
            obj = obj?.Children.FirstOrDefault(c => c.Name == name);
        var part = obj is null ? null : new Part(obj.Transform, obj.Transform.LocalPosition, obj.Transform.LocalRotation);
        if (part is null) Log.Warning($"Animation on '{Owner.Name}' has no part '{path}'; its channels are left out.");
        _parts[path] = part;
        return part;
    }

    AnimationClip? ClipNamed(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        if (_warned.Add(name)) Log.Warning($"Animation on '{Owner.Name}' has no clip '{name}'.");
        return null;
    }
}
