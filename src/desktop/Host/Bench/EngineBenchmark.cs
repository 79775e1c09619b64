/*
 * Times the bare engine without a window in two independent measurements, one of running frames
 * and one of switching scenes. Run prints a line for each, and the scenes are generated here, so
 * no game content is involved. Both measurements go through unrecorded warm-up rounds, force a
 * collection and then add one timing per round. The object and task counts in the printed text
 * come from the same constants that size the scenes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Farebox.Platform;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// The engine core's costs, headless: one frame with many behaviours and stepped tasks in play, and
/// building and loading a large scene (which includes ending the previous one of the same size).
/// </summary>
static class EngineBenchmark
{
    const int Behaviours = 10_000, Tasks = 2_000, LoadedObjects = 5_000;
    const int WarmUpFrames = 120, MeasuredFrames = 600, WarmUpLoads = 5, MeasuredLoads = 40;

    public static int Run(TextWriter output)
    {
        output.WriteLine("Engine core, headless, fixed 1/60 s frames.");
        // The measurement runs while this argument is being evaluated, so the line appears only
        // once all frames are done.
        output.WriteLine(Line($"Frame with {Behaviours:N0} behaviours and {Tasks:N0} stepped tasks: {MeasureFrames().Summary(targetMs: 1)}"));
        output.WriteLine(Line($"Build and load of a {LoadedObjects:N0}-object scene: {MeasureLoads().Summary(targetMs: 50)}"));
        return ExitCode.Ok;
    }

    static Timings MeasureFrames()
    {
        using var game = new HeadlessHost([new SceneDefinition("Busy", BuildBusy)], options: Options);
        var engine = game.Engine;
        // Besides warming up, these frames let each Spinner reach OnFirstFrame, where its task
        // starts; the task count below would not match before that.
        game.Frames(WarmUpFrames);
        // Guards the printed claim: 1,000 groups of 10 spinners make 10,000 behaviours, and every
        // fifth one carries a task, which makes 2,000.
        if (engine.Behaviours.Count != Behaviours || engine.Tasks.Count != Tasks)
            throw new InvalidOperationException($"The scene has {engine.Behaviours.Count} behaviours and {engine.Tasks.Count} tasks.");
        // Clears the garbage of building and warming up, so that it is less likely to set off a
        // collection inside a measured frame.
        GC.Collect();
        var timings = new Timings();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Frames(1);
            timings.Add(Stopwatch.GetElapsedTime(start));
        }
        return timings;
    }

    static Timings MeasureLoads()
    {
        using var engine = new Engine(Options);
        engine.Scenes.Register(new SceneDefinition("Large A", BuildLarge));
        engine.Scenes.Register(new SceneDefinition("Large B", BuildLarge));
        var timings = new Timings();
        // Alternating two equal scenes makes each load after the first also end a full scene. The
        // first, with nothing of that size to end, falls in the warm-up.
        for (int i = 0; i < WarmUpLoads + MeasuredLoads; i++)
        {
            if (i == WarmUpLoads) GC.Collect();
            long start = Stopwatch.GetTimestamp();
            engine.StartScene(i % 2 == 0 ? "Large A" : "Large B");
            if (i >= WarmUpLoads) timings.Add(Stopwatch.GetElapsedTime(start));
        }
        return timings;
    }

    /// <summary>
    /// A new object at each use, so the two engines share no log; the fixed seed keeps runs alike.
    /// </summary>
    static EngineOptions Options => new() { Log = new DebugLog(), Seed = 1 };

    // Every behaviour turns its object each frame; every fifth also runs a stepped task of one of three kinds.
    static void BuildBusy(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.AddComponent<Camera>();
        int tasks = 0;
        for (int root = 0; root < Behaviours / 10; root++)
        {
            var group = scene.Create($"Group {root}");
            for (int i = 0; i < 10; i++)
            {
                var obj = group.AddChild($"Spinner {i}");
                obj.Transform.LocalPosition = new Vector3(i, 0, root);
                // In each group i = 0 and i = 5 get a task, and the counter moves only then, so
                // the kinds run 0, 1 in group 0, then 2, 0 in group 1. The rest get -1, no task.
                obj.AddComponent(new Spinner { TaskKind = tasks < Tasks && (root * 10 + i) % 5 == 0 ? tasks++ % 3 : -1 });
            }
        }
    }

    /// <summary>
    /// Each of the 500 blocks is one root with nine parts, ten objects in all; the camera comes on
    /// top of the 5,000.
    /// </summary>
    static void BuildLarge(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.AddComponent<Camera>();
        for (int root = 0; root < LoadedObjects / 10; root++)
        {
            var block = scene.Create($"Block {root}");
            // Blocks stand 25 to a row, 8 units apart: number 26 lands at x = 8, z = 8.
            block.Transform.LocalPosition = new Vector3(root % 25 * 8, 0, root / 25 * 8);
            block.AddComponent(new ShapeRenderer { Shape = Primitive.Box, Color = new Rgba(180, 170, 150) });
            for (int i = 0; i < 9; i++)
            {
                var part = block.AddChild($"Part {i}");
                part.Transform.LocalPosition = new Vector3(i % 3, 1 + i / 3, 0);
                part.AddComponent(new ShapeRenderer { Shape = i % 2 == 0 ? Primitive.Box : Primitive.Cylinder, Color = new Rgba(90, 110, 140) });
                if (i == 0) part.AddComponent(new Spinner());
            }
        }
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting until here; a plain string would already
    /// carry the current culture's separators.
    /// </summary>
    static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    sealed class Spinner : Behaviour
    {
        public int TaskKind = -1;
        int _ticks;

        protected override void OnFirstFrame()
        {
            if (TaskKind >= 0) StartTask(TaskKind switch { 0 => EveryFrame(), 1 => EveryQuarterSecond(), _ => WhenTicked() });
        }

        protected override void OnFrame()
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Delta);
            _ticks++;
        }

        IEnumerator<Wait> EveryFrame()
        {
            // None of the three tasks ever ends, which keeps the number in play constant through
            // the measurement.
            while (true) { _ticks++; yield return Wait.NextFrame; }
        }

        IEnumerator<Wait> EveryQuarterSecond()
        {
            while (true) { _ticks++; yield return Wait.Seconds(0.25f); }
        }

        IEnumerator<Wait> WhenTicked()
        {
            // For this kind only OnFrame advances _ticks, so the condition comes true ten ticks
            // after each wait began. next is declared inside the loop, so each wait checks its own
            // target.
            while (true) { int next = _ticks + 10; yield return Wait.Until(() => _ticks >= next); }
        }
    }
}
