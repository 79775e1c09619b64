using System.Runtime.CompilerServices;
using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>
/// A full-screen colour over everything, made for one fade and gone after it. Only one exists at a
/// time: a fader made while another lives is refused and removes itself, so a second fade asked for
/// during a fade does nothing.
/// </summary>
public sealed class TempFader : Behaviour
{
    public const string ObjectName = "TempFader";

    static readonly ConditionalWeakTable<Engine, TempFader> Instances = new();

    /// <summary>The colour drawn; none until <see cref="SetProperties"/>.</summary>
    public FadeColor? texture;
    /// <summary>The current opacity, 0 clear to 1 solid.</summary>
    public float alpha;
    public float duration = 1f;
    public float delay = 0.2f;

    /// <summary>True when another fader lived as this one woke; it then removes itself at the end of the frame.</summary>
    public bool Refused { get; private set; }

    // The scene a fade-out is covering, and that fade-out, while it runs.
    Scene? _covering;
    SteppedTask? _fadeOut;

    /// <summary>The first fader that registered and still exists.</summary>
    public static TempFader? instance(Engine engine) =>
        Instances.TryGetValue(engine, out var fader) && !fader.IsRemoved && !fader.Owner.IsDestroyed ? fader : null;

    /// <summary>A new fader of the colour and times given, or null while another fader still exists.</summary>
    public static TempFader? CreateTempFader(Engine engine, FadeColor color, float duration, float delay)
    {
        var fader = engine.ActiveScene.Create(ObjectName).AddComponent(new TempFader());
        if (fader.Refused) return null;
        fader.SetProperties(color, duration, delay);
        return fader;
    }

    protected override void OnActivate()
    {
        if (instance(Engine) is not null)
        {
            Refused = true;
            Destroy(Owner);
            return;
        }
        Instances.AddOrUpdate(Engine, this);
    }

    public void SetProperties(FadeColor color, float duration, float delay)
    {
        this.duration = duration;
        this.delay = delay;
        texture = color;
    }

    protected override void OnDraw(ImmediateDraw draw)
    {
        if (texture is { } color) draw.FillScreen(color.At(alpha));
    }

    /// <summary>Fades out, runs <paramref name="action"/> (a scene load) and fades in; run it on the behaviour that asks for the fade.</summary>
    public IEnumerator<Wait> FadeToSceneCR(Action action)
    {
        Engine.KeepAcrossLoads(Owner);
        _covering = Engine.ActiveScene;
        var fadeOut = _fadeOut = StartTask(FadeOutCR());
        yield return Wait.Until(() => !fadeOut.IsRunning);
        _covering = null;
        action();
        // On the fader, which outlives the scene that asked: the load removes the asker with its scene.
        var fadeIn = StartTask(FadeInCR());
        yield return Wait.Until(() => !fadeIn.IsRunning);
    }

    /// <summary>
    /// A scene loaded at once during the fade-out (the pause menu's) took the fade's asker with it;
    /// the fader then clears the screen rather than standing half dark for good, refusing every fade after.
    /// </summary>
    protected override void OnFrame()
    {
        if (_covering is null || _covering == Engine.Scenes.Active) return;
        _covering = null;
        _fadeOut?.Stop();
        StartTask(FadeInCR());
    }

    public IEnumerator<Wait> FadeInCurrentSceneCR()
    {
        var fadeIn = StartTask(FadeInCR());
        yield return Wait.Until(() => !fadeIn.IsRunning);
    }

    public IEnumerator<Wait> FadeOutCR()
    {
        alpha = 0f;
        while (alpha < 1f)
        {
            alpha = MoveTowards(alpha, 1f, Step());
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> FadeInCR()
    {
        alpha = 1f;
        yield return Wait.Seconds(delay);
        while (alpha > 0f)
        {
            alpha = MoveTowards(alpha, 0f, Step());
            yield return Wait.NextFrame;
        }
        Destroy(Owner);
    }

    // A fade of no length (or a broken one) is over in one frame rather than dividing by zero.
    float Step() => duration > 0f && float.IsFinite(duration) ? Time.Delta / duration : 1f;

    static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
