/*
 * Plays through the real scenes from garage to level and back, pressing controls by name as a
 * player would. The constructor opens the garage and runs it for a few frames; xUnit creates a new
 * instance per test, so no game is shared between tests. Press clicks a control and then calls
 * Settle, so that the following line can already read the scene the control leads to. Which bus is
 * being driven is told by its length, compared with the look of the expected type.
 */
using Farebox.Game.Autopilot;
using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Garage;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.Tests.Flow;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Garage;

/// <summary>A player's way from a first trip to a new bus and back on the road in it, pressing controls by name.</summary>
public sealed class GarageJourneyTests : IDisposable
{
    readonly HeadlessHost _game = new(SceneList.All, SceneConventions.GarageScene, new EngineOptions { Seed = 5 });

    public GarageJourneyTests() => _game.Frames(5);

    Engine Engine => _game.Engine;

    public void Dispose() => _game.Dispose();

    void Press(string control)
    {
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        Settle();
    }

    // The bus of a level comes on the first frame after its staged load.
    void Settle()
    {
        // A fade started by a press needs a moment to appear. Without these frames
        // SceneChanges.Settle could find nothing running yet and return before the scene change
        // has begun.
        _game.Frames(5);
        SceneChanges.Settle(_game);
        _game.Frames(2);
    }

    /// <summary>
    /// Searches the children too, so it also works for a control whose label sits on a child
    /// object. The object must exist and have a label.
    /// </summary>
    string Text(string name) => Engine.Find(name)!.GetComponentInChildren<Farebox.Platform.Widgets.Label>()!.Text;

    [Fact]
    public void Short_of_coins_drive_a_trip_then_buy_the_minibus_select_it_and_drive_level_1_in_it()
    {
        Press(GarageScreen.RightButtonName);
        Press(GarageScreen.BuyButtonName);
        // The game starts without enough coins, so the refusal is the expected outcome and the
        // reason for the trip that follows.
        Assert.Equal("Not enough coins to buy " + BusType.Mini.Name, Text(GarageScreen.WarningName));

        Press(GarageScreen.LeftButtonName);
        Press(GarageScreen.PlayButtonName);
        Assert.Equal(LevelPlans.Level1.Name, Engine.ActiveScene.Name);
        Assert.Equal(BusType.City.Look.Length, VehicleController.ActivePlayer(Engine)!.Length);
        var pilot = new AutoDriver(Engine.Log);
        // The pilot steers before each frame until it finishes. The hook is removed after the
        // trip, so the second drive obeys only the key set by the test.
        _game.BeforeFrame = () => { if (!pilot.Finished) pilot.Drive(Engine); };
        Assert.True(_game.Until(() => pilot.Won, limitSeconds: 8 * 60), $"the first trip stopped while {pilot.Activity}");
        _game.BeforeFrame = null;
        _game.Frames(5);

        Engine.Scenes.Load(SceneConventions.GarageScene);
        Settle();
        // The trip has to leave 1400 coins. The minibus costs 1200, so 200 remain, and two owned
        // buses out of four make 50%.
        Assert.Equal("Coins: 1400.0", Text(GarageScreen.CoinsLabelName));
        Press(GarageScreen.RightButtonName);
        Press(GarageScreen.BuyButtonName);
        Press(GarageScreen.BuyYesButtonName);
        Assert.Equal("Coins: 200.0", Text(GarageScreen.CoinsLabelName));
        Assert.Equal("Progress: 50%", Text(GarageScreen.ProgressLabelName));

        Press(GarageScreen.PlayButtonName);
        Assert.Equal(LevelPlans.Level1.Name, Engine.ActiveScene.Name);
        var bus = VehicleController.ActivePlayer(Engine)!;
        Assert.Equal(BusType.Mini.Look.Length, bus.Length);
        Press(DrivingScreen.StartButtonName);
        // The key stays down for the whole run, so the bus accelerates for three seconds instead
        // of getting a single tap.
        Engine.Input.SetKey("w", true);
        _game.RunFor(3f);
        Assert.True(bus.SpeedKmh > 15f, $"the minibus runs at {bus.SpeedKmh} km/h");
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Fact]
    public void Leaving_the_garage_with_a_bus_not_owned_on_view_keeps_the_last_owned_one_for_the_next_trip()
    {
        // Two steps pass the minibus and stop at the articulated bus; neither is owned, so the
        // choice for the next trip must still be the city bus.
        Press(GarageScreen.RightButtonName);
        Press(GarageScreen.RightButtonName);
        Assert.Equal(BusType.Articulated.Name, Text(GarageScreen.NameLabelName));

        Press(GarageScreen.BackButtonName);
        Assert.Equal(SceneConventions.MainMenuScene, Engine.ActiveScene.Name);
        // Loaded directly instead of through the menu, because only the stored choice of bus
        // matters here.
        Engine.Scenes.Load(LevelPlans.Level1.Name);
        Settle();

        Assert.Equal(BusType.City.Look.Length, VehicleController.ActivePlayer(Engine)!.Length);
        Assert.Equal(0, Engine.Log.WarningCount + Engine.Log.ErrorCount);
    }
}
