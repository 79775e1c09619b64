/*
 * Steps iterator routines in two passes, one for the frame and one for its end. Start runs a
 * routine to its first yield at once and lists it only if it is still running; the passes then ask
 * IsReady about the wait that Step recorded. Stopping a task only clears its flag, and the
 * end-of-frame pass drops it from the list.
 */
namespace Farebox.Platform;

/// <summary>
/// Runs stepped tasks. A task resumes at most once per frame and never on the frame it yielded,
/// except for an end-of-frame wait, which resumes later in that same frame.
/// </summary>
public sealed class TaskRunner
{
    readonly Engine _engine;
    List<SteppedTask> _tasks = [];
    List<SteppedTask> _spare = [];

    internal TaskRunner(Engine engine) => _engine = engine;

    public int Count => _tasks.Count(t => t.IsRunning);

    internal SteppedTask Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var task = new SteppedTask(owner, routine);
        if (!owner.IsLive)
        {
            _engine.Log.Warning($"A task of {owner.GetType().Name} on '{owner.Name}' was not started: its object is inactive.");
            task.IsRunning = false;
            return task;
        }
        Step(task);
        if (task.IsRunning)
        {
            _tasks.Add(task);
            var own = owner.RunningTasks ??= [];
            // RemoveFinished does not touch this list, so finished tasks are pruned here once it
            // holds 16 entries.
            if (own.Count >= 16) own.RemoveAll(t => !t.IsRunning);
            own.Add(task);
        }
        return task;
    }

    /// <summary>Ends the tasks of a behaviour leaving play; they leave the run list at the end of the frame.</summary>
    internal static void StopAll(Behaviour owner)
    {
        if (owner.RunningTasks is not { } own) return;
        foreach (var task in own) task.IsRunning = false;
        own.Clear();
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        long frame = _engine.Time.FrameCount;
        double now = _engine.Time.Now;
        // A routine may start further tasks while it is stepped; they are appended beyond this
        // count and wait for a later pass.
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning) continue;
            // Catches an owner that left play during the task's first step, before StopAll could
            // find the task in RunningTasks.
            if (!task.Owner.IsLive) { task.IsRunning = false; continue; }
            if (IsReady(task, frame, now, endOfFrame)) Step(task);
        }
        if (endOfFrame) RemoveFinished();
    }

    /// <summary>
    /// The order of the arms matters: the second keeps conditions from being called at the end of
    /// the frame or on the frame of the yield, so a wait yielded on frame 7 is first tested on
    /// frame 8.
    /// </summary>
    static bool IsReady(SteppedTask task, long frame, double now, bool endOfFrame) => task.Current switch
    {
        EndOfFrameWait => endOfFrame,
        _ when endOfFrame || task.YieldedFrame >= frame => false,
        SecondsWait => now >= task.ResumeAt,
        ConditionWait c => c.Condition(),
        _ => true,
    };

    void Step(SteppedTask task)
    {
        try
        {
            if (!task.Routine.MoveNext()) { task.IsRunning = false; return; }
        }
        catch (Exception e)
        {
            task.IsRunning = false;
            _engine.ReportFailure(task.Owner, "stepped task", e);
            return;
        }
        task.Current = task.Routine.Current ?? Wait.NextFrame;
        task.YieldedFrame = _engine.Time.FrameCount;
        // Half a second yielded at 10.0 is ready from 10.5 on.
        if (task.Current is SecondsWait s) task.ResumeAt = _engine.Time.Now + s.Duration;
    }

    void RemoveFinished()
    {
        // Survivors are copied in order and the two lists swap roles, which reuses their storage.
        _spare.Clear();
        foreach (var task in _tasks)
            if (task.IsRunning) _spare.Add(task);
        (_tasks, _spare) = (_spare, _tasks);
    }
}
