using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Vehicles;

/// <summary>The player's bus as a scene builder placed it, with the parts other builders wire to.</summary>
/// <param name="Root">"Player Bus", tagged "Player": the body, its collider, the controller and the crash handler.</param>
/// <param name="Looks">The model under the root, drawn between physics steps; cameras follow it.</param>
/// <param name="Door">The front door's trigger volume, tagged "BusDoor".</param>
/// <param name="Cameras">The view switch on the main camera.</param>
/// <param name="ZoomCamera">"ZoomCamera": the crash camera, disabled while driving.</param>
public sealed record PlayerBus(SceneObject Root, VehicleController Controller, SceneObject Looks, SceneObject Door, BusCameras Cameras, Camera ZoomCamera)
{
    public const string ObjectName = "Player Bus";

    /// <summary>Litres in the city bus's full tank; Level 1 takes about a third of it (the autopilot's run uses 13 litres).</summary>
    public const float TankLitres = 40f;

    /// <summary>Metres between the road and the underside of the collider, above any kerb the bus climbs.</summary>
    const float GroundClearance = 0.4f;

    /// <summary>
    /// Builds a city bus standing at <paramref name="position"/> (its wheels' contact with the road)
    /// heading <paramref name="yaw"/> radians from -Z (positive turns left), its engine off, and the
    /// cameras that show it. Play scenes build the garage's choice instead, through its templates.
    /// </summary>
    public static PlayerBus Build(Scene scene, Vector3 position, float yaw)
    {
        var root = scene.Create(ObjectName);
        root.Transform.Position = position;
        root.Transform.Rotation = Transform.Yaw(yaw);
        return Assemble(root, BusType.City);
    }

    /// <summary>
    /// Makes <paramref name="root"/>, placed or not (a template's copy), into the player's bus of
    /// <paramref name="type"/>, with the main camera under it until the camera's first frame.
    /// </summary>
    public static PlayerBus Assemble(SceneObject root, BusType type)
    {
        var look = type.Look;
        root.Tag = SceneConventions.PlayerTag;
        root.AddComponent(new RigidBody { Mass = type.Mass, FreezeRotationX = true, FreezeRotationZ = true, Friction = 0.3f });
        float bodyHeight = look.Height - GroundClearance;
        root.AddComponent(new BoxCollider
        {
            Size = new Vector3(look.Width, bodyHeight, look.Length),
            Center = new Vector3(0, GroundClearance + bodyHeight / 2, 0),
        });

        var looks = root.AddChild("Looks");
        var doorPosition = BusModel.Build(looks, look);
        var wheels = WheelContacts(looks);

        // The input goes before the controller, so each physics step sees this frame's controls.
        var hands = root.AddComponent(new PlayerDrivingInput());
        hands.Keys = () => ControlKeys.Of(hands.Engine).Drive;
        var controller = root.AddComponent(new VehicleController
        {
            Length = look.Length,
            WheelPoints = wheels,
            // The first two axles steer the bus: an articulated one turns on its front section.
            Wheelbase = look.Axles[1] - look.Axles[0],
            TopSpeedKmh = type.TopSpeedKmh,
            MaxAcceleration = type.Acceleration,
            BrakeDeceleration = type.Braking,
            MaxSteerAngle = type.SteerDegrees,
            SteerRate = type.SteerRate,
            FullThrottleFuelBurn = type.FullThrottleBurn,
            FuelCapacity = type.TankLitres,
            FuelLevel = type.TankLitres,
        });
        root.AddComponent(new BodySmoothing { Visual = looks });
        root.AddComponent(new impactDetector());

        var door = root.AddChild("Door");
        door.Tag = SceneConventions.BusDoorTag;
        door.Transform.LocalPosition = doorPosition;
        // Reaches out over the kerb, so passengers walking up to the door step into it.
        door.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 2.2f, 1.4f), Center = new Vector3(0.3f, 1.1f, 0) });

        var engine = root.AddChild("Engine");
        engine.Transform.LocalPosition = new Vector3(0, 1f, look.Length / 2 - 1f);
        var hum = engine.AddComponent(new SoundSource { Clip = Sounds.EngineHum, Loop = true, Volume = 0f });
        engine.AddComponent(new EngineSound { Vehicle = controller, Source = hum });

        var cameras = BusCameras.Build(root, looks, look);
        var zoom = ZoomCameraOn(looks, look);
        return new PlayerBus(root, controller, looks, door, cameras, zoom);
    }

    /// <summary>Where the model's wheels touch the road, in the bus's local space.</summary>
    static Vector3[] WheelContacts(SceneObject looks) =>
        [.. looks.Children.Where(c => c.Name == "Wheel").Select(w => w.Transform.LocalPosition with { Y = 0f })];

    /// <summary>
    /// A close, low view of the bus's front from the road side (the kerb side has lamp posts in the
    /// way), off while driving; the crash sequence
    /// switches it on, and its depth puts it above the main camera while it is on.
    /// </summary>
    static Camera ZoomCameraOn(SceneObject looks, BusLook look)
    {
        var zoom = looks.AddChild(SceneConventions.ZoomCameraName);
        zoom.Transform.LocalPosition = new Vector3(-4.6f, 1.2f, -look.Length / 2 - 4f);
        zoom.Transform.LookAt(looks.Transform.Position + Vector3.Transform(new Vector3(0, 1.5f, -look.Length / 2 + 2.5f), looks.Transform.Rotation));
        return zoom.AddComponent(new Camera { Enabled = false, Depth = 10, FieldOfView = 50f });
    }
}
