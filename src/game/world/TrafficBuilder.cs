using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.World;

/// <summary>Puts cars on a route's lanes: out along the route on the right, and back on the other side.</summary>
public static class TrafficBuilder
{
    /// <summary>
    /// Builds the traffic root (tagged for the traffic switch) with <paramref name="count"/> cars spread
    /// over a loop of both lanes, keeping clear of the first <paramref name="clearFrom"/> metres where the bus starts.
    /// </summary>
    public static SceneObject Build(Scene scene, RoutePath route, int count, float clearFrom, int seed)
    {
        var root = scene.Create("Road Traffic");
        root.Tag = SceneConventions.RoadTrafficTag;
        var loop = LaneLoop(route);
        var random = new Random(seed);
        float spacing = (loop.Length - clearFrom * 2) / count;
        for (int i = 0; i < count; i++)
        {
            var car = scene.Create($"Car {i + 1}", root);
            car.Tag = SceneConventions.TrafficTag;
            CarModel.Build(car, Palette.Cars[random.Next(Palette.Cars.Length)]);
            // Solid, so that the bus can hit it; kinematic, because the car drives itself and nothing pushes it aside.
            car.AddComponent(new RigidBody { IsKinematic = true, Mass = CarModel.Mass });
            car.AddComponent(new BoxCollider
            {
                Size = new Vector3(CarModel.Width, CarModel.Height, CarModel.Length),
                Center = new Vector3(0, CarModel.Height / 2, 0),
            });
            car.AddComponent(new TrafficCar
            {
                Lane = loop,
                Distance = clearFrom + i * spacing + (float)random.NextDouble() * spacing * 0.3f,
                CruiseSpeed = 9f + (float)random.NextDouble() * 4f,
            });
        }
        return root;
    }

    /// <summary>The right-hand lane out and the right-hand lane back, joined at both ends.</summary>
    static RoutePath LaneLoop(RoutePath route)
    {
        float offset = RoadNetwork.DrivingLaneOffset;
        var outward = route.Offset(offset).Points;
        var back = route.Reversed().Offset(offset).Points;
        return new RoutePath([.. outward, .. back, outward[0]]);
    }
}
