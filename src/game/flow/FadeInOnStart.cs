using System.Runtime.CompilerServices;
using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>Fades its scene in from a colour as it starts; only the first of a scene counts.</summary>
public sealed class FadeInOnStart : Behaviour
{
    public const string MultipleWarning = "Multiple FadeInOnStart components found, it can be unpredictable which one is used. It is recommended to have only one FadeInOnStart component in your scene.";

    static readonly ConditionalWeakTable<Engine, FadeInOnStart> Registered = new();

    public FadeColor fadeColor = FadeColor.Black;
    public float duration = 1f;
    public float delay = 0.2f;

    public static FadeInOnStart? instance(Engine engine) => Registered.TryGetValue(engine, out var fade) ? fade : null;

    protected override void OnActivate()
    {
        if (instance(Engine) is not null)
        {
            Log.Warning(MultipleWarning);
            return;
        }
        Registered.AddOrUpdate(Engine, this);
    }

    protected override void OnDestroy()
    {
        if (instance(Engine) == this) Registered.Remove(Engine);
    }

    protected override void OnFirstFrame()
    {
        if (instance(Engine) != this) return;
        // Through a fade the screen is already covered: that fader stays the only one, and this asks for none.
        if (TempFader.CreateTempFader(Engine, fadeColor, duration, delay) is { } fader) StartTask(fader.FadeInCurrentSceneCR());
    }
}
