/*
 * Sets up a bus to drive together with the pause menu and settings screen, so tests can rebind
 * controls and see the effect on the bus. The scene is built by a callback given to DrivingStage,
 * which also fills in the Pause and Settings fields. Tests open the controls panel first, then
 * rebind a slot, then press keys or pad buttons and read the bus, horn or message. The input
 * helpers run two frames after a change so that it is taken up before anything is read.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Scenes;
using Farebox.Game.Tests.Vehicles;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

/// <summary>The driving stage with the pause menu and the settings screen, on the stored settings given.</summary>
sealed class RebindStage : IDisposable
{
    readonly DrivingStage _stage;
    /// <summary>
    /// This field and Pause are assigned in the scene callback, hence the null-forgiving start
    /// values.
    /// </summary>
    public SettingsScreen Settings = null!;
    public pause_menu Pause = null!;

    public RebindStage(StoredSettings? stored = null)
    {
        _stage = new DrivingStage(scene =>
        {
            Pause = scene.Create("Pause").AddComponent(new pause_menu());
            Settings = SettingsScreenBuilder.Build(scene, 50);
        }, stored);
        // The pad is connected before the first frames, so pad buttons can be used from the start.
        Engine.Input.SetPadConnected(true);
        Game.Frames(2);
    }

    public HeadlessHost Game => _stage.Game;
    public Engine Engine => Game.Engine;
    /// <summary>
    /// Looked up at each access rather than kept, as are the message label and the horn.
    /// </summary>
    public VehicleController Bus => VehicleController.ActivePlayer(Engine)!;
    public ControlBindings Controls => Settings.Controls!;
    public string Message => Engine.Find(ControlsPanelBuilder.MessageName)!.GetComponent<Label>()!.Text;
    /// <summary>
    /// A running total of plays, so a test compares the values before and after a press.
    /// </summary>
    public int Horns => Engine.FindWithTag(SceneConventions.HornTag)!.GetComponent<SoundSource>()!.PlayCount;

    public void Click(string name)
    {
        Assert.True(Engine.Widgets.TryClick(name, out string reason), $"{name}: {reason}");
        Game.Frames(2);
    }

    public void OpenControls()
    {
        Settings.Open();
        Game.Frames();
        Click(SettingsScreenBuilder.ControlsName);
    }

    /// <summary>Chooses the control's key (or pad button) on the panel, then presses <paramref name="press"/> as the next one.</summary>
    public void Rebind(ControlAction action, bool pad, string press)
    {
        Click(ControlsPanelBuilder.SlotName(action, pad));
        // The panel must be waiting for exactly this action before the press is sent; otherwise
        // the key would act as an ordinary one.
        Assert.Equal(action, Controls.Waiting);
        Tap(press, pad);
    }

    public void Tap(string name, bool pad)
    {
        // The same helper serves both devices: pad selects a pad button, otherwise the name is a
        // keyboard key.
        if (pad) Engine.Input.TapPadButton(name); else Engine.Input.Tap(name);
        Game.Frames(2);
    }

    /// <summary>The throttle the bus takes while <paramref name="key"/> is held.</summary>
    public float ThrottleOn(string key)
    {
        Engine.Input.SetKey(key, true);
        Game.Frames(2);
        // The throttle is read while the key is still down. The release and two more frames
        // follow, so the held key does not carry over into the next reading.
        float throttle = Bus.Controls.Throttle;
        Engine.Input.SetKey(key, false);
        Game.Frames(2);
        return throttle;
    }

    public void Dispose() => _stage.Dispose();
}
