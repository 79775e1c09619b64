namespace Farebox.Platform;

/// <summary>A routine running across frames, owned by the behaviour that started it.</summary>
public sealed class SteppedTask
{
    internal SteppedTask(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal Wait? Current;
    internal double ResumeAt;
    internal long YieldedFrame;

    /// <summary>False once the routine has finished, failed, been stopped or lost its owner.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
