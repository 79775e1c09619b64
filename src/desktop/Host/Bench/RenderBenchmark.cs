using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Farebox.Desktop.Rendering;
using Farebox.Game.Scenes;
using Farebox.Platform;
using Raylib_cs;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// The window's frame time on a field of lit boxes (a tenth of them turning) under a sun, or on a
/// scene of the game, with the frame cap and vsync off: the figure is what the machine can do,
/// not what the monitor asks for. Game logic runs too, as in play.
/// </summary>
static class RenderBenchmark
{
    const int WarmUpFrames = 60, MeasuredFrames = 300;
    const string FieldScene = "Field of boxes";

    public static int Run(TextWriter output, string? sceneName, int boxes, bool msaa)
    {
        using var engine = new Engine(new EngineOptions { Log = new DebugLog(output), Seed = 1 });
        SceneList.RegisterAll(engine.Scenes);
        engine.Scenes.Register(new SceneDefinition(FieldScene, scene => BuildField(scene, boxes)));
        engine.StartScene(sceneName ?? FieldScene);
        if (!GameWindow.Open(engine.Log, vsync: false, msaa: msaa)) return ExitCode.Failed;
        try
        {
            using var renderer = new SceneRenderer();
            var frames = new Timings();
            var drawing = new Timings();
            long frameStart = Stopwatch.GetTimestamp();
            for (int frame = 0; frame < WarmUpFrames + MeasuredFrames; frame++)
            {
                engine.Frame(1f / 60f);
                Raylib.BeginDrawing();
                long drawStart = Stopwatch.GetTimestamp();
                renderer.Draw(engine);
                var drawn = Stopwatch.GetElapsedTime(drawStart);
                Raylib.EndDrawing();
                long now = Stopwatch.GetTimestamp();
                if (frame >= WarmUpFrames)
                {
                    frames.Add(Stopwatch.GetElapsedTime(frameStart, now));
                    drawing.Add(drawn);
                }
                frameStart = now;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{engine.ActiveScene.Name}: window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {(msaa ? "4x MSAA asked for" : "no MSAA")}, {renderer.LastShapeCount:N0} shapes, {renderer.LastDrawnCount:N0} in view"));
            output.WriteLine($"Frame time: {frames.Summary(targetMs: 1000.0 / 60)}");
            output.WriteLine($"  of which the 3D pass (gathering, uploading and drawing calls): {drawing.Summary()}");
            return ExitCode.Ok;
        }
        finally
        {
            GameWindow.Close();
        }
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

        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        var random = new GameRandom(3);
        for (int i = 0; i < boxes; i++)
        {
            var box = scene.Create($"Box {i}");
            float height = random.Range(1f, 6f);
            box.Transform.LocalPosition = new Vector3((i % side - side / 2f) * 4f, height / 2, -(i / side) * 4f + 20f);
            box.Transform.LocalScale = new Vector3(2.5f, height, 2.5f);
            box.AddComponent(new ShapeRenderer { Shape = Primitive.Box, Color = Rgba.FromFloats(random.Range(0.3f, 0.9f), random.Range(0.3f, 0.9f), random.Range(0.3f, 0.9f)) });
            if (i % 10 == 0) box.AddComponent<Turner>();
        }
    }

    sealed class Turner : Behaviour
    {
        protected override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Delta);
    }
}
