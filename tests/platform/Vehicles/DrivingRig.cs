using System.Numerics;
using Farebox.Platform.Vehicles;

namespace Farebox.Platform.Tests.Vehicles;

/// <summary>A 12 t bus on a flat ground box, stepped with fixed 1/60 s frames.</summary>
sealed class DrivingRig : IDisposable
{
    public readonly HeadlessHost Game;
    public readonly VehicleController Bus = null!;
    public readonly RigidBody Body = null!;

    public DrivingRig(Action<Scene>? extra = null)
    {
        VehicleController bus = null!;
        RigidBody body = null!;
        Game = HeadlessHost.Start(scene =>
        {
            var ground = scene.Create("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(3000, 1, 3000) });

            var root = scene.Create("Bus");
            root.Tag = "Player";
            body = root.AddComponent(new RigidBody { Mass = 12000f, FreezeRotationX = true, FreezeRotationZ = true });
            root.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 2.7f, 11.5f), Center = new Vector3(0, 1.75f, 0) });
            bus = root.AddComponent(new VehicleController());
            extra?.Invoke(scene);
        });
        (Bus, Body) = (bus, body);
        Game.Frames();
    }

    public Engine Engine => Game.Engine;

    public Vector3 Position => Bus.Transform.Position;

    /// <summary>Holds the controls for <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
    public void Drive(DrivingControls controls, float seconds, Action? each = null) => Drive(() => controls, seconds, each);

    /// <summary>Asks <paramref name="controls"/> before every frame, for a driver that reacts to the bus.</summary>
    public void Drive(Func<DrivingControls> controls, float seconds, Action? each = null)
    {
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Bus.Controls = controls();
            Game.Frames();
            each?.Invoke();
        }
    }

    /// <summary>Full throttle up to <paramref name="kmh"/>, then coasting, so the speed stays just under it.</summary>
    public DrivingControls HoldSpeed(float kmh, float steer = 0f) => Throttle(Bus.SpeedKmh < kmh ? 1f : 0f, steer);

    public static DrivingControls Throttle(float amount = 1f, float steer = 0f) => new(amount, 0f, steer, false);
    public static DrivingControls Brake(float amount = 1f) => new(0f, amount, 0f, false);

    public void Dispose() => Game.Dispose();
}
