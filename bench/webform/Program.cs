/*
 * Times the ranking screen in a headless engine whose web requests are answered in the same
 * process by RankingService. The fetch loop comes first and leaves the table filled, which the
 * scrolling part depends on. Scroll then runs twice, once to warm up and once measured, with a
 * stretch of idle frames between them as the allocation baseline.
 */
using System.Diagnostics;
using System.Globalization;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Game.WebAccount;
using Farebox.Platform;
using Farebox.WebForm.Bench;

// The ranking screen with 10,000 players: a fetch until the table shows, then scrolling through it.
const int Players = 10_000, Loads = 20, ScrollFrames = 1200;

var service = new RankingService(Players);
using var host = new HeadlessHost(SceneList.All, SceneConventions.WebRankingScene,
    new EngineOptions { Seed = 1, WebHandler = service, Server = new ServerLink(new Uri("http://bench.test/")) });
var engine = host.Engine;
var ranking = engine.FindBehaviour<wf_Ranking>()!;
var table = ranking.TableRanking!;

var loads = new double[Loads];
var clock = new Stopwatch();
// The rounds from -3 to -1 take the same steps but go unrecorded, so first-use costs fall on them
// and not on the figures.
for (int i = -3; i < Loads; i++)
{
    // A fetch already under way must end before the clock starts, or its tail would be counted.
    host.Until(() => !ranking.isget);
    clock.Restart();
    ranking.Refresh();
    // One frame after the reply: the rows in view are built, bound and laid out.
    host.Until(() => !ranking.isget);
    host.Frames(1);
    if (i >= 0) loads[i] = clock.Elapsed.TotalMilliseconds;
}
if (ranking.Top.Count != Players || table.RowCount != Players) throw new InvalidOperationException($"The table shows {table.RowCount} of {Players} players.");
Array.Sort(loads);

// Half the frames go down and half up: the step is a 600th of the range, frame 600 stands at the
// bottom and frame 1199 one step short of the top.
float step = table.MaxScrollOffset / (ScrollFrames / 2);
void Scroll(int frames)
{
    for (int i = 0; i < frames; i++)
    {
        table.ScrollOffset = i < frames / 2 ? i * step : (frames - i) * step;
        host.Frames(1);
    }
}
Scroll(ScrollFrames);
long idleBefore = GC.GetAllocatedBytesForCurrentThread();
host.Frames(ScrollFrames);
long idle = GC.GetAllocatedBytesForCurrentThread() - idleBefore;
// Both counters run on from the first scroll, so the report subtracts these values.
int built = table.RowsBuilt, bound = table.RowsBound;
long before = GC.GetAllocatedBytesForCurrentThread();
clock.Restart();
Scroll(ScrollFrames);
double scrollMs = clock.Elapsed.TotalMilliseconds;
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

string Ms(double value) => value.ToString("F1", CultureInfo.InvariantCulture);
Console.WriteLine($"ranking of {Players:N0} players ({service.Bytes / 1024:N0} KiB), fetched and shown {Loads} times:" +
    $" median {Ms(loads[Loads / 2])} ms, max {Ms(loads[^1])} ms (target < 150 ms)");
Console.WriteLine($"scrolling top to bottom and back over {ScrollFrames} frames: {Ms(scrollMs / ScrollFrames * 1000)} us a frame," +
    $" {allocated - idle} bytes allocated beyond what as many frames standing still allocate ({idle} bytes, the engine's own) (target 0)," +
    $" {table.RowsBuilt - built} rows built, {table.RowsBound - bound} rows bound, {table.RowsBuilt} row objects in all");
Console.WriteLine($"log: {engine.Log.WarningCount} warnings, {engine.Log.ErrorCount} errors");
