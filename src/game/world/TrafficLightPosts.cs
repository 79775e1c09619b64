using System.Numerics;
using Farebox.Game.Content;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.World;

/// <summary>Puts lights on a junction of the route: a post on the kerb before it for each way, its lamps facing the traffic that comes up to it.</summary>
public static class TrafficLightPosts
{
    const float PoleHeight = 3.6f;

    public static TrafficLight Build(Scene scene, RoutePath route, float distance, float offset)
    {
        var junction = scene.Create("Traffic Lights");
        junction.Transform.Position = route.PointAt(distance);
        var along = route.DirectionAt(distance);
        var light = junction.AddComponent(new TrafficLight { Along = along, Offset = offset });
        foreach (float way in new[] { 1f, -1f })
        {
            var forward = along * way;
            var right = new Vector3(-forward.Z, 0, forward.X);
            var post = junction.AddChild("Post");
            post.Transform.Position = junction.Transform.Position - forward * TrafficLight.StopLineBack + right * (RoadNetwork.HalfWidth + 0.7f);
            // The lamps face the oncoming driver: the post's -Z points back down the lane.
            post.Transform.Rotation = Transform.Yaw(Shapes.YawOf(-forward));
            Shapes.Add(post, "Pole", Primitive.Cylinder, Palette.Metal, new Vector3(0, PoleHeight / 2, 0), new Vector3(0.14f, PoleHeight, 0.14f));
            Shapes.Box(post, "Head", new Rgba(26, 28, 32), new Vector3(0, PoleHeight + 0.55f, 0), new Vector3(0.45f, 1.3f, 0.3f));
            light.Lamps.Add((Lamp(post, 0.95f), Lamp(post, 0.55f), Lamp(post, 0.15f)));
        }
        return light;
    }

    static ShapeRenderer Lamp(SceneObject post, float height) =>
        Shapes.Add(post, "Lamp", Primitive.Sphere, new Rgba(40, 40, 44), new Vector3(0, PoleHeight + height, -0.17f), new Vector3(0.28f), lit: false)
            .GetComponent<ShapeRenderer>()!;
}
