using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Driving;

/// <summary>
/// A street along Z with a fuel station's volume around the origin and the bus parked far off at
/// first. The bus (a kinematic body, moved by hand) reaches into a volume with its body and, at its
/// front, its door volume, as the real bus does.
/// </summary>
sealed class StationStreet<TStation> : IDisposable where TStation : FuelStation, new()
{
    public static readonly Vector3 Away = new(0, 1.5f, 80), Inside = new(0, 1.5f, 0);

    public readonly HeadlessHost Game;
    public readonly SceneObject Bus = null!;
    public readonly VehicleController Vehicle = null!;
    public readonly TStation Station = null!;

    public StationStreet(float capacity, float level, float coins, Action<Scene, TStation>? extra = null)
    {
        SceneObject bus = null!;
        VehicleController vehicle = null!;
        TStation station = null!;
        Game = HeadlessHost.Start(scene =>
        {
            bus = scene.Create("Bus");
            bus.Tag = "Player";
            bus.Transform.Position = Away;
            bus.AddComponent(new RigidBody { IsKinematic = true });
            bus.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 3, 11) });
            vehicle = bus.AddComponent(new VehicleController { FuelCapacity = capacity, FuelLevel = level });
            var door = scene.Create("Door", bus);
            door.Transform.LocalPosition = new Vector3(1, 0, -4.5f);
            door.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.5f, 2, 1.2f) });

            var volume = scene.Create("Station");
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6, 4, 20) });
            station = volume.AddComponent(new TStation());
            extra?.Invoke(scene, station);
        });
        (Bus, Vehicle, Station) = (bus, vehicle, station);
        StoredKeys.Coins.Write(Engine.Settings, coins);
        Game.Frames();
    }

    public Engine Engine => Game.Engine;

    public float Coins => StoredKeys.Coins.Read(Engine.Settings);

    /// <summary>Puts the bus at <paramref name="position"/> and lets the volume report it (an enter, then a stay).</summary>
    public void MoveTo(Vector3 position)
    {
        Bus.Transform.Position = position;
        Game.Frames(6);
    }

    public void Dispose() => Game.Dispose();
}
