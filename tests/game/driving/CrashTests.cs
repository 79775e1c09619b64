/*
 * Checks what a contact with traffic does to a trip, from the first touch to the end of the crash
 * sequence about seven seconds later. Each test gets its own CrashStage, rams the standing or
 * rolling bus with a car, and runs game time forward from the contact time that Ram returns. The
 * assertions read the chances in CrashManager, the stored crash count and the state of the
 * screens, sounds and bus. Times are checked just before and just after a change is due, so moving
 * a step of the sequence breaks these tests.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Vehicles;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class CrashTests : IDisposable
{
    readonly CrashStage _stage = new();

    Engine Engine => _stage.Engine;
    CrashManager Manager => _stage.Manager;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Speeds are in metres per second and the limit is exclusive: 10 is no crash, 10.5 is. The
    /// lower-case "traffic" row shows that the tag must match in case, and the 30 m/s rows that
    /// speed alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(10f, SceneConventions.TrafficTag, false)]
    [InlineData(10.5f, SceneConventions.TrafficTag, true)]
    [InlineData(30f, SceneObject.Untagged, false)]
    [InlineData(30f, "traffic", false)]
    [InlineData(30f, SceneConventions.PassengersTag, false)]
    [InlineData(30f, SceneConventions.RoadTrafficTag, false)]
    public void Only_a_contact_with_traffic_faster_than_10_is_a_crash(float speed, string tag, bool crash)
    {
        double contact = _stage.Ram(speed, tag);

        Assert.Equal(crash, _stage.Zoomed);
        Assert.Equal(crash, _stage.Held);
        Assert.Equal(crash ? 1 : 0, _stage.Crashes);
        // The chance is taken three seconds after the contact, so at 3.1 it has just gone and the
        // crash screen is up.
        _stage.RunUntil(contact, 3.1);
        Assert.Equal(crash ? 2 : 3, Manager.TotalChances);
        Assert.Equal(crash, _stage.CrashScreenShown);
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    [Fact]
    public void A_costly_crash_runs_its_sequence_on_the_timeline()
    {
        _stage.Click(DrivingScreen.StartButtonName);
        // Hidden beforehand, so that the cursor column can only turn true because the crash screen
        // shows it.
        Engine.CursorVisible = false;
        var radio = Engine.FindBehaviour<Platform.Music.MusicPlayer>()!;
        // Counting has to begin before the crash, since requests are noticed as changes from the
        // advert held at this moment.
        var adverts = _stage.CountAdvertRequests();
        double contact = _stage.Ram(15f);

        // At the contact: held, zoomed, counted, silenced, the engine stopped, the music paused, a crash clip playing.
        Assert.True(_stage.Held && _stage.Zoomed && !_stage.GameSoundsOn);
        Assert.Equal(1, _stage.Crashes);
        Assert.False(_stage.Stage.Bus.Controller.EngineRunning);
        Assert.False(radio.IsPlaying);
        Assert.True(Manager.randomSound!.IsPlaying);
        Assert.Contains(Manager.randomSound.Clip, Manager.audioSources);

        // The cursor shows with the crash screen's buttons and goes with them.
        (double At, int Chances, bool Held, bool Zoomed, bool Muted, bool CrashScreen, bool DrivingScreen, bool Cursor, int Adverts)[] timeline =
        [
            (2.9, 3, true, true, true, false, true, false, 0),
            (3.1, 2, true, true, true, true, false, true, 0),
            (5.9, 2, true, true, true, true, false, true, 0),
            (6.1, 2, false, false, true, true, false, true, 0),
            (6.9, 2, false, false, true, true, false, true, 0),
            (7.1, 2, false, false, false, false, true, false, 1),
        ];
        // The steps must stay in ascending time, because RunUntil only moves the game forward.
        // Each pair brackets a change: 2.9 and 3.1 the lost chance and crash screen, 5.9 and 6.1
        // the release of the bus, 6.9 and 7.1 the return of the driving screen and the advert
        // request.
        foreach (var step in timeline)
        {
            _stage.RunUntil(contact, step.At);
            var seen = (step.At, Manager.TotalChances, _stage.Held, _stage.Zoomed, !_stage.GameSoundsOn, _stage.CrashScreenShown, _stage.DrivingScreenShown,
                Engine.CursorVisible, adverts());
            Assert.Equal(step, seen);
        }
        // The music paused at the contact does not resume by itself when the sequence ends.
        Assert.False(radio.IsPlaying);
        Assert.Equal(0, Engine.Log.WarningCount);
    }

    [Fact]
    public void Three_costly_crashes_take_a_chance_each_three_seconds_after_it_and_a_fourth_fails_at_once_without_counting()
    {
        var remaining = Manager.Remaining!;
        // Each value is the number of chances after that crash: for 2, the label still reads 3 at
        // 2.9 seconds and 2 at 3.1.
        foreach (var left in new[] { 2, 1, 0 })
        {
            double contact = _stage.Ram(12f);
            _stage.RunUntil(contact, 2.9);
            Assert.Equal($"{left + 1} chances left!", remaining.Text);
            _stage.RunUntil(contact, 3.1);
            Assert.Equal($"{left} chances left!", remaining.Text);
            _stage.RunUntil(contact, 7.2);
            _stage.CloseAdvert();
        }
        Assert.Equal(3, _stage.Crashes);
        Assert.False(_stage.FailScreenShown);

        // No chance is left, so the fail screen must be up as soon as Ram returns, with no
        // sequence, zoom or added crash.
        _stage.Ram(12f);

        Assert.True(_stage.FailScreenShown);
        Assert.False(_stage.DrivingScreenShown);
        Assert.True(_stage.Held);
        Assert.False(_stage.Zoomed);
        Assert.Equal(3, _stage.Crashes);
        Assert.Equal(0, Manager.TotalChances);
    }

    [Fact]
    public void Two_crashes_a_second_apart_run_two_sequences_that_take_two_chances_and_ask_for_two_adverts()
    {
        var adverts = _stage.CountAdvertRequests();
        double first = _stage.Ram(12f);
        _stage.RunUntil(first, 1.0);
        double second = _stage.Ram(12f);

        Assert.Equal(2, _stage.Stage.Engine.FindBehaviour<impactDetector>()!.SequencesRunning);
        // The second contact came at least one second after the first, so its chance is not due
        // before 4 seconds and only one has gone here. Each sequence is timed from its own
        // contact.
        _stage.RunUntil(first, 3.1);
        Assert.Equal(2, Manager.TotalChances);
        _stage.RunUntil(second, 3.1);
        Assert.Equal(1, Manager.TotalChances);
        _stage.RunUntil(second, 7.2);

        Assert.Equal(2, _stage.Crashes);
        Assert.Equal(2, adverts());
        Assert.Equal(0, Engine.FindBehaviour<impactDetector>()!.SequencesRunning);
        Assert.True(_stage.DrivingScreenShown);
    }

    [Fact]
    public void After_a_crash_sequence_the_engine_stays_off_until_the_player_presses_start()
    {
        // The engine runs before the crash, so finding it off afterwards is the work of the crash.
        _stage.Click(DrivingScreen.StartButtonName);
        double contact = _stage.Ram(12f);
        _stage.RunUntil(contact, 7.2);
        _stage.CloseAdvert();
        _stage.Game.RunFor(3f);

        var bus = _stage.Stage.Bus.Controller;
        Assert.False(bus.EngineRunning);
        Assert.False(bus.CustomizationMode);
        Assert.True(_stage.Stage.Shown(DrivingScreen.StartButtonName));

        _stage.Click(DrivingScreen.StartButtonName);
        Assert.True(bus.EngineRunning);
    }

    [Fact]
    public void A_sequence_that_ends_after_the_trip_was_lost_leaves_the_fail_screen_alone()
    {
        // The first crash takes this last chance at three seconds but runs on until about seven.
        // The second contact therefore loses the trip while that sequence is still going, and its
        // end must not bring the driving screen back.
        Manager.TotalChances = 1;
        double costly = _stage.Ram(12f);
        _stage.RunUntil(costly, 4.0);
        Assert.Equal(0, Manager.TotalChances);

        _stage.Ram(12f);
        Assert.True(_stage.FailScreenShown);
        _stage.RunUntil(costly, 7.5);

        Assert.True(_stage.FailScreenShown);
        Assert.False(_stage.CrashScreenShown);
        Assert.False(_stage.DrivingScreenShown);
        Assert.Equal(1, _stage.Crashes);
    }

    [Fact]
    public void The_fail_screen_takes_the_bus_out_of_the_drivers_hands_and_it_stays_where_it_stopped()
    {
        var bus = _stage.Stage.Bus;
        // Makes the next contact fail the trip at once instead of starting a sequence.
        Manager.TotalChances = 0;
        _stage.Click(DrivingScreen.StartButtonName);
        Engine.Input.SetKey("w", true);
        _stage.Game.RunFor(4f);
        Engine.Input.SetKey("w", false);
        // The bus has to be moving, or its standing still after the fail screen would prove
        // nothing.
        Assert.True(bus.Controller.SpeedKmh > 15f);

        _stage.Ram(12f);
        _stage.Game.Frames(2);
        var stoppedAt = bus.Root.Transform.Position;
        _stage.Game.RunFor(3f);

        Assert.False(bus.Controller.Enabled);
        Assert.Null(Platform.Vehicles.VehicleController.ActivePlayer(Engine));
        Assert.True((bus.Root.Transform.Position - stoppedAt).Length() < 0.05f, $"the bus moved from {stoppedAt} to {bus.Root.Transform.Position}");
    }
}
