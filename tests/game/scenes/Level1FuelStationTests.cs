/*
 * Checks Level 1's fuel station twice: where it stands in relation to the route, and how a
 * purchase goes from stopping in the bay to driving on. A fresh engine is made for each test by
 * the constructor and run for two frames, and the properties look up the station and the bus in it
 * on demand. The purchase is one long sequence in which each step depends on the one before:
 * engine on, bus in the bay, dialog open, a refusal for lack of money, then a paid fill and the
 * exit.
 */
using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.State;
using Farebox.Game.Vehicles;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Navigation;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

public sealed class Level1FuelStationTests : IDisposable
{
    readonly HeadlessHost _game = new(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 3 });

    public Level1FuelStationTests() => _game.Frames(2);

    public void Dispose() => _game.Dispose();

    Engine Engine => _game.Engine;
    NewFuel Station => Engine.FindBehaviour<NewFuel>()!;
    VehicleController Bus => VehicleController.ActivePlayer(Engine)!;
    /// <summary>
    /// The line the bus drives along: the route's centre line moved sideways by the lane offset.
    /// Distances along it are taken with the same numbers as on the route.
    /// </summary>
    static RoutePath Lane => LevelPlans.Level1.Route.Offset(RoadNetwork.DrivingLaneOffset);

    bool Shown(string name) => Engine.Find(name) is not null;

    void Press(string control)
    {
        // A control that is hidden, covered or disabled fails here with the engine's own reason.
        // The two frames afterwards let the click take effect.
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        _game.Frames(2);
    }

    [Fact]
    public void A_paid_station_stands_beside_the_route_away_from_the_stops_with_its_volume_over_the_kerb_side_lane()
    {
        float at = LevelPlans.Level1.FuelStations[0].Distance;
        var station = Station.Owner;
        var volume = station.GetComponent<BoxCollider>()!;
        // Brings the lane point into the volume's own axes: subtract the station's position, undo
        // its rotation with the conjugate, which is the inverse of a unit quaternion, and subtract
        // the box's centre.
        var local = Vector3.Transform(Lane.PointAt(at) - station.Transform.Position, Quaternion.Conjugate(station.Transform.Rotation)) - volume.Center;

        Assert.True(volume.IsTrigger);
        // In those axes the point is inside when it is less than half the size from the centre, so
        // a box 10 wide reaches 5 to each side. Height is left out.
        Assert.True(MathF.Abs(local.X) < volume.Size.X / 2 && MathF.Abs(local.Z) < volume.Size.Z / 2);
        // A station near a stop would have the bus meet both at once, so more than 80 metres must
        // lie between them in either direction along the route.
        Assert.All(LevelPlans.Level1.Stops, stop => Assert.True(MathF.Abs(stop.Distance - at) > 80f, $"{stop.Name} is next to the station"));
        Assert.True(at > LevelPlans.Level1.StartDistance + 100f && at < LevelPlans.Level1.FinishDistance);

        var parts = station.SelfAndDescendants(activeOnly: true).Select(o => o.Name).ToList();
        Assert.Contains("Canopy", parts);
        Assert.Contains("Fuel Sign", parts);
        Assert.Equal(4, parts.Count(n => n == "Pump"));
        var forecourt = station.SelfAndDescendants(activeOnly: true).Single(o => o.Name == "Forecourt").Transform.Position;
        // The dot product with the route's right-hand direction gives the signed sideways
        // distance, so a forecourt on the left would be negative and fail. The lower bound puts it
        // beyond the road and the pavement.
        float kerbSide = Vector3.Dot(forecourt - LevelPlans.Level1.Route.PointAt(at), LevelPlans.Level1.Route.RightAt(at));
        Assert.InRange(kerbSide, RoadNetwork.HalfWidth + RoadNetwork.PavementWidth, 40f);
    }

    [Fact]
    public void A_driver_stops_in_the_bay_buys_a_full_tank_through_the_dialog_and_drives_on()
    {
        Press(DrivingScreen.StartButtonName);
        // Ten coins are deliberately too few for the first attempt, and 12.5 litres leave 27.5 to
        // fill in a 40 litre tank, the figures the labels below must show.
        StoredKeys.Coins.Write(Engine.Settings, 10f);
        Bus.FuelLevel = 12.5f;
        float at = LevelPlans.Level1.FuelStations[0].Distance;
        Bus.Transform.Position = Lane.PointAt(at);
        Bus.Transform.Rotation = Transform.Yaw(Shapes.YawOf(Lane.DirectionAt(at)));
        Assert.True(_game.Until(() => Shown(RefuelDialogBuilder.RefuelNowButtonName), limitSeconds: 2f));

        Press(RefuelDialogBuilder.RefuelNowButtonName);
        Assert.True(Shown(RefuelDialogBuilder.DialogName));
        Assert.False(Shown(RefuelDialogBuilder.RefuelNowButtonName));
        Assert.True(Bus.CustomizationMode);
        // Opening the dialog stops the engine that was started above, yet the stop button must
        // stay in view.
        Assert.False(Bus.EngineRunning);
        Assert.True(Shown(DrivingScreen.StopButtonName));
        Assert.False(Shown(TripScreen.DepartButtonName));
        Assert.Equal("Tank Capacity - 40litres", Label("TankCapacityLable"));
        Assert.Equal("Need 27.5:litres to Full Tank", Label("ToFullTank"));
        Assert.Equal("Full Tank $28", Engine.Widgets.Find<Button>(RefuelDialogBuilder.FullTankButtonName)!.Label!.Text);
        Assert.Equal("$10", Label("Coin Balance"));

        Press(RefuelDialogBuilder.FullTankButtonName);
        // The press is accepted but the purchase is refused, so the dialog stays open and can be
        // used again once there is money.
        Assert.Equal(NewFuel.NotEnoughMoneyText, Label(RefuelDialogBuilder.MessageName));

        StoredKeys.Coins.Write(Engine.Settings, 1000f);
        _game.Frames(2);
        Press(RefuelDialogBuilder.FullTankButtonName);
        // The money is taken when filling begins, not when it ends: the balance is already lower
        // while the message still says that the tank is filling.
        Assert.Equal(1000f - Station.FullTankCost, StoredKeys.Coins.Read(Engine.Settings));
        Assert.Equal(NewFuel.FillingText, Label(RefuelDialogBuilder.MessageName));
        // The exit stays hidden during the fill, so the driver cannot leave with a half-filled
        // tank. Its return is the sign that the fill is over.
        Assert.False(Shown(RefuelDialogBuilder.ExitButtonName));

        Assert.True(_game.Until(() => Shown(RefuelDialogBuilder.ExitButtonName), limitSeconds: 30f));
        Assert.Equal(NewFuel.SuccessText, Label(RefuelDialogBuilder.MessageName));
        Assert.Equal(PlayerBus.TankLitres, Bus.FuelLevel, 0.05f);

        Press(RefuelDialogBuilder.ExitButtonName);
        Assert.False(Shown(RefuelDialogBuilder.DialogName));
        Assert.False(Bus.CustomizationMode);
        // The driver does not have to press start again: closing the dialog restores the engine
        // that opening it had stopped.
        Assert.True(Bus.EngineRunning);
        Assert.True(Shown(DrivingScreen.StopButtonName));
        Assert.Equal(0, Engine.Log.ErrorCount);
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    string Label(string name) => Engine.Widgets.Find<Label>(name)!.Text;
}
