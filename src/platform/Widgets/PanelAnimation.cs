namespace Farebox.Platform.Widgets;

/// <summary>
/// Plays named <see cref="PanelClip"/>s on the <see cref="UiRect"/> of its object: forwards from the
/// start, or backwards from the end (closing a panel with the clip that opened it).
///
/// Time: clips run on unscaled time by default, so menus animate while the game is paused (time
/// scale 0); set <see cref="UseScaledTime"/> for motion that should freeze with the game. The clip's
/// first pose is applied inside <see cref="Play"/> / <see cref="PlayBackwards"/>, and the widget
/// system advances playing clips once per frame before layout; a clip advances only while its object
/// is live. The last pose stays after the clip ends.
/// </summary>
public sealed class PanelAnimation : Component
{
    readonly List<PanelClip> _clips = [];
    Engine? _engine;

    public PanelAnimation() => OnFinished = new SceneEvent<string>(this);

    public IReadOnlyList<PanelClip> Clips => _clips;
    public bool UseScaledTime { get; set; }

    public PanelClip? Current { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsBackwards { get; private set; }
    /// <summary>Seconds into the current clip (counting down when backwards).</summary>
    public float Time { get; private set; }

    /// <summary>Runs with the clip's name when a clip reaches its end (its start, when backwards).</summary>
    public SceneEvent<string> OnFinished { get; }

    public PanelAnimation Add(PanelClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        return this;
    }

    public PanelClip? Find(string name)
    {
        foreach (var clip in _clips)
            if (clip.Name == name) return clip;
        return null;
    }

    /// <summary>Plays a clip from its start; false (with a warning) when there is no clip of that name.</summary>
    public bool Play(string name) => Start(name, backwards: false);

    /// <summary>Plays a clip from its end back to its start.</summary>
    public bool PlayBackwards(string name) => Start(name, backwards: true);

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Poses the panel at the start or the end of a clip at once, without playing it.</summary>
    public bool Snap(string name, bool toEnd)
    {
        var clip = Find(name);
        if (clip is null) return false;
        IsPlaying = false;
        Current = clip;
        Time = toEnd ? clip.Duration : 0f;
        clip.Apply(RectOf(), Time);
        return true;
    }

    bool Start(string name, bool backwards)
    {
        var clip = Find(name);
        if (clip is null)
        {
            (HasOwner ? Owner.Engine : null)?.Log.Warning($"PanelAnimation on '{(HasOwner ? Owner.Name : "?")}' has no clip '{name}'.");
            return false;
        }
        Current = clip;
        IsBackwards = backwards;
        Time = backwards ? clip.Duration : 0f;
        IsPlaying = true;
        clip.Apply(RectOf(), Time);
        return true;
    }

    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        if (!IsPlaying || Current is null) return;
        float dt = UseScaledTime ? scaledDelta : unscaledDelta;
        Time = IsBackwards ? MathF.Max(0f, Time - dt) : MathF.Min(Current.Duration, Time + dt);
        Current.Apply(RectOf(), Time);
        bool done = IsBackwards ? Time <= 0f : Time >= Current.Duration;
        if (!done) return;
        IsPlaying = false;
        OnFinished.Raise(Current.Name);
    }

    UiRect RectOf() => Owner.GetComponent<UiRect>() ?? Owner.AddComponent(new UiRect());

    private protected override void OnLive()
    {
        _engine = Engine;
        _engine.Widgets.Register(this);
    }

    private protected override void OnNotLive() => _engine?.Widgets.Unregister(this);
}
