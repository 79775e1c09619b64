using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// The end of the line: a chequered gate over the road at the finish line, and before it a bay
/// marked in the kerb-side lane, long enough for the bus. The finish volume covers the bay; the bus
/// wins by standing in it. Positions are local to the gate: -Z is the driving direction, +X the kerb side.
/// </summary>
static class FinishBuilder
{
    public const string ObjectName = "Finish";

    static readonly Rgba Light = new(245, 245, 245), Dark = new(24, 24, 28), BayPaint = new(255, 200, 40), Post = new(60, 64, 74);
    const float Square = 0.6f, GateHeight = 5.4f;

    public static Finish Build(Scene scene, LevelPlan plan, SceneObject winScreen)
    {
        var route = plan.Route;
        float line = plan.FinishDistance;
        var gate = scene.Create(ObjectName);
        gate.Transform.Position = route.PointAt(line);
        gate.Transform.Rotation = Transform.Yaw(Shapes.YawOf(route.DirectionAt(line)));

        float lane = RoadNetwork.DrivingLaneOffset, zone = LevelPlan.FinishZoneLength, overrun = LevelPlan.FinishOverrun;
        gate.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(RoadNetwork.LaneWidth + 1f, 4f, zone + overrun),
            Center = new Vector3(lane, 2f, (zone - overrun) / 2),
        });

        ChequeredLine(gate.AddChild("Finish Line"));
        Bay(gate.AddChild("Finish Bay"), lane, zone);
        Arch(gate.AddChild("Gate"));
        gate.AddComponent(new MapMarker { Symbol = MapSymbol.Finish, Label = ObjectName });
        return gate.AddComponent(new Finish { WinCanvas = winScreen });
    }

    /// <summary>Two rows of squares across the whole road, just behind the line.</summary>
    static void ChequeredLine(SceneObject parent)
    {
        int across = (int)MathF.Ceiling(2 * RoadNetwork.HalfWidth / Square);
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < across; i++)
                Shapes.Add(parent, "Square", Primitive.Box, (i + row) % 2 == 0 ? Light : Dark,
                    new Vector3(-RoadNetwork.HalfWidth + (i + 0.5f) * Square, 0.02f, (row + 0.5f) * Square), new Vector3(Square, 0.02f, Square), lit: false);
    }

    /// <summary>The lane edges and the entry painted in yellow, framing where the bus stops.</summary>
    static void Bay(SceneObject parent, float lane, float zone)
    {
        float halfLane = RoadNetwork.LaneWidth / 2 - 0.1f;
        foreach (float x in new[] { lane - halfLane, lane + halfLane })
            Shapes.Add(parent, "Edge", Primitive.Box, BayPaint, new Vector3(x, 0.02f, zone / 2), new Vector3(0.2f, 0.02f, zone), lit: false);
        Shapes.Add(parent, "Entry", Primitive.Box, BayPaint, new Vector3(lane, 0.02f, zone), new Vector3(2 * halfLane, 0.02f, 0.2f), lit: false);
    }

    /// <summary>Posts on both pavements and a chequered banner across the road, seen from far down the street.</summary>
    static void Arch(SceneObject parent)
    {
        float postX = RoadNetwork.HalfWidth + 1f;
        foreach (float x in new[] { -postX, postX })
            Shapes.Box(parent, "Post", Post, new Vector3(x, (GateHeight + RoadNetwork.KerbHeight) / 2, 0), new Vector3(0.35f, GateHeight, 0.35f));
        int across = (int)MathF.Ceiling(2 * postX / Square);
        float start = -across * Square / 2;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < across; i++)
                Shapes.Add(parent, "Banner", Primitive.Box, (i + row) % 2 == 0 ? Light : Dark,
                    new Vector3(start + (i + 0.5f) * Square, GateHeight - (row + 0.5f) * Square, 0), new Vector3(Square, Square, 0.12f), lit: false);
    }
}
