using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Scenes;

/// <summary>What a journey test does in place of minutes of driving: a car running into the bus, the bus towed to the finish.</summary>
static class TripShortcuts
{
    /// <summary>A car coming at the bus's front at 14 m/s; it leaves the scene once it has hit. Runs until it has.</summary>
    public static void CarHitsTheBus(HeadlessHost game)
    {
        var engine = game.Engine;
        var bus = VehicleController.ActivePlayer(engine)!.Transform;
        var car = engine.ActiveScene.Create("Oncoming Car");
        car.Tag = SceneConventions.TrafficTag;
        car.Transform.Position = bus.Position + bus.Forward * 10f + Vector3.UnitY * 0.3f;
        car.AddComponent(new BoxCollider { Size = new Vector3(CarModel.Width, CarModel.Height, CarModel.Length), Center = new Vector3(0, CarModel.Height / 2, 0) });
        car.AddComponent(new RigidBody { IsKinematic = true }).Velocity = -bus.Forward * 14f;
        int crashes = engine.Settings.ReadInt("crashes");
        bool failed(SceneObject? screen) => screen is { ActiveSelf: true };
        var manager = Farebox.Game.Driving.CrashManager.InScene(engine)!;
        Assert.True(game.Until(() => engine.Settings.ReadInt("crashes") > crashes || failed(manager.FailCanvas), limitSeconds: 3f), "the car never hit the bus");
        engine.Destroy(car);
    }

    /// <summary>Puts the standing bus down in the finish bay of Level 1, its engine as it was.</summary>
    public static void TowToTheFinish(HeadlessHost game) => TowTo(game, LevelPlans.Level1.FinishDistance - LevelPlan.FinishZoneLength / 2);

    /// <summary>Puts the bus down in its lane of Level 1, <paramref name="at"/> metres along the route and heading along it.</summary>
    public static void TowTo(HeadlessHost game, float at)
    {
        var bus = VehicleController.ActivePlayer(game.Engine)!.Transform;
        var lane = LevelPlans.Level1.Route.Offset(RoadNetwork.DrivingLaneOffset);
        bus.Position = lane.PointAt(at);
        bus.Rotation = Transform.Yaw(Shapes.YawOf(lane.DirectionAt(at)));
    }
}
