using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.World;

/// <summary>
/// Town blocks along streets: buildings with window bands, trees, street lamps and benches,
/// placed from a seeded generator so every run of a level looks the same.
/// </summary>
public sealed class Scenery(RoadNetwork roads, int seed)
{
    const float Setback = RoadNetwork.HalfWidth + RoadNetwork.PavementWidth + 1.5f;
    static readonly Rgba LitWindow = new(255, 214, 140), LampPool = new(146, 126, 86);

    readonly Random _random = new(seed);
    readonly List<(Vector2 Centre, float Radius)> _keepClear = [];
    readonly List<(Vector2 Centre, float Radius)> _occupied = [];

    /// <summary>Keeps a round area free of buildings and trees (stops, stations, the finish).</summary>
    public void Reserve(Vector3 position, float radius) => _keepClear.Add((new Vector2(position.X, position.Z), radius));

    /// <summary>Lines both sides of every leg of <paramref name="path"/> with buildings.</summary>
    public void Buildings(SceneObject parent, RoutePath path)
    {
        for (float d = 10f; d < path.Length - 10f;)
        {
            float frontage = 14f + (float)_random.NextDouble() * 14f;
            foreach (float side in new[] { -1f, 1f })
                TryBuilding(parent, path, d + frontage / 2, side, frontage);
            d += frontage + 3f + (float)_random.NextDouble() * 6f;
        }
    }

    void TryBuilding(SceneObject parent, RoutePath path, float distance, float side, float frontage)
    {
        float depth = 12f + (float)_random.NextDouble() * 10f;
        var along = path.DirectionAt(distance);
        var centre = path.PointAt(distance) + path.RightAt(distance) * side * (Setback + depth / 2);
        var flat = new Vector2(centre.X, centre.Z);
        float radius = MathF.Max(frontage, depth) / 2;
        if (!ClearOfStreets(flat, new Vector2(along.X, along.Z), frontage, depth)) return;
        // Buildings of two streets may meet at a corner, so they only test each other's inner core.
        if (Overlaps(_keepClear, flat, radius + 4f) || Overlaps(_occupied, flat, radius * 0.6f)) return;

        int floors = 2 + _random.Next(0, _random.NextDouble() < 0.2 ? 10 : 5);
        float height = floors * 3.2f + 1f;
        var facade = Palette.Facades[_random.Next(Palette.Facades.Length)];
        float yaw = Shapes.YawOf(along);

        var building = Shapes.Box(parent, "Building", facade, centre + new Vector3(0, height / 2, 0), new Vector3(depth, height, frontage), yaw);
        // Two slightly wider, shallow slabs per floor read as a ring of windows on all four sides.
        for (int floor = 0; floor < floors; floor++)
        {
            float y = 2.2f + floor * 3.2f;
            // At night most floors have someone home: their windows glow instead of taking the light.
            bool lit = Night && _random.NextDouble() < 0.6;
            var glass = lit ? LitWindow : Palette.Glass;
            Shapes.Add(parent, "Windows", Primitive.Box, glass, centre + new Vector3(0, y, 0), new Vector3(depth + 0.08f, 1.3f, frontage - 1.2f), yaw, lit: !lit);
            Shapes.Add(parent, "Windows", Primitive.Box, glass, centre + new Vector3(0, y, 0), new Vector3(depth - 1.2f, 1.3f, frontage + 0.08f), yaw, lit: !lit);
        }
        Shapes.Box(parent, "Roof Edge", facade.Lerp(Rgba.Black, 0.3f), centre + new Vector3(0, height + 0.25f, 0), new Vector3(depth + 0.4f, 0.5f, frontage + 0.4f), yaw);
        _occupied.Add((flat, radius));
        if (Solid) building.AddComponent(new BoxCollider());
    }

    /// <summary>
    /// True when no part of the footprint reaches a carriageway or its pavement. Corners alone are not
    /// enough: near a junction a footprint can have all four corners clear and still straddle the
    /// other street, so the whole outline is walked, in steps much shorter than the clearance.
    /// </summary>
    bool ClearOfStreets(Vector2 centre, Vector2 along, float frontage, float depth)
    {
        const float clearance = RoadNetwork.HalfWidth + RoadNetwork.PavementWidth + 0.5f, step = 2f;
        var across = new Vector2(-along.Y, along.X);
        if (roads.DistanceToStreet(centre) < clearance) return false;
        foreach (var (from, edge, length) in new[]
        {
            (centre - along * frontage / 2 - across * depth / 2, along, frontage),
            (centre - along * frontage / 2 + across * depth / 2, along, frontage),
            (centre - along * frontage / 2 - across * depth / 2, across, depth),
            (centre + along * frontage / 2 - across * depth / 2, across, depth),
        })
        {
            int steps = (int)MathF.Ceiling(length / step);
            for (int i = 0; i <= steps; i++)
                if (roads.DistanceToStreet(from + edge * (length * i / steps)) < clearance) return false;
        }
        return true;
    }

