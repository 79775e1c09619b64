using System.Numerics;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// Where coins may land at random, one pixel a metre over the whole terrain: white on the
/// pavements of the level's streets, black on the carriageways, at corners and junctions, around
/// the places kept clear and everywhere away from the streets.
/// </summary>
static class VergeMap
{
    /// <summary>Metres from other streets, where cars turn and lights stand, and added around each place kept clear.</summary>
    const float JunctionClearance = 20f, SiteClearance = 25f;

    public static GreyscaleImage For(LevelPlan plan, TerrainShape ground, IEnumerable<(Vector3 Centre, float Radius)> keptClear)
    {
        var sites = keptClear.Select(site => (Centre: new Vector2(site.Centre.X, site.Centre.Z), Reach: site.Radius + SiteClearance)).ToList();
        var roads = plan.Roads();
        int pixels = (int)MathF.Ceiling(ground.Size);
        var map = new GreyscaleImage(pixels, pixels);
        var corner = ground.Transform.Position;
        foreach (var p in roads.VergePoints(JunctionClearance))
        {
            if (sites.Any(site => Vector2.Distance(site.Centre, p) < site.Reach)) continue;
            // The pixel nearest to the point, as the placing reads it back.
            map[(int)MathF.Round((p.X - corner.X) * pixels / ground.Size), (int)MathF.Round((p.Y - corner.Z) * pixels / ground.Size)] = 1f;
        }
        return map;
    }
}
