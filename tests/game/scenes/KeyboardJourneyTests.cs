/*
 * Walks through the menus, a trip with its end screens, the refuel dialog, the garage, the
 * settings and the account screens using key presses only. One engine lives for the length of a
 * test, and a hook before each frame records any use of the pointer, which is asserted at the end.
 * Nearly every step goes through two helpers: one taps a key and lets the scene settle, the other
 * moves the focus to a named control and presses Enter through the first. Crashes, the finish and
 * the fuel stop are staged by shortcuts, since driving is not what is tested.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Garage;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.State;
using Farebox.Game.Tests.Flow;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

/// <summary>A player's way through every menu with the keyboard alone: the pointer never moves and never presses.</summary>
public sealed class KeyboardJourneyTests : IDisposable
{
    readonly HeadlessHost _game = new(SceneList.All, SceneConventions.MainMenuScene, new EngineOptions { Seed = 5 });
    /// <summary>
    /// Once true it stays true, so a single frame of pointer use anywhere in the journey fails the
    /// final check.
    /// </summary>
    bool _pointerUsed;

    public KeyboardJourneyTests()
    {
        // Any position other than zero counts as movement, which relies on the pointer starting at
        // zero.
        _game.BeforeFrame = () => _pointerUsed |= Engine.Input.PointerDown || Engine.Input.PointerPosition != Vector2.Zero;
        _game.Frames(10);
    }

    Engine Engine => _game.Engine;
    /// <summary>
    /// Evaluated anew at each use, because a restart or another level brings a different bus. A
    /// reference kept across a load would be out of date.
    /// </summary>
    VehicleController Bus => VehicleController.ActivePlayer(Engine)!;
    string Scene => Engine.ActiveScene.Name;
    bool Shown(string name) => Engine.Find(name) is not null;

    public void Dispose() => _game.Dispose();

    void Key(string key)
    {
        // Ten frames let the key act, and settling then waits out a scene change it may have
        // begun, so the next step starts on a steady screen.
        Engine.Input.Tap(key);
        _game.Frames(10);
        SceneChanges.Settle(_game);
    }

    /// <summary>Moves the focus with <paramref name="key"/> until it rests on the control, then presses Enter.</summary>
    void Choose(string control, string key = "tab")
    {
        // The focus is tested before each tap, so a control that already has it gets no tap at
        // all. Twenty taps are the limit, which keeps an unreachable control from looping forever.
        for (int i = 0; i < 20 && Engine.Widgets.FocusedControl?.Owner.Name != control; i++)
        {
            Engine.Input.Tap(key);
            _game.Frames(2);
        }
        // On failure the message lists the controls that can be reached, which shows whether the
        // wanted one is missing or merely out of the key's path.
        Assert.True(Engine.Widgets.FocusedControl?.Owner.Name == control, $"{key} never reached '{control}' in {Scene}: {string.Join(", ", Engine.Widgets.NavigableControls().Select(c => c.Owner.Name))}");
        Key("enter");
    }

    [Fact]
    public void The_menus_the_pause_menu_the_refuel_dialog_and_every_end_screen_are_gone_through_with_keys_alone()
    {
        Choose("Levels");
        Assert.Equal(SceneConventions.LevelsMenuScene, Scene);
        Key("escape");
        Assert.Equal(SceneConventions.MainMenuScene, Scene);
        Choose("Levels", "down");
        Choose("Play Level 1");
        Assert.Equal(LevelPlans.Level1.Name, Scene);

        Key("e");
        Assert.True(Bus.EngineRunning);
        Key("escape");
        Assert.Equal(0f, Engine.Time.Scale);
        Choose("Resume", "down");
        Assert.Equal(1f, Engine.Time.Scale);
        Key("escape");
        Choose("Restart");
        Assert.Equal(1f, Engine.Time.Scale);
        // The engine was started before the pause, so finding it off shows that the level really
        // began again.
        Assert.False(Bus.EngineRunning);

        Key("e");
        BuyFuelAtTheStation();

        TripShortcuts.CarHitsTheBus(_game);
        // The crash screen appears only after a delay, so its button cannot be focused right after
        // the hit.
        _game.RunFor(3.2f);
        Choose(CrashScreens.CrashRestartName);
        // The hit used up a chance, so a full count of three also proves that the restart reset
        // the level.
        Assert.Equal(3, CrashManager.InScene(Engine)!.TotalChances);
        Assert.False(Bus.EngineRunning);

        // Taking away the chances turns the next hit into the fail screen, which needs only two
        // frames.
        CrashManager.InScene(Engine)!.TotalChances = 0;
        TripShortcuts.CarHitsTheBus(_game);
        _game.Frames(2);
        Choose(CrashScreens.FailLevelsMenuName, "right");
        Assert.Equal(SceneConventions.LevelsMenuScene, Scene);

        Choose("Play Level 1");
        Key("e");
        TripShortcuts.TowToTheFinish(_game);
        Assert.True(_game.Until(() => Engine.FindBehaviour<Finish>()!.WinCanvas!.ActiveSelf, limitSeconds: 3f), "standing in the finish did not win");
        _game.Frames(2);
        Choose(WinScreen.MainMenuName);
        Assert.Equal(SceneConventions.MainMenuScene, Scene);
        // Only the win counts as a ride: the crash and the fail earlier in this journey must not
        // have added to it.
        Assert.Equal(1, Engine.Settings.ReadInt("rides"));

        Choose("Quit");
        Assert.True(Engine.QuitRequested);
        Assert.False(_pointerUsed);
        Assert.Equal(0, Engine.Log.ErrorCount);
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    [Fact]
    public void The_garage_the_settings_and_both_account_screens_are_reached_worked_and_left_with_keys_alone()
    {
        Choose(MainMenuScene.GarageName);
        Assert.Equal(SceneConventions.GarageScene, Scene);
        Choose(GarageScreen.RightButtonName);
        Assert.Equal(BusType.Mini.Name, Engine.Widgets.Find<Label>(GarageScreen.NameLabelName)!.Text);
        Key("escape");
        Assert.Equal(SceneConventions.MainMenuScene, Scene);

        Choose(MainMenuScene.SettingsName);
        Choose(SettingsScreenBuilder.LowName);
        // Quality level 0 is the low setting, read from the engine to show that the button did
        // more than change the screen.
        Assert.Equal(0, Engine.QualityLevel);
        Key("escape");
        // Escape must close the panel and leave the player in the main menu, from which the next
        // choice is made.
        Assert.False(Engine.FindBehaviour<SettingsScreen>()!.IsOpen);

        Choose(MainMenuScene.AccountName);
        Assert.Equal(SceneConventions.AccountScene, Scene);
        Key("escape");
        Assert.Equal(SceneConventions.MainMenuScene, Scene);

        Choose(MainMenuScene.WebAccountName);
        Assert.Equal(SceneConventions.WebLoginScene, Scene);
        Key("escape");
        Assert.Equal(SceneConventions.MainMenuScene, Scene);

        Assert.False(_pointerUsed);
        Assert.Equal(0, Engine.Log.ErrorCount + Engine.Log.WarningCount);
    }

    /// <summary>A full-screen advert over the game is the top screen: its close button is tabbed to once it may be closed.</summary>
    void CloseTheAdvert()
    {
        var ads = AdService.For(Engine);
        // An advert need not appear after a purchase, so its absence is not an error and there is
        // nothing to close.
        if (ads.FullScreen is null) return;
        Assert.True(_game.Until(() => ads.FullScreen is { CanClose: true }, limitSeconds: 30f));
        Choose(FullScreenAdvert.CloseButtonName);
        Assert.Null(ads.FullScreen);
    }

    void BuyFuelAtTheStation()
    {
        // Coins for a full tank and a partly empty one are set up first, so that the purchase can
        // go through.
        StoredKeys.Coins.Write(Engine.Settings, 1000f);
        Bus.FuelLevel = 12.5f;
        TripShortcuts.TowTo(_game, LevelPlans.Level1.FuelStations[0].Distance);
        Assert.True(_game.Until(() => Shown(RefuelDialogBuilder.RefuelNowButtonName), limitSeconds: 2f));

        // Enter is pressed without moving the focus, so the refuel button must respond to it as
        // soon as it appears.
        Key("enter");
        Assert.True(Shown(RefuelDialogBuilder.DialogName));
        Choose(RefuelDialogBuilder.FullTankButtonName);
        Assert.Equal(NewFuel.FillingText, Engine.Widgets.Find<Label>(RefuelDialogBuilder.MessageName)!.Text);
        Assert.True(_game.Until(() => Shown(RefuelDialogBuilder.ExitButtonName), limitSeconds: 30f));
        // Has to come before the exit button: while an advert is the top screen, the focus cannot
        // reach the dialog below it.
        CloseTheAdvert();
        Choose(RefuelDialogBuilder.ExitButtonName, "down");
        Assert.False(Shown(RefuelDialogBuilder.DialogName));
        // Leaving the dialog must hand the bus back ready to drive, with its engine on and the
        // dialog's mode off.
        Assert.True(Bus.EngineRunning && !Bus.CustomizationMode);
    }
}
