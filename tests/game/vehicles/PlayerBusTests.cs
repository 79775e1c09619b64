/*
 * Checks the player's bus as DrivingStage builds it: its tags and parts, the zoom camera's
 * placement, driving with the keyboard, and the cycle of camera views. The tests act through the
 * engine's input and the driving screen, then read positions, sound and cameras from the
 * PlayerBus. Each starts with the bus at the origin, so the position checks can use plain numbers.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Vehicles;

public class PlayerBusTests : IDisposable
{
    readonly DrivingStage _stage = new();

    PlayerBus Bus => _stage.Bus;
    Engine Engine => _stage.Engine;

    [Fact]
    public void The_bus_is_the_scenes_player_with_one_door_volume_and_a_sleeping_zoom_camera()
    {
        Assert.Same(Bus.Root, Engine.FindWithTag(SceneConventions.PlayerTag));
        Assert.Same(Bus.Controller, VehicleController.ActivePlayer(Engine));

        var door = Engine.FindWithTag(SceneConventions.BusDoorTag)!;
        Assert.True(door.GetComponent<BoxCollider>()!.IsTrigger);
        // The freshly built bus has only the trigger volume; no passenger behaviour is attached to
        // it yet.
        Assert.Null(door.GetComponent<PassengerDoor>());

        var zoom = Engine.Find(SceneConventions.ZoomCameraName)!.GetComponent<Camera>()!;
        Assert.False(zoom.Enabled);
        Assert.Equal(6.2f, Bus.Controller.Wheelbase, 0.01f);
    }

    [Fact]
    public void The_zoom_camera_is_a_close_low_view_of_the_bus_that_outranks_the_main_camera_when_on()
    {
        var zoom = Bus.ZoomCamera;
        var main = Engine.Find(SceneConventions.MainCameraName)!.GetComponent<Camera>()!;
        // Points from the camera to a spot 1.5 above the bus's origin, so the view is judged
        // against the body and not the ground.
        var toBus = Bus.Root.Transform.Position + new Vector3(0, 1.5f, 0) - zoom.Transform.Position;

        Assert.True(zoom.Depth > main.Depth);
        Assert.InRange(toBus.Length(), 3f, 12f);
        Assert.InRange(zoom.Transform.Position.Y, 0.5f, 2.5f);
        // With both vectors at unit length, 0.8 allows the camera to look about 37 degrees past
        // the target.
        Assert.True(Vector3.Dot(Vector3.Normalize(toBus), zoom.Transform.Forward) > 0.8f, "the zoom camera does not face the bus");
    }

    [Fact]
    public void Started_and_driven_with_the_keys_it_moves_ahead_and_the_hum_rises_with_the_speed()
    {
        var hum = Bus.Root.GetComponentInChildren<SoundSource>()!;
        Assert.False(hum.IsPlaying);

        _stage.Click(DrivingScreen.StartButtonName);
        // Lets the engine idle for a moment, so the recorded pitch is a fair base for the
        // comparison while driving.
        _stage.Game.RunFor(0.5f);
        float idlePitch = hum.Pitch;
        Engine.Input.SetKey("w", true);
        _stage.Game.RunFor(6f);

        Assert.True(hum.IsPlaying);
        Assert.True(hum.Pitch > idlePitch + 0.2f, $"idle {idlePitch}, driving {hum.Pitch}");
        // Ahead is towards negative Z, so this asks for more than 20 units travelled from the
        // origin.
        Assert.True(Bus.Root.Transform.Position.Z < -20f);

        _stage.Click(DrivingScreen.StopButtonName);
        Assert.False(hum.IsPlaying);
    }

    [Fact]
    public void C_cycles_the_chase_cockpit_and_top_views()
    {
        var camera = Engine.Find(SceneConventions.MainCameraName)!;
        var seen = new List<(BusView View, float Height)>();
        // Each pass records the view and then taps, so four passes record Chase, Cockpit, Top and
        // Chase, and the fourth tap leaves the bus in Cockpit.
        for (int i = 0; i < 4; i++)
        {
            // Gives the camera time to settle at the height of the new view before it is measured.
            _stage.Game.RunFor(2f);
            seen.Add((Bus.Cameras.View, camera.Transform.Position.Y));
            Engine.Input.Tap("c");
            _stage.Game.Frames(2);
        }

        Assert.Equal([BusView.Chase, BusView.Cockpit, BusView.Top, BusView.Chase], seen.Select(s => s.View));
        Assert.InRange(seen[0].Height, 5f, 8f);
        Assert.InRange(seen[1].Height, 2f, 3f);
        Assert.True(seen[2].Height > 30f);
        Assert.Equal(BusView.Cockpit, Bus.Cameras.View);
        Assert.Equal(Bus.Looks.FindChild("Driver Seat")!.Transform.Position, camera.Transform.Position);
    }

    public void Dispose() => _stage.Dispose();
}
