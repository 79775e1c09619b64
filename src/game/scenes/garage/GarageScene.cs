using System.Numerics;
using Farebox.Game.Ads;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Garage;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.State;
using Farebox.Game.Ui;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Garage;

/// <summary>The garage: the buses one at a time on a turning platform in an open hall, and the shop around them.</summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        // Reached at once through the depot's gate, it fades in; through a fade, that fade covers it.
        MenuSceneStart.Build(scene, new TimeScale(), new MenuStart(), new HideAds()).AddComponent(new FadeInOnStart());

        var platform = Showroom(scene);
        var manager = scene.Create("Item Manager").AddComponent(new ItemManager
        {
            items = BusCatalogue.Items(LevelPlans.Level1.Name),
            managerIndex = BusCatalogue.ManagerIndex,
            showProgress = true,
            saveCoinsAs = StoredKeys.Coins.Name,
            warningDuration = 2.5f,
            rotatingPlatform = platform,
        });
        Sounds(manager);
        GarageScreen.Build(scene, manager);
        manager.updateVersion();
    }

    static void Sounds(ItemManager manager)
    {
        var sounds = manager.Owner;
        manager.buttonSound = sounds.AddComponent(new SoundSource { Clip = Content.Sounds.Click, Volume = 0.7f });
        manager.windowSound = sounds.AddComponent(new SoundSource { Clip = Content.Sounds.Swish, Volume = 0.8f });
        manager.popUpSound = sounds.AddComponent(new SoundSource { Clip = Content.Sounds.Chime, Volume = 0.7f });
    }

    /// <summary>A plane stood up: <paramref name="turn"/> takes its upward face to the room.</summary>
    static SceneObject Wall(SceneObject hall, string name, Rgba color, Vector3 position, Vector3 size, Quaternion turn)
    {
        var wall = Shapes.Add(hall, name, Primitive.Plane, color, position, size);
        wall.Transform.LocalRotation = turn;
        return wall;
    }

    /// <summary>A paved hall open to the sky, a back wall with lamps, and the platform the bus stands on; returns the platform.</summary>
    static SceneObject Showroom(Scene scene)
    {
        var environment = scene.Environment;
        environment.SkyColor = new Rgba(70, 96, 140);
        environment.HorizonColor = new Rgba(178, 190, 210);
        environment.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, -0.6f));
        // Indoors: no haze, and one sum less for every pixel.
        environment.FogDistance = 0f;
        // Lit by its lamps rather than the sun: no shadow map to draw and look up every frame, most
        // of a frame's cost on a software renderer. The bus on show brings its own shade.
        environment.SunShadows = false;

        // The platform and its bus first, and the floor and walls as planes, which are drawn after
        // every box and cylinder: what the bus and the platform hide is never shaded.
        var platform = scene.Create("Rotating Platform");
        platform.AddComponent(new ViewItem { sensitivity = 0.35f });
        Shapes.Add(platform, "Disc", Primitive.Cylinder, new Rgba(54, 58, 68), new Vector3(0, -0.17f, 0), new Vector3(21f, 0.34f, 21f));
        Shapes.Add(platform, "Rim", Primitive.Cylinder, Gui.Gold, new Vector3(0, -0.2f, 0), new Vector3(21.4f, 0.26f, 21.4f), lit: false);
        Shapes.Box(platform, "Centre Line", new Rgba(80, 86, 98), new Vector3(0, 0.005f, 0), new Vector3(0.3f, 0.01f, 19f));

        var hall = scene.Create("Hall");
        Shapes.Add(hall, "Floor", Primitive.Plane, new Rgba(92, 96, 104), new Vector3(0, -0.3f, 0), new Vector3(90, 1, 70));
        Wall(hall, "Back Wall", new Rgba(200, 204, 212), new Vector3(0, 5f, -20f), new Vector3(90, 1, 10.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        Wall(hall, "Side Wall", new Rgba(176, 182, 192), new Vector3(-30f, 5f, 0), new Vector3(10.8f, 1, 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2));
        Shapes.Add(hall, "Wall Stripe", Primitive.Box, Gui.Gold, new Vector3(0, 1.2f, -19.9f), new Vector3(90, 0.3f, 0.1f), lit: false);
        for (int i = -4; i <= 4; i++)
            Shapes.Box(hall, "Pillar", new Rgba(150, 156, 168), new Vector3(i * 10f, 5f, -19.4f), new Vector3(1.2f, 10.8f, 1.2f));
        for (int i = -3; i <= 3; i++)
            Shapes.Add(hall, "Lamp", Primitive.Box, new Rgba(255, 236, 190), new Vector3(i * 10f + 5f, 7.5f, -19.9f), new Vector3(4f, 0.4f, 0.2f), lit: false);

        var camera = scene.Create(SceneConventions.MainCameraName);
        camera.Transform.Position = new Vector3(11f, 5.2f, 15.5f);
        camera.AddComponent(new Camera { FieldOfView = 45f, Far = 400f });
        camera.Transform.LookAt(new Vector3(0, 1.2f, -1.5f));
        return platform;
    }
}
