/*
 * Checks that keys and pad buttons act as shortcuts for the buttons of the driving screen, and
 * only while those could be used. Press sends one tap and runs the frames that carry it out; the
 * tests then read the engine state, the visible buttons and the horn's play count. The pad is
 * connected in the constructor, so keyboard and pad input can be mixed within one test.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Vehicles;

public sealed class DrivingShortcutsTests : IDisposable
{
    readonly DrivingStage _stage = new(scene => scene.Create("Pause").AddComponent(new pause_menu()));

    public DrivingShortcutsTests() => _stage.Engine.Input.SetPadConnected(true);

    public void Dispose() => _stage.Dispose();

    Engine Engine => _stage.Engine;
    VehicleController Bus => VehicleController.ActivePlayer(Engine)!;
    int Horns => Engine.FindWithTag(SceneConventions.HornTag)!.GetComponent<SoundSource>()!.PlayCount;

    /// <summary>
    /// Runs two frames after the tap, so both the input and the change it causes are in place when
    /// the caller asserts.
    /// </summary>
    void Press(string keyOrPadButton, bool pad)
    {
        if (pad) Engine.Input.TapPadButton(keyOrPadButton); else Engine.Input.Tap(keyOrPadButton);
        _stage.Game.Frames(2);
    }

    [Theory]
    [InlineData("e", "h", false)]
    [InlineData(PadButton.Y, PadButton.B, true)]
    public void The_engine_key_presses_start_or_stop_whichever_shows_and_the_horn_key_the_horn(string engine, string horn, bool pad)
    {
        Press(engine, pad);
        Assert.True(Bus.EngineRunning);
        Assert.True(_stage.Shown(DrivingScreen.StopButtonName));
        Press(engine, pad);
        Assert.False(Bus.EngineRunning);
        Assert.True(_stage.Shown(DrivingScreen.StartButtonName));

        Press(horn, pad);
        Assert.Equal(1, Horns);
    }

    [Fact]
    public void The_action_key_presses_the_button_on_top_of_the_actions_area()
    {
        var pressed = new List<string>();
        foreach (var name in new[] { "Below", "On Top", "Hidden" })
            Gui.Button(_stage.Screen.ActionArea, name, UiAnchor.Bottom, default, new(300, 76), Gui.Go, name, null, 24f, () => pressed.Add(name));
        // "Hidden" was added last and would lie on top, so switching it off leaves "On Top" as the
        // one to press.
        Engine.Find("Hidden")!.SetActive(false);
        _stage.Game.Frames();

        Press("enter", pad: false);
        Press(PadButton.A, pad: true);
        Assert.Equal(["On Top", "On Top"], pressed);
    }

    [Fact]
    public void Nothing_is_pressed_while_the_game_is_paused_or_the_driving_screen_is_hidden()
    {
        Press("escape", pad: false);
        Assert.True(Engine.FindBehaviour<pause_menu>()!.paused);
        Press("e", pad: false);
        Press(PadButton.B, pad: true);
        Assert.False(Bus.EngineRunning);
        Press(PadButton.Start, pad: true);
        Assert.False(Engine.FindBehaviour<pause_menu>()!.paused);

        // The game is running again by now, so the hidden canvas is the only reason left for the
        // key to do nothing.
        DrivingCanvas.Show(Engine, false);
        Press("e", pad: false);
        Assert.False(Bus.EngineRunning);
        // Also covers the pad's horn button pressed during the pause, as the count runs from the
        // start of the test.
        Assert.Equal(0, Horns);
    }
}
