namespace Farebox.Platform;

/// <summary>
/// The game clock. Frame time comes from the host (wall time in the window, a fixed 1/60 s when
/// headless or under test); simulation code reads only this clock, never the wall clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>Seconds of scaled time per physics step.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a debugger break) advances the game by this much only.</summary>
    public const float MaxFrameDelta = 0.25f;

    const float SmoothingFactor = 0.1f;

    float _scale = 1f;
    double _now, _unscaledNow, _physicsBacklog;

    /// <summary>1 is normal speed, 0 freezes physics, waits and delayed calls.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    /// <summary>An exponential average of the unscaled frame time, steadier for display.</summary>
    public float SmoothedDelta { get; private set; } = 1f / 60f;
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Now => _now;
    public double UnscaledNow => _unscaledNow;
    public long FrameCount { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDelta = float.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0f, MaxFrameDelta) : 0f;
        Delta = UnscaledDelta * _scale;
        SmoothedDelta += (UnscaledDelta - SmoothedDelta) * SmoothingFactor;
        _now += Delta;
        _unscaledNow += UnscaledDelta;
        _physicsBacklog += Delta;
        FrameCount++;
    }

    /// <summary>How many fixed physics steps are due this frame; the remainder carries over.</summary>
    internal int TakePhysicsSteps()
    {
        int steps = (int)Math.Floor(_physicsBacklog / PhysicsStep + 1e-6);
        _physicsBacklog = Math.Max(0, _physicsBacklog - steps * (double)PhysicsStep);
        return steps;
    }
}