    /// <summary>Gives buildings and tree trunks colliders, for scenes that are driven in.</summary>
    public bool Solid { get; init; }

    /// <summary>Lights windows and casts pools of lamplight on the street, for a scene at night.</summary>
    public bool Night { get; init; }

    /// <summary>The height of the ground at a point (X, Z), where trees stand; flat when not given.</summary>
    public Func<Vector2, float> GroundHeight { get; init; } = _ => 0f;

    /// <summary>Scatters trees over an area wherever there is neither street nor building.</summary>
    public void Trees(SceneObject parent, Vector2 min, Vector2 max, int count)
    {
        for (int tries = 0, placed = 0; placed < count && tries < count * 8; tries++)
        {
            var p = new Vector2(min.X + (float)_random.NextDouble() * (max.X - min.X), min.Y + (float)_random.NextDouble() * (max.Y - min.Y));
            if (roads.DistanceToStreet(p) < Setback + 1f || IsReserved(p, 3f)) continue;
            Tree(parent, new Vector3(p.X, GroundHeight(p), p.Y), 0.8f + (float)_random.NextDouble() * 0.6f);
            _occupied.Add((p, 2.5f));
            placed++;
        }
    }

    void Tree(SceneObject parent, Vector3 at, float scale)
    {
        var leaves = Palette.Leaves[_random.Next(Palette.Leaves.Length)];
        var tree = parent.AddChild("Tree");
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalScale = new Vector3(scale);
        var trunk = Shapes.Add(tree, "Trunk", Primitive.Cylinder, Palette.Trunk, new Vector3(0, 1.6f, 0), new Vector3(0.45f, 3.2f, 0.45f));
        if (Solid) trunk.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 1f });
        Shapes.Add(tree, "Crown", Primitive.Sphere, leaves, new Vector3(0, 4.4f, 0), new Vector3(3.8f, 3.4f, 3.8f));
        Shapes.Add(tree, "Crown Top", Primitive.Sphere, leaves.Lerp(Rgba.White, 0.08f), new Vector3(0.3f, 5.7f, -0.2f), new Vector3(2.4f, 2.2f, 2.4f));
    }

    /// <summary>Street lamps every <paramref name="spacing"/> metres, alternating sides.</summary>
    public void Lamps(SceneObject parent, RoutePath path, float spacing)
    {
        int i = 0;
        for (float d = spacing / 2; d < path.Length; d += spacing, i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            var at = path.PointAt(d) + path.RightAt(d) * side * (RoadNetwork.HalfWidth + 0.8f);
            var flat = new Vector2(at.X, at.Z);
            if (roads.OnCarriageway(flat, 0.3f) || IsReserved(flat, 1f)) continue;
            var lamp = parent.AddChild("Street Lamp");
            lamp.Transform.LocalPosition = at;
            lamp.Transform.LocalRotation = Transform.Yaw(Shapes.YawOf(path.RightAt(d) * -side));
            Shapes.Add(lamp, "Pole", Primitive.Cylinder, Palette.Metal, new Vector3(0, 3.2f, 0), new Vector3(0.16f, 6.4f, 0.16f));
            Shapes.Box(lamp, "Arm", Palette.Metal, new Vector3(0, 6.3f, -0.7f), new Vector3(0.1f, 0.1f, 1.4f));
            Shapes.Add(lamp, "Lamp", Primitive.Box, new Rgba(255, 244, 200), new Vector3(0, 6.2f, -1.3f), new Vector3(0.35f, 0.12f, 0.6f), lit: false);
            if (Night)
                Shapes.Add(lamp, "Lamplight", Primitive.Cylinder, LampPool, new Vector3(0, 0.035f, -2.6f), new Vector3(7f, 0.01f, 7f), lit: false);
        }
    }

    bool IsReserved(Vector2 p, float radius) => Overlaps(_keepClear, p, radius) || Overlaps(_occupied, p, radius);

    static bool Overlaps(List<(Vector2 Centre, float Radius)> areas, Vector2 p, float radius) =>
        areas.Any(r => Vector2.DistanceSquared(r.Centre, p) < (r.Radius + radius) * (r.Radius + radius));
}
