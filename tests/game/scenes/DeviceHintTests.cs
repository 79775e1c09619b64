/*
 * Checks that the trip's on-screen texts follow the input device used last. Each case runs Level 1
 * with a pad connected, uses one device and then the other, and compares the hint and dashboard
 * labels before and after the engine is started.
 */
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

public class DeviceHintTests
{
    [Theory]
    [InlineData(false, "Press START (E), beside the gauges, to start the engine", "W/S drive · A/D steer · Space brake · C view", "(W A S D to drive)")]
    [InlineData(true, "Press START (Y), beside the gauges, to start the engine", "RT/LT drive · left stick steer · X brake · RB view", "(RT/LT + left stick to drive)")]
    public void The_hint_line_and_the_dashboard_name_the_keys_or_the_pad_buttons_of_the_device_last_used(
        bool pad, string startHint, string dashboard, string driveHint)
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 3 });
        var input = game.Engine.Input;
        input.SetPadConnected(true);
        // Whichever device was used before, the last one counts.
        if (pad) input.Tap("w"); else input.TapPadButton(PadButton.B);
        game.Frames(2);
        if (pad) input.TapPadButton(PadButton.X); else input.Tap("space");
        game.Frames(2);

        Assert.Equal(startHint, Text("Hint"));
        // The label holds non-breaking spaces, which would not equal the ordinary ones in the test
        // data.
        Assert.Equal(dashboard, Text("Keys").Replace('\u00A0', ' '));

        if (pad) input.TapPadButton(PadButton.Y); else input.Tap("e");
        game.Frames(3);
        // Only the ending is compared, since that is the part that depends on the device.
        Assert.EndsWith(driveHint, Text("Hint"));

        string Text(string label) => game.Engine.Widgets.Find<Label>(label)!.Text;
    }
}
