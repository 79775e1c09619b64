using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform;

namespace Farebox.Game.World;

/// <summary>
/// A filling station beside the road: a concrete forecourt behind the pavement with a canopy over two
/// pump islands, a kiosk, a tall sign facing the traffic that comes towards it, and the refuelling bay
/// painted on the lane. Built around its root: X = 0 is the middle of the kerb-side lane, -Z the
/// driving direction, +X the kerb side.
/// </summary>
public static class FuelForecourt
{
    static readonly Rgba Brand = new(30, 150, 90);
    static readonly Rgba BrandStripe = new(255, 206, 60);
    static readonly Rgba Concrete = new(196, 196, 190);
    static readonly Rgba Canopy = new(240, 240, 236);
    static readonly Rgba PumpBody = new(236, 238, 240);
    static readonly Rgba Screen = new(24, 30, 40);

    /// <summary>From the lane's middle to the back of the pavement, where the forecourt begins.</summary>
    const float FrontX = RoadNetwork.HalfWidth - RoadNetwork.DrivingLaneOffset + 0.2f + RoadNetwork.PavementWidth;

    public const float Depth = 16f, Length = 30f;

    /// <summary>Half the bay's length along the lane: where the bus stands to refuel.</summary>
    public const float BayHalfLength = 8f;

    /// <summary>The middle of the forecourt in the root's space, and the radius that holds all of it.</summary>
    public static readonly Vector3 Centre = new(FrontX + Depth / 2, 0, 0);
    public static readonly float Radius = new Vector2(Depth / 2, Length / 2).Length();

    public static void Build(SceneObject root)
    {
        float ground = RoadNetwork.KerbHeight;
        Shapes.Box(root, "Forecourt", Concrete, Centre + new Vector3(0, ground / 2, 0), new Vector3(Depth, ground, Length));
        CanopyOver(root, ground);
        foreach (float x in new[] { FrontX + 5f, FrontX + 9f }) PumpIsland(root, new Vector3(x, ground, 0));
        Kiosk(root, new Vector3(FrontX + Depth - 2.6f, ground, Length / 2 - 5.5f));
        Sign(root, new Vector3(FrontX + 0.9f, ground, Length / 2 - 1.5f));
        Bay(root);
    }

    static void CanopyOver(SceneObject root, float ground)
    {
        var canopy = root.AddChild("Canopy");
        canopy.Transform.LocalPosition = new Vector3(FrontX + 7f, ground, 0);
        Shapes.Box(canopy, "Fascia", Brand, new Vector3(0, 5.3f, 0), new Vector3(10.4f, 0.7f, 18.4f));
        Shapes.Box(canopy, "Fascia Stripe", BrandStripe, new Vector3(0, 5.05f, 0), new Vector3(10.5f, 0.14f, 18.5f));
        Shapes.Box(canopy, "Roof", Canopy, new Vector3(0, 5.7f, 0), new Vector3(10f, 0.2f, 18f));
        foreach (float z in new[] { -5f, 0f, 5f })
            Shapes.Add(canopy, "Light", Primitive.Box, new Rgba(255, 250, 230), new Vector3(0, 4.93f, z), new Vector3(6f, 0.04f, 0.6f), lit: false);
        foreach (float x in new[] { -3.5f, 3.5f })
            foreach (float z in new[] { -7.5f, 7.5f })
                Solid(Shapes.Add(canopy, "Post", Primitive.Cylinder, Canopy.Lerp(Palette.Metal, 0.3f), new Vector3(x, 2.5f, z), new Vector3(0.4f, 5f, 0.4f)));
    }

