using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.World;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Autopilot;

/// <summary>A turn of the lane: how far along it lies and whether it bends towards the kerb, the tight way.</summary>
public readonly record struct Corner(float Distance, bool TowardsKerb);

/// <summary>
/// The corners of the lane ahead, and how far a bus swings out of its lane in them. A bus turns
/// about its middle, so on its tightest circle its outer front and rear corners reach out past the
/// path its middle follows, the further the longer it is. On a turn towards the kerb that reach
/// points over the centre line: a short bus keeps clear of the oncoming cars, an articulated one
/// does not, and has to wait until the oncoming lane is clear before it turns.
/// </summary>
public static class CornerPlan
{
    /// <summary>Junctions the route drives straight through (under about 20 degrees) are no corner.</summary>
    const float StraightOn = 0.94f;

    /// <summary>Room kept between the swinging corner of the bus and an oncoming car's side.</summary>
    const float SideRoom = 0.3f;

    public static IEnumerable<Corner> Of(RoutePath lane)
    {
        for (int i = 1; i + 1 < lane.Points.Count; i++)
        {
            var p = lane.Points[i];
            var before = Vector2.Normalize(p - lane.Points[i - 1]);
            var after = Vector2.Normalize(lane.Points[i + 1] - p);
            if (Vector2.Dot(before, after) > StraightOn) continue;
            // Lanes keep to the right, so a turn to the right is the one around the near kerb.
            bool right = before.X * after.Y - before.Y * after.X > 0;
            yield return new Corner(lane.DistanceAt(i), right);
        }
    }

    /// <summary>
    /// Metres the outer corners of a bus <paramref name="length"/> by <paramref name="width"/> reach
    /// past the path of its middle while that follows a circle of <paramref name="turningRadius"/>.
    /// </summary>
    public static float SwingOut(float length, float width, float turningRadius)
    {
        float outer = turningRadius + width / 2;
        return MathF.Sqrt(outer * outer + length * length / 4) - turningRadius;
    }

    /// <summary>
    /// Whether a swing of <paramref name="swingOut"/> metres from the kerb-side lane reaches the side
    /// of a car in the oncoming lane.
    /// </summary>
    public static bool ReachesOncoming(float swingOut) =>
        swingOut > 2 * RoadNetwork.DrivingLaneOffset - CarModel.Width / 2 - SideRoom;
}
