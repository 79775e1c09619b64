using System.Numerics;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>The still parts of a level: terrain, streets, buildings, trees and lamps, and the light.</summary>
static class LevelWorld
{
    /// <summary>Builds the level's still parts, keeping <paramref name="keptClear"/> free of buildings and trees; returns the terrain.</summary>
    public static TerrainShape Build(Scene scene, LevelPlan plan, IEnumerable<(Vector3 Centre, float Radius)> keptClear)
    {
        LevelLight.Apply(scene.Environment, plan);
        var roads = plan.Roads();

        // A route that leaves the flat town runs on through a valley cut in the hills.
        bool leavesTown = plan.BuiltUp.Sum(s => Math.Min(s.To, plan.Route.Length) - s.From) < plan.Route.Length;
        var ground = Ground.Build(scene, plan.FlatMin, plan.FlatMax, margin: 320f, leavesTown ? roads : null);
        ground.Owner.AddComponent(new TerrainCollider()).PrepareTriangles();

        var town = scene.Create("Town");
        roads.Build(town.AddChild("Streets"));

        var scenery = new Scenery(roads, plan.SceneSeed)
        {
            Solid = true,
            Night = plan.Light == Daylight.Night,
            GroundHeight = p => ground.HeightAt(new Vector3(p.X, 0, p.Y)),
        };
        foreach (var (centre, radius) in keptClear) scenery.Reserve(centre, radius);
        var blocks = town.AddChild("Buildings");
        foreach (var (from, to) in plan.BuiltUp) scenery.Buildings(blocks, plan.Route.Slice(from, to));
        foreach (var street in plan.Streets.Skip(1).Where(s => IsBuiltUp(plan, s))) scenery.Buildings(blocks, street);
        scenery.Lamps(town.AddChild("Lamps"), plan.Route, plan.LampSpacing);
        var (min, max) = Extent(plan);
        scenery.Trees(town.AddChild("Trees"), min - new Vector2(120), max + new Vector2(120), plan.Trees);
        return ground;
    }

    /// <summary>A side street gets buildings where it leaves the route in a built-up stretch.</summary>
    static bool IsBuiltUp(LevelPlan plan, RoutePath street)
    {
        float at = plan.Route.Project(new Vector3(street.Points[0].X, 0, street.Points[0].Y));
        return plan.BuiltUp.Any(s => at >= s.From - 1f && at <= s.To + 1f);
    }

    /// <summary>The flat town, widened to every street of the level.</summary>
    static (Vector2 Min, Vector2 Max) Extent(LevelPlan plan)
    {
        var min = plan.FlatMin;
        var max = plan.FlatMax;
        foreach (var p in plan.Streets.SelectMany(s => s.Points))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
