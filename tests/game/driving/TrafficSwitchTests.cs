/*
 * Checks the switch that turns a scene's road traffic off and on again. The TrafficOff component
 * finds the traffic by its tag and keeps it, and DoTrafficOff flips the state on each call while
 * swapping which of two buttons is shown. A scene without tagged traffic must give one warning and
 * no error.
 */
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class TrafficSwitchTests
{
    [Fact]
    public void Traffic_goes_off_and_the_same_traffic_comes_back_with_the_buttons_following()
    {
        SceneObject root = null!, car = null!, offButton = null!, onButton = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            root = scene.Create("Road Traffic");
            root.Tag = "RoadTraffic";
            car = scene.Create("Car", root);
            offButton = scene.Create("Traffic Off");
            onButton = scene.Create("Traffic On");
            onButton.SetActive(false);
            scene.Create("Switch").AddComponent(new TrafficOff { TrafficOffbtn = offButton, TrafficOn = onButton });
        });
        var engine = game.Engine;
        game.Frames();
        var trafficSwitch = engine.FindBehaviour<TrafficOff>()!;
        Assert.Same(root, trafficSwitch.RoadTrafficSystem);

        trafficSwitch.DoTrafficOff();
        Assert.False(car.ActiveInHierarchy);
        Assert.True(onButton.ActiveSelf);
        Assert.False(offButton.ActiveSelf);
        // A lookup by tag does not see the inactive root, so the second call depends on the
        // reference kept in RoadTrafficSystem.
        Assert.Null(engine.FindWithTag("RoadTraffic"));

        // The same method brings the traffic back; it has to be the same root object, not a new
        // one.
        trafficSwitch.DoTrafficOff();
        Assert.Same(root, engine.FindWithTag("RoadTraffic"));
        Assert.True(car.ActiveInHierarchy);
        Assert.False(onButton.ActiveSelf);
        Assert.True(offButton.ActiveSelf);
    }

    [Fact]
    public void A_switch_in_a_scene_without_traffic_warns_and_does_nothing()
    {
        using var game = HeadlessHost.Start(scene => scene.Create("Switch").AddComponent<TrafficOff>());
        var engine = game.Engine;
        game.Frames();

        engine.FindBehaviour<TrafficOff>()!.DoTrafficOff();

        // Counts the frame and the call together, so the two may warn only once between them.
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
