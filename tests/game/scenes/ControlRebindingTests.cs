/*
 * Checks rebinding from the CONTROLS panel through to the bus, the horn, the key hints and the
 * settings file. The tests work through a `RebindStage`: `OpenControls` comes first, `Rebind` then
 * chooses a slot and presses a key or pad button, and the result is read from `ControlKeys`, the
 * panel's message or the game's response. Where driving or the horn is tested, the panel and then
 * the settings screen are closed first, so that presses reach the game again.
 */
using Farebox.Game.Scenes;
using Farebox.Game.State;
using Farebox.Game.Ui;
using Farebox.Platform;

namespace Farebox.Game.Tests.Scenes;

/// <summary>The settings screen's CONTROLS panel as a player uses it, and what the bus and the hints then do.</summary>
public sealed class ControlRebindingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// stage and no binding leaks into the next.
    /// </summary>
    readonly RebindStage _stage = new();

    public void Dispose() => _stage.Dispose();

    Engine Engine => _stage.Engine;

    [Fact]
    public void Throttle_bound_to_another_key_drives_the_bus_on_that_key_and_no_longer_on_the_old_one()
    {
        _stage.OpenControls();
        _stage.Rebind(ControlKeys.Throttle, pad: false, "i");
        Assert.Null(_stage.Controls.Waiting);
        Assert.Equal("I", Engine.Find(ControlsPanelBuilder.SlotName(ControlKeys.Throttle, false))!.GetComponentInChildren<Platform.Widgets.Label>()!.Text);
        _stage.Click(ControlsPanelBuilder.BackName);
        _stage.Click(SettingsScreenBuilder.BackName);

        // The throttle has two default keys, "w" and "up". The new key replaces both, not just the
        // first.
        Assert.Equal(0f, _stage.ThrottleOn("w"));
        Assert.Equal(0f, _stage.ThrottleOn("up"));
        Assert.Equal(1f, _stage.ThrottleOn("i"));

        // The engine has to be started before the new key can move the bus; the reading of 1 above
        // shows only the input, while the 90 frames below show the driving.
        _stage.Tap("e", pad: false);
        Assert.True(_stage.Bus.EngineRunning);
        Engine.Input.SetKey("i", true);
        _stage.Game.Frames(90);
        Assert.True(_stage.Bus.SpeedKmh > 5f, $"the bus went {_stage.Bus.SpeedKmh} km/h on the new throttle key");
        // The hint on screen follows the binding: the throttle's part now reads I, while the S
        // beside it is unchanged. The escape is a no-break space, so a plain space in the expected
        // text would not match.
        Assert.StartsWith("I/S\u00A0drive", Engine.Find("Keys")!.GetComponent<Platform.Widgets.Label>()!.Text);
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    [Fact]
    public void A_pad_button_bound_to_the_horn_sounds_it_and_the_old_button_no_longer_does()
    {
        _stage.OpenControls();
        _stage.Rebind(ControlKeys.Horn, pad: true, PadButton.LeftBumper);
        Assert.Equal([PadButton.LeftBumper], ControlKeys.Of(Engine)[ControlKeys.Horn].PadButtons);
        _stage.Click(ControlsPanelBuilder.BackName);
        _stage.Click(SettingsScreenBuilder.BackName);

        // The old button is tried first because `Horns` keeps a running count: it must leave the
        // count at 0, so that the 1 below can come only from the new button.
        _stage.Tap(PadButton.B, pad: true);
        Assert.Equal(0, _stage.Horns);
        _stage.Tap(PadButton.LeftBumper, pad: true);
        Assert.Equal(1, _stage.Horns);
    }

    [Fact]
    public void A_key_another_control_has_is_refused_with_a_line_naming_that_control()
    {
        _stage.OpenControls();
        _stage.Rebind(ControlKeys.Horn, pad: false, "w");
        Assert.Equal("W is already THROTTLE", _stage.Message);
        Assert.Equal(["h"], ControlKeys.Of(Engine)[ControlKeys.Horn].Keys);
        // `ReadStored` gives null when nothing is stored, so this shows that the refused key was
        // not written, which the check of the active keys alone could not.
        Assert.Null(StoredKeys.ControlKey(ControlKeys.Horn.StoredName).ReadStored(Engine.Settings));

        _stage.Rebind(ControlKeys.Camera, pad: true, PadButton.A);
        Assert.Equal("A is already COLLECT / DEPART / REFUEL", _stage.Message);
    }

    [Fact]
    public void Escape_cancels_the_wait_and_is_never_bound_and_still_pauses_and_the_pad_start_cannot_be_bound_either()
    {
        _stage.OpenControls();
        _stage.Rebind(ControlKeys.Throttle, pad: false, "escape");
        Assert.Null(_stage.Controls.Waiting);
        // While a slot waits, it holds back menu navigation. Cancelling must release that hold, or
        // the menu would no longer answer to the keyboard and pad.
        Assert.Null(Engine.Widgets.NavigationHeldBy);
        Assert.Equal(["w", "up"], ControlKeys.Of(Engine)[ControlKeys.Throttle].Keys);
        Assert.True(_stage.Pause.paused, "Escape pauses even while a control waits for its key");

        // The game is paused at this point by the Escape above. After this press it no longer is,
        // so Start was refused as a binding and still did its usual work of switching the pause.
        _stage.Rebind(ControlKeys.Horn, pad: true, PadButton.Start);
        Assert.Equal("Start pauses the game and cannot be bound", _stage.Message);
        Assert.Equal([PadButton.B], ControlKeys.Of(Engine)[ControlKeys.Horn].PadButtons);
        Assert.False(_stage.Pause.paused);

        // With the settings screen closed, Escape must pause again and stop the clock, which shows
        // that the cancelled and refused bindings left it working.
        _stage.Settings.Close();
        _stage.Tap("escape", pad: false);
        Assert.True(_stage.Pause.paused);
        Assert.Equal(0f, Engine.Time.Scale);
    }

    [Fact]
    public void While_it_waits_the_menu_keys_are_taken_as_the_binding_not_as_navigation()
    {
        _stage.OpenControls();
        _stage.Rebind(ControlKeys.Action, pad: true, PadButton.B);
        // The panel must still be open after B was pressed: the button was taken as the wanted
        // binding and did not also close the panel.
        Assert.True(_stage.Controls.IsOpen);
        Assert.Equal("B is already HORN", _stage.Message);

        // Enter is a menu key as well, yet here it is judged as a binding and refused. A refusal
        // ends the wait, so the slot has to be chosen again for another try.
        _stage.Rebind(ControlKeys.Handbrake, pad: false, "enter");
        Assert.Equal("Enter is already COLLECT / DEPART / REFUEL", _stage.Message);
        Assert.Null(_stage.Controls.Waiting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slot_chosen_with_the_keyboard_or_the_pad_waits_for_the_next_press_not_the_one_that_chose_it(bool pad)
    {
        _stage.OpenControls();
        // One step of navigation lands on the throttle's key slot, the first in the panel; the
        // next check pins that, since the press after it chooses whatever has the focus.
        _stage.Tap(pad ? PadButton.DpadDown : "tab", pad);
        Assert.Equal(ControlsPanelBuilder.SlotName(ControlKeys.Throttle, false), Engine.Widgets.FocusedControl?.Owner.Name);
        _stage.Tap(pad ? PadButton.A : "enter", pad);
        // The same press that chose the slot must not be taken as its new key. Had Enter or A been
        // used up that way, the panel would no longer be waiting.
        Assert.Equal(ControlKeys.Throttle, _stage.Controls.Waiting);
        Assert.StartsWith("Press the new key for THROTTLE", _stage.Message);

        // A keyboard key ends both cases, because the chosen slot is the one for keys even when
        // the pad was used to reach it.
        _stage.Tap("i", pad: false);
        Assert.Equal(["i"], ControlKeys.Of(Engine)[ControlKeys.Throttle].Keys);
    }

    [Fact]
    public void Restore_defaults_puts_every_control_back_and_forgets_the_stored_bindings()
    {
        _stage.OpenControls();
        _stage.Rebind(ControlKeys.Throttle, pad: false, "i");
        // One key and one pad button are changed, so the restore has to put back both kinds.
        _stage.Rebind(ControlKeys.Camera, pad: true, PadButton.DpadUp);
        _stage.Click(ControlsPanelBuilder.RestoreName);

        var keys = ControlKeys.Of(Engine);
        foreach (var action in ControlKeys.All)
            Assert.Equal(action.Default, keys[action]);
        // Restoring removes the stored entry rather than writing the defaults into it, so the read
        // gives null.
        Assert.Null(StoredKeys.ControlKey(ControlKeys.Throttle.StoredName).ReadStored(Engine.Settings));
        Assert.Equal(1f, _stage.ThrottleOn("w"));
    }

    [Fact]
    public void A_binding_outlives_the_run_in_the_stored_settings_file()
    {
        string folder = Directory.CreateTempSubdirectory("farebox-rebind-").FullName;
        try
        {
            // Both openings of the folder write to this one log, so the warning check at the end
            // covers the first run and the second.
            var log = new DebugLog();
            using (var first = new RebindStage(StoredSettings.Open(folder, log)))
            {
                first.OpenControls();
                first.Rebind(ControlKeys.Throttle, pad: false, "i");
                first.Rebind(ControlKeys.Engine, pad: true, PadButton.LeftStick);
                // The bindings are saved explicitly, and the block then disposes the first stage
                // before the second opens the same folder.
                first.Engine.Settings.Save();
            }
            // Disposed on leaving the `try`, so the stage is gone before the `finally` block
            // deletes the folder.
            using var second = new RebindStage(StoredSettings.Open(folder, log));
            Assert.Equal(1f, second.ThrottleOn("i"));
            Assert.Equal(0f, second.ThrottleOn("w"));
            Assert.Equal([PadButton.LeftStick], ControlKeys.Of(second.Engine)[ControlKeys.Engine].PadButtons);
            Assert.Equal(0, log.WarningCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
