using System.Numerics;
using Farebox.Game.Ads;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes.Depot;

/// <summary>
/// The bus depot on foot: a yard of parked buses before the depot shed, in a ring of wooded hills.
/// The worker walks with the keys, a blast fells the trees around them, and the gate on the east
/// side leads to the garage.
/// </summary>
public static class DepotScene
{
    public const string WalkerName = "Depot Worker", GateName = "Garage Gate", BackName = "DepotBack";

    /// <summary>Where the worker starts, facing the shed to the north (-Z).</summary>
    public static readonly Vector3 Start = new(-12f, 0f, 12f);

    public static void Build(Scene scene)
    {
        MenuSceneStart.Build(scene, new MenuStart(), new HideAds());
        Light(scene.Environment);
        var terrain = DepotGround.Build(scene);
        DepotYard.Build(scene);
        Gate(scene);
        var walker = Walker(scene, terrain);
        Camera(scene, walker);
        Screen(scene);
        PlaySceneSetup.Ambience(scene, [AmbientSound.Birdsong, AmbientSound.Birdsong, AmbientSound.Wind]);
    }

    static void Light(SceneEnvironment environment)
    {
        environment.FogDistance = 520f;
        environment.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
    }

    /// <summary>The worker: jointed shapes with their clips, a body the yard's walls stop, the walk and the blast.</summary>
    static SceneObject Walker(Scene scene, TerrainShape terrain)
    {
        var walker = scene.Create(WalkerName);
        walker.Transform.Position = Start with { Y = terrain.HeightAt(Start) };
        WalkerModel.Build(walker);
        walker.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        // A body rather than a plain move, so the ground, the buses and the shed's walls hold the worker
        // up and back; upright for good, however a fallen tree leans on it.
        walker.AddComponent(new RigidBody { Mass = 70f, FreezeRotationX = true, FreezeRotationY = true, FreezeRotationZ = true });
        var animation = walker.AddComponent(new Animation());
        animation.Add(WalkerModel.Walking());
        animation.Add(WalkerModel.Idle());
        walker.AddComponent(new SimpleMove());
        walker.AddComponent(new TreeExplosion { DeadReplace = DepotTemplates.FallenTree, Explosion = DepotTemplates.Explosion });
        return walker;
    }

    static void Camera(Scene scene, SceneObject walker)
    {
        // The camera looks past the worker's shoulders at the ground a few steps ahead, so the view
        // shows where they are going rather than the asphalt at their feet.
        var ahead = walker.AddChild("Camera Target");
        ahead.Transform.LocalPosition = new Vector3(0, 1.7f, -3f);
        var camera = scene.Create(SceneConventions.MainCameraName);
        camera.AddComponent(new Camera { FieldOfView = 55f, Far = 900f });
        camera.AddComponent(new FollowCamera { Target = ahead, Distance = 9.5f, Height = 2.2f, Smoothness = 3f });
    }

    /// <summary>The way out to the garage: an arch over the yard's east exit, and a volume under it that opens the garage.</summary>
    static void Gate(Scene scene)
    {
        var gate = scene.Create(GateName);
        gate.Transform.Position = DepotYard.GateAt;
        var sign = new Rgba(255, 190, 40);
        foreach (float z in new[] { -6f, 6f })
            Shapes.Add(gate, "Post", Primitive.Box, Palette.Metal, new Vector3(0, 2.6f, z), new Vector3(0.5f, 5.2f, 0.5f)).AddComponent(new BoxCollider());
        Shapes.Add(gate, "Beam", Primitive.Box, Palette.Metal, new Vector3(0, 5.4f, 0), new Vector3(0.6f, 0.6f, 12.6f));
        Shapes.Add(gate, "Sign", Primitive.Box, sign, new Vector3(0, 6.4f, 0), new Vector3(0.3f, 1.4f, 6f), lit: false);
        Shapes.Add(gate, "Sign Bus", Primitive.Box, new Rgba(206, 44, 52), new Vector3(-0.2f, 6.4f, 0), new Vector3(0.1f, 0.7f, 2.4f), lit: false);
        var volume = gate.AddChild("Gate Volume");
        volume.Transform.LocalPosition = new Vector3(2.5f, 2.3f, 0);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 4f, 11.5f) });
        volume.AddComponent(new OpenScene { Scene_ = SceneConventions.GarageScene, byTrigger = true });
    }

    /// <summary>The line of keys at the top, clear of where a banner would sit, and the way back to the main menu.</summary>
    static void Screen(Scene scene)
    {
        var canvas = Gui.Canvas(scene, "Depot Canvas");
        var hint = Gui.Panel(canvas, "Controls Hint", UiAnchor.Top, new Vector2(0, 20), new Vector2(820, 44), new Rgba(16, 20, 30, 190), 22f);
        var keys = Gui.Text(hint, "Keys", "", 20f, UiAnchor.Center, Vector2.Zero, new Vector2(800, 40), bold: false);
        hint.AddComponent(new KeyHintLine { Line = keys, Text = KeyHints.Depot });
        var back = ButtonClick.On(Gui.Button(canvas, BackName, UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(150, 44), Gui.Neutral, "BACK", null, 22f),
            SceneConventions.MainMenuScene);
        canvas.AddComponent(new FocusScope { Back = back });
    }
}
