/*
 * Measures drawing in a real window, first with empty frames as a floor and then with a scene, and
 * prints the second against the first. Run prepares the engine and scene, opens the window, and
 * keeps separate timings for logic, 3D pass and widgets beside the whole frame. Wall-clock timings
 * leave out the warm-up frames, while processor time covers them too. The renderer and painter
 * live only while the window is open.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Farebox.Desktop.Rendering;
using Farebox.Desktop.Widgets;
using Farebox.Game.Autopilot;
using Farebox.Game.Scenes;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// The window's frame time on a field of lit boxes (a tenth of them turning) under a sun, or on a
/// scene of the game, with the frame cap and vsync off: the figure is what the machine can do,
/// not what the monitor asks for. Everything of a frame in play runs: game logic (with the
/// autopilot driving, when asked), the 3D pass and the widgets. First the same window only clears
/// and presents: the floor of this machine's renderer, which the scene's time is compared with,
/// since software rendering speeds differ severalfold between machines and with their load.
/// </summary>
static class RenderBenchmark
{
    /// <summary>
    /// Both the empty loop and the scene loop use these counts, so their figures rest on equally
    /// many frames.
    /// </summary>
    const int WarmUpFrames = 60, MeasuredFrames = 300;
    const string FieldScene = "Field of boxes";

    /// <summary>What to measure: a scene of the game (the field of boxes when null) and how it is drawn.</summary>
    public sealed record Setup(string? Scene, int Boxes, bool Msaa, bool Autoplay, int? Quality, float? RenderScale = null);

    public static int Run(TextWriter output, Setup setup)
    {
        using var engine = new Engine(new EngineOptions { Log = new DebugLog(output), Seed = 1 });
        // Null leaves the engine's own setting in place, here and for the render scale.
        if (setup.Quality is { } quality) engine.QualityLevel = quality;
        if (setup.RenderScale is { } scale) engine.Display.RenderScale = scale;
        SceneList.RegisterAll(engine.Scenes);
        engine.Scenes.Register(new SceneDefinition(FieldScene, scene => BuildField(scene, setup.Boxes)));
        engine.StartScene(setup.Scene ?? FieldScene);
        // A failed opening returns before the try block, so Close is called only for a window that
        // did open.
        if (!GameWindow.Open(engine.Log, WindowSize.Reference, remembered: null, vsync: false, msaa: setup.Msaa)) return ExitCode.Failed;
        try
        {
            // The clock also runs through the warm-up, so the total is divided by all 360 frames
            // and not by the 300 measured ones.
            var floorCpu = CpuClock.Start();
            // Has to run before the renderer and painter are created, so that the floor holds
            // nothing but clearing and presenting.
            var floor = EmptyFrames();
            double floorCpuPerFrame = floorCpu.PerFrame(WarmUpFrames + MeasuredFrames);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Empty window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, clear and present only: {floor.Spread()}"));
            // Declared inside the try, so both are disposed before the finally block closes the
            // window whose graphics context they draw with.
            using var renderer = new SceneRenderer();
            using var painter = new WidgetPainter();
            var autopilot = setup.Autoplay ? new AutoDriver(engine.Log) : null;
            Timings frames = new(), logic = new(), scene = new(), widgets = new();
            var cpu = CpuClock.Start();
            long frameStart = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
            {
                bool measured = frame >= WarmUpFrames;
                long start = Stopwatch.GetTimestamp();
                // Read anew each frame, ahead of the engine's step, so that the widgets work with
                // the window's present size.
                engine.Widgets.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                autopilot?.Drive(engine);
                // Game time advances by a fixed step however long the frame really took, so slow
                // and fast machines simulate the same 6 seconds over 360 frames.
                engine.Frame(1f / 60f);
                long drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(engine);
                long widgetStart = Stopwatch.GetTimestamp();
                painter.Paint(engine);
                painter.PaintImmediate(engine.Draw());
                long widgetEnd = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                // The span from widgetEnd to here is EndDrawing, which belongs to none of the
                // three parts; it shows only as the difference between their sum and the whole
                // frame.
                long now = Stopwatch.GetTimestamp();
                if (measured)
                {
                    // Runs from the end of one frame to the end of the next, so the loop's own
                    // bookkeeping is included and no time between frames is lost.
                    frames.Add(Stopwatch.GetElapsedTime(frameStart, now));
                    logic.Add(Stopwatch.GetElapsedTime(start, drawStart));
                    scene.Add(Stopwatch.GetElapsedTime(drawStart, widgetStart));
                    widgets.Add(Stopwatch.GetElapsedTime(widgetStart, widgetEnd));
                }
                frameStart = now;
            }
            double cpuPerFrame = cpu.PerFrame(WarmUpFrames + MeasuredFrames);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{engine.ActiveScene.Name}: window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, quality {engine.QualityLevel}, {(setup.Msaa ? "4x MSAA asked for" : "no MSAA")}, {renderer.LastShapeCount:N0} shapes, {renderer.LastDrawnCount:N0} in view"));
            // Worked out again only for the report, from the window size and scale in force after
            // the last frame.
            var drawn = ScaledView.SizeFor(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), engine.Display.RenderScale);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  render scale {engine.Display.RenderScale:0.##}: the 3D view drawn at {drawn.Width}x{drawn.Height}, stretched over the window"));
            output.WriteLine($"Frame time: {frames.Summary(targetMs: 1000.0 / 60)}");
            output.WriteLine($"  spread: {frames.Spread()}");
            // The ratio makes runs on different machines comparable: a median of 12 ms over a
            // floor of 4 ms prints 3.00.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {frames.Median / floor.Median:0.00} times the empty window's median"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  processor time of all threads per frame: {cpuPerFrame:0.00} ms, {cpuPerFrame / floorCpuPerFrame:0.00} times the empty window's {floorCpuPerFrame:0.00} ms"));
            output.WriteLine($"  game logic{(setup.Autoplay ? " and autopilot" : "")}: {logic.Summary()}");
            output.WriteLine($"  3D pass (gathering, shadow map, uploading, drawing calls): {scene.Summary()}");
            output.WriteLine($"  widgets and immediate draws: {widgets.Summary()}");
            output.WriteLine("  (the rest is the software renderer finishing the picture and presenting it)");
            return ExitCode.Ok;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    /// <summary>
    /// Needs an open window. It times from one EndDrawing to the next, as the scene loop does, so
    /// the two medians can be divided.
    /// </summary>
    static Timings EmptyFrames()
    {
        var frames = new Timings();
        long frameStart = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frame >= WarmUpFrames) frames.Add(Stopwatch.GetElapsedTime(frameStart, now));
            frameStart = now;
        }
        return frames;
    }

    static void BuildField(Scene scene, int boxes)
    {
        var camera = scene.Create("Camera");
        camera.Transform.Position = new Vector3(0, 18, 40);
        camera.AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0, 0, -30));

        var ground = scene.Create("Ground");
        ground.Transform.LocalScale = new Vector3(400, 1, 400);
        ground.AddComponent(new ShapeRenderer { Shape = Primitive.Plane, Color = new Rgba(96, 140, 70) });

        // The smallest square grid that holds all boxes: for 3,000 the root is about 54.8, so 55
        // columns, the last row being partly empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        // The fixed seed gives the same field in each run. Heights and colours come from one
        // sequence, so an added or reordered draw changes all boxes after it.
        var random = new GameRandom(3);
        for (int i = 0; i < boxes; i++)
        {
            var box = scene.Create($"Box {i}");
            float height = random.Range(1f, 6f);
            // Columns are centred on x = 0 and rows recede from the camera, 4 units apart. With 55
            // columns, box 60 is in column 5 of row 1, at x = -90, z = 16. Half the height as y
            // stands the box on the ground.
            box.Transform.LocalPosition = new Vector3((i % side - side / 2f) * 4f, height / 2, -(i / side) * 4f + 20f);
            box.Transform.LocalScale = new Vector3(2.5f, height, 2.5f);
            box.AddComponent(new ShapeRenderer { Shape = Primitive.Box, Color = Rgba.FromFloats(random.Range(0.3f, 0.9f), random.Range(0.3f, 0.9f), random.Range(0.3f, 0.9f)) });
            // Boxes 0, 10, 20 and so on turn, 300 of the default 3,000, so part of the field
            // changes its transforms each frame.
            if (i % 10 == 0) box.AddComponent<Turner>();
        }
    }

    sealed class Turner : Behaviour
    {
        /// <summary>
        /// The angle is in radians, so a box turns one radian per second of game time whatever the
        /// frame step.
        /// </summary>
        protected override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Delta);
    }
}
