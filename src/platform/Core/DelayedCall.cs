namespace Farebox.Platform;

/// <summary>A call scheduled on scaled game time; cancelled with its owner's destruction.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour owner, Action action, double dueAt)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
    }

    public Behaviour Owner { get; }
    internal Action Action { get; }
    internal double DueAt { get; }
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}