    static void PumpIsland(SceneObject root, Vector3 at)
    {
        var island = root.AddChild("Pump Island");
        island.Transform.LocalPosition = at;
        Solid(Shapes.Box(island, "Island", Palette.Kerb, new Vector3(0, 0.12f, 0), new Vector3(1.3f, 0.24f, 9f)));
        foreach (float z in new[] { -2.4f, 2.4f })
        {
            var pump = island.AddChild("Pump");
            pump.Transform.LocalPosition = new Vector3(0, 0.24f, z);
            Solid(Shapes.Box(pump, "Body", PumpBody, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.8f, 1.1f)));
            Shapes.Box(pump, "Top", Brand, new Vector3(0, 1.9f, 0), new Vector3(0.86f, 0.22f, 1.16f));
            foreach (float side in new[] { -1f, 1f })
            {
                Shapes.Add(pump, "Display", Primitive.Box, Screen, new Vector3(side * 0.41f, 1.35f, 0), new Vector3(0.02f, 0.36f, 0.6f), lit: false);
                Shapes.Add(pump, "Nozzle", Primitive.Cylinder, new Rgba(30, 30, 34), new Vector3(side * 0.45f, 0.9f, 0.35f), new Vector3(0.12f, 0.5f, 0.12f));
            }
        }
    }

    static void Kiosk(SceneObject root, Vector3 at)
    {
        var kiosk = root.AddChild("Kiosk");
        kiosk.Transform.LocalPosition = at;
        Solid(Shapes.Box(kiosk, "Walls", Canopy.Lerp(Palette.Facades[0], 0.4f), new Vector3(0, 1.8f, 0), new Vector3(4.6f, 3.6f, 9f)));
        Shapes.Box(kiosk, "Shop Window", Palette.Glass, new Vector3(-2.32f, 1.5f, 0), new Vector3(0.06f, 1.8f, 7f));
        Shapes.Box(kiosk, "Roof Band", Brand, new Vector3(0, 3.8f, 0), new Vector3(4.8f, 0.5f, 9.2f));
    }

    /// <summary>A tall board on a pole at the forecourt's corner, turned to the traffic coming from behind the bay.</summary>
    static void Sign(SceneObject root, Vector3 at)
    {
        var sign = root.AddChild("Fuel Sign");
        sign.Transform.LocalPosition = at;
        Solid(Shapes.Add(sign, "Pole", Primitive.Cylinder, Palette.Metal, new Vector3(0, 3.4f, 0), new Vector3(0.3f, 6.8f, 0.3f)));
        Shapes.Box(sign, "Board", Brand, new Vector3(0, 7.2f, 0), new Vector3(2.6f, 2.8f, 0.3f));
        Shapes.Box(sign, "Stripe", BrandStripe, new Vector3(0, 6.1f, 0), new Vector3(2.64f, 0.3f, 0.34f));
        // A pump pictogram in white on both faces.
        foreach (float face in new[] { -1f, 1f })
        {
            float z = face * 0.17f;
            Shapes.Add(sign, "Pictogram", Primitive.Box, Rgba.White, new Vector3(-0.25f, 7.45f, z), new Vector3(0.9f, 1.4f, 0.02f), lit: false);
            Shapes.Add(sign, "Pictogram Window", Primitive.Box, Brand, new Vector3(-0.25f, 7.8f, z * 1.05f), new Vector3(0.55f, 0.35f, 0.02f), lit: false);
            Shapes.Add(sign, "Pictogram Hose", Primitive.Box, Rgba.White, new Vector3(0.38f, 7.35f, z), new Vector3(0.14f, 0.9f, 0.02f), lit: false);
        }
    }

    /// <summary>A yellow box on the lane where the bus stands to refuel.</summary>
    static void Bay(SceneObject root)
    {
        var bay = root.AddChild("Refuel Bay");
        const float y = 0.045f, halfWidth = RoadNetwork.LaneWidth / 2 - 0.25f;
        foreach (float x in new[] { -halfWidth, halfWidth })
            Shapes.Add(bay, "Bay Side", Primitive.Box, BrandStripe, new Vector3(x, y, 0), new Vector3(0.18f, 0.01f, BayHalfLength * 2), lit: false);
        foreach (float z in new[] { -BayHalfLength, BayHalfLength })
            Shapes.Add(bay, "Bay End", Primitive.Box, BrandStripe, new Vector3(0, y, z), new Vector3(halfWidth * 2, 0.01f, 0.18f), lit: false);
    }

    static void Solid(SceneObject part) => part.AddComponent(new BoxCollider());
}
