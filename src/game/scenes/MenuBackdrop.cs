/*
 * Builds the street scene around the origin, where the bus turns, and views it from the place the
 * calling menu gives. The order matters: the scenery is made from the finished road network, and
 * the bus's clearing is reserved before anything is placed.
 */
using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes;

/// <summary>The 3D backdrop of the menus: a stretch of street with a parked bus turning slowly in the middle.</summary>
static class MenuBackdrop
{
    public static void Build(Scene scene, Vector3 cameraAt, Vector3 lookAt)
    {
        scene.Environment.FogDistance = 260f;
        var street = new RoutePath([new(0, 200), new(0, -200)]);
        var roads = new RoadNetwork();
        roads.Add(street);
        // Crosses the main street at z -40, behind the bus for a camera at positive z.
        roads.Add(new RoutePath([new(-120, -40), new(120, -40)]));
        var town = scene.Create("Town");
        roads.Build(town);
        var ground = scene.Create("Ground");
        ground.Transform.LocalScale = new Vector3(800, 1, 800);
        ground.AddComponent(new ShapeRenderer { Shape = Primitive.Plane, Color = Palette.Grass });
        // The seed is fixed so that the layout stays the same from one visit to the next.
        var scenery = new Scenery(roads, seed: 9);
        scenery.Reserve(Vector3.Zero, 12f);
        scenery.Buildings(town, street);
        scenery.Lamps(town, street, 30f);
        scenery.Trees(town, new Vector2(-150, -200), new Vector2(150, 120), 90);

        var bus = scene.Create("Showroom Bus");
        bus.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        BusModel.Build(bus, BusModel.City with { Livery = new Rgba(235, 180, 30), Stripe = new Rgba(40, 90, 170) });
        // At 9 degrees per second a full turn takes 40 seconds.
        bus.AddComponent(new Turntable { DegreesPerSecond = 9f });

        var camera = scene.Create(SceneConventions.MainCameraName);
        camera.Transform.Position = cameraAt;
        camera.AddComponent(new Camera { FieldOfView = 50f });
        // Comes after the position is set, since the direction depends on where the camera stands.
        camera.Transform.LookAt(lookAt);
    }
}
