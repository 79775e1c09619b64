using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Scenes.Levels;

/// <summary>
/// One stop of the route: the shelter on the pavement (it stays), and the stop itself — the volume
/// over the kerb-side lane, the waiting passengers and the marker above — which goes once emptied.
/// Positions are local to the stop: -Z is the driving direction, +X the kerb side, X = 0 the lane's middle.
/// </summary>
static class StopBuilder
{
    const float LaneOffset = RoadNetwork.DrivingLaneOffset;
    const float KerbX = RoadNetwork.HalfWidth - LaneOffset;

    /// <param name="nextTarget">The guidance target at the next stop or the finish, which a stop with walkers switches on at collect.</param>
    public static BusStop Build(Scene scene, RoutePath route, StopSite site, Random random, SceneObject nextTarget)
    {
        var lane = route.PointAt(site.Distance) + route.RightAt(site.Distance) * LaneOffset;
        float yaw = Shapes.YawOf(route.DirectionAt(site.Distance));

        var shelter = scene.Create($"{site.Name} Shelter");
        shelter.Transform.Position = lane;
        shelter.Transform.Rotation = Transform.Yaw(yaw);
        var facingRoad = shelter.AddChild("Shelter Frame");
        facingRoad.Transform.LocalPosition = new Vector3(KerbX + 1.1f, 0, 0);
        facingRoad.Transform.LocalRotation = Transform.Yaw(MathF.PI / 2);
        StopShelter.Build(facingRoad);

        var stop = scene.Create(site.Name);
        stop.Transform.Position = lane;
        stop.Transform.Rotation = Transform.Yaw(yaw);
        stop.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(5.5f, 4f, 20f), Center = new Vector3(0.8f, 2f, 0) });

        var arrow = StopShelter.Arrow(stop, new Vector3(0, 6.5f, 0));
        arrow.AddComponent(new Turntable { DegreesPerSecond = 90f, BobHeight = 0.4f });

        BusStop behaviour = site.Kind == StopKind.Walkers
            ? stop.AddComponent(new BusHalt { Arrow = arrow, Target = nextTarget })
            : stop.AddComponent(new BusHaltNormal { Arrow = arrow });
        // A stop leaves the map once it is served; asking for waiting passengers would walk every person's model each frame.
        stop.AddComponent(new MapMarker { Symbol = MapSymbol.Stop, Label = site.Name, ShownWhile = () => !behaviour.CollectingPassengers });

        for (int i = 0; i < site.Passengers; i++)
        {
            float along = (i - (site.Passengers - 1) / 2f) * 1.3f + (float)random.NextDouble() * 0.4f;
            Passenger(stop, new Vector3(KerbX + 0.7f + (float)random.NextDouble() * 0.9f, RoadNetwork.KerbHeight, along), random);
        }
        return behaviour;
    }

    static void Passenger(SceneObject stop, Vector3 local, Random random)
    {
        var person = stop.AddChild("Passenger");
        person.Tag = SceneConventions.PassengersTag;
        person.Transform.LocalPosition = local;
        person.Transform.LocalRotation = Transform.Yaw(MathF.PI / 2 + ((float)random.NextDouble() - 0.5f) * 0.8f);
        PersonModel.Build(person, random);
        person.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.3f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        person.AddComponent(new busDoorCollide());
        person.AddComponent(new NavAgent { Speed = 1.3f + (float)random.NextDouble() * 0.4f });
        person.AddComponent(new CharacterMover());
        person.AddComponent(new AICharacterControl { BusHalt = stop });
    }
}
