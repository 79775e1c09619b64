namespace Farebox.Platform;

/// <summary>What a stepped task waits for before its next step. Tasks are iterators yielding these.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resumes on the first frame after <paramref name="seconds"/> of scaled time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Resumes on the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resumes at the end of the current frame, after updates, tasks and delayed calls.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resumes on the first frame on which <paramref name="condition"/> is true; tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>Resumes once the web request has its reply, its error or its time-out.</summary>
    public static Wait For(WebRequest request) => new ConditionWait(() => request.IsDone);

    /// <summary>Resumes once a pending task of a service has completed, failed or been cancelled.</summary>
    public static Wait For(Task task) => new ConditionWait(() => task.IsCompleted);

    /// <summary>Resumes once a call of the account service or the database has its result or its failure.</summary>
    public static Wait For(Accounts.ServiceTask task) => new ConditionWait(() => task.IsCompleted);
}

sealed class SecondsWait(float seconds) : Wait
{
    public float Duration { get; } = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
}

sealed class NextFrameWait : Wait;

sealed class EndOfFrameWait : Wait;

sealed class ConditionWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
