using System.Diagnostics;
using System.Numerics;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform.Navigation;

namespace Farebox.Desktop.Host.Bench;

/// <summary>
/// The navigator's path search on every level's streets: from random points of the streets, heading
/// either way, to random points of the streets, as often as the navigator could ever ask.
/// </summary>
static class RouteBenchmark
{
    const int Searches = 5000, WarmUp = 200;

    public static int Run(TextWriter output)
    {
        foreach (var plan in LevelPlans.All)
        {
            var graph = GuidanceBuilder.RoadGraphOf(plan);
            var random = new Random(1);
            var times = new Timings();
            int found = 0;
            for (int i = 0; i < Searches + WarmUp; i++)
            {
                var (from, heading) = RandomRoadPoint(graph, random);
                var (to, _) = RandomRoadPoint(graph, random);
                long start = Stopwatch.GetTimestamp();
                var route = graph.FindRoute(from, heading, to);
                if (i >= WarmUp) times.Add(Stopwatch.GetElapsedTime(start));
                if (route is not null) found++;
            }
            output.WriteLine($"{plan.Name}: {graph.Nodes.Count} junctions, {graph.Edges.Count} lanes, {found} of {Searches + WarmUp} searches found a route.");
            output.WriteLine($"  path search: {times.Summary(targetMs: 1.0)}");
            output.WriteLine($"  spread: {times.Spread()}");
        }
        return ExitCode.Ok;
    }

    /// <summary>A point somewhere along a random lane, heading along it.</summary>
    static (Vector2 Point, Vector2 Heading) RandomRoadPoint(RoadGraph graph, Random random)
    {
        var edge = graph.Edges[random.Next(graph.Edges.Count)];
        var a = graph.Nodes[edge.From];
        var b = graph.Nodes[edge.To];
        return (Vector2.Lerp(a, b, (float)random.NextDouble()), Vector2.Normalize(b - a));
    }
}
