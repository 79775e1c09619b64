/*
 * Times single engine frames of the benchmark street and prints their median, 95th percentile and
 * maximum. Frames run unmeasured first, so start-up work and the falling props weigh less on the
 * samples.
 */
using System.Diagnostics;
using System.Globalization;
using Farebox.Platform;
using Farebox.Physics.Bench;

// One physics step per frame: a frame of exactly one step length, in a scene with nothing else in it.
const int WarmUpSteps = 300, MeasuredSteps = 3000;

using var engine = new Engine(new EngineOptions { Seed = 1 });
engine.Scenes.Register(new SceneDefinition("Street", BenchScene.Build));
engine.StartScene("Street");
for (int i = 0; i < WarmUpSteps; i++) engine.Frame(GameTime.PhysicsStep);

var samples = new double[MeasuredSteps];
var clock = new Stopwatch();
for (int i = 0; i < MeasuredSteps; i++)
{
    clock.Restart();
    engine.Frame(GameTime.PhysicsStep);
    samples[i] = clock.Elapsed.TotalMilliseconds;
}
Array.Sort(samples);

string Ms(double value) => value.ToString("F3", CultureInfo.InvariantCulture);
var physics = engine.Physics;
Console.WriteLine($"scene: {physics.SolidColliderCount} solid colliders (terrain included), {physics.TriggerCount} triggers, {physics.BodyCount} bodies");
// Reads the percentiles by position, so it relies on the sort above: with 3000 samples the median
// is index 1500 and p95 index 2850. Multiplying before dividing keeps the integer arithmetic
// exact.
Console.WriteLine($"step cost over {MeasuredSteps} steps: median {Ms(samples[MeasuredSteps / 2])} ms, p95 {Ms(samples[MeasuredSteps * 95 / 100])} ms, max {Ms(samples[^1])} ms");
Console.WriteLine($"log: {engine.Log.WarningCount} warnings, {engine.Log.ErrorCount} errors");
