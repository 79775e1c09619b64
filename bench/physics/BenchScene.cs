using System.Numerics;
using Farebox.Platform;

namespace Farebox.Physics.Bench;

/// <summary>
/// A street of the size a level has: a terrain, 300 static boxes (kerbs, buildings, props), 40
/// trigger volumes (stops, stations, passengers), a bus and traffic driven by behaviours, and a
/// few loose props that fall and settle.
/// </summary>
static class BenchScene
{
    public const int Statics = 300, Triggers = 40, Traffic = 5, Props = 4;

    public static void Build(Scene scene)
    {
        var ground = scene.Create("Terrain");
        ground.Transform.LocalPosition = new Vector3(-500, 0, -500);
        var terrain = ground.AddComponent(new TerrainShape(129, 1000));
        for (int z = 0; z < terrain.Resolution; z++)
            for (int x = 0; x < terrain.Resolution; x++)
                terrain[x, z] = MathF.Max(0, MathF.Abs(x - 64) - 40) * 0.5f;
        ground.AddComponent<TerrainCollider>();

        for (int i = 0; i < Statics; i++)
        {
            var prop = scene.Create($"Static{i}");
            prop.Transform.LocalPosition = new Vector3((i % 2 == 0 ? -1 : 1) * (8 + i % 7), 1, -i * 5f);
            prop.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 3) });
        }

        for (int i = 0; i < Triggers; i++)
        {
            var volume = scene.Create($"Volume{i}");
            volume.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -4 : 4, 1.5f, -i * 37f);
            volume.AddComponent(new BoxCollider { Size = new Vector3(6, 3, 12), IsTrigger = true });
            volume.AddComponent<Counter>();
        }

        var bus = scene.Create("Bus");
        bus.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        bus.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 3, 11) });
        var body = bus.AddComponent(new RigidBody { Mass = 12000, FreezeRotationX = true, FreezeRotationZ = true });
        bus.AddComponent(new Driver { Body = body, Speed = 15 });

        for (int i = 0; i < Traffic; i++)
        {
            var car = scene.Create($"Car{i}");
            car.Transform.LocalPosition = new Vector3(3, 1, -100 - i * 200f);
            car.AddComponent(new BoxCollider { Size = new Vector3(2, 1.5f, 4.5f) });
            car.AddComponent(new RigidBody { IsKinematic = true });
            car.AddComponent(new Mover { Speed = 10 });
        }

        for (int i = 0; i < Props; i++)
        {
            var prop = scene.Create($"Prop{i}");
            prop.Transform.LocalPosition = new Vector3(12, 4 + i, -20 - i * 3f);
            prop.AddComponent(new SphereCollider { Radius = 0.6f });
            prop.AddComponent(new RigidBody { Mass = 50 });
        }
    }

    sealed class Counter : Behaviour
    {
        public int Steps;
        protected override void OnTriggerStay(Collider other) => Steps++;
    }

    /// <summary>Holds the bus at a cruising speed down the street, as the vehicle controller would.</summary>
    sealed class Driver : Behaviour
    {
        public RigidBody Body = null!;
        public float Speed;
        protected override void OnPhysicsStep() => Body.Velocity = new Vector3(0, Body.Velocity.Y, -Speed);
    }

    /// <summary>Moves traffic by its transform, as the road traffic does.</summary>
    sealed class Mover : Behaviour
    {
        public float Speed;
        protected override void OnFrame() => Transform.Position += new Vector3(0, 0, Speed * Time.Delta);
    }
}
