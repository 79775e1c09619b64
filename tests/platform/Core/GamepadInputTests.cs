/*
 * Checks gamepad input at two levels. The AxisResponse tests feed raw travel straight into the
 * steering and pedal curves, with no engine. The others set buttons and axes on the engine's Input
 * and step a frame before reading, because what a setter is given shows up in the queries by
 * frames.
 */
using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

public class GamepadInputTests
{
    [Theory]
    // stick: inside the dead zone, just past it, mid travel, past saturation, the other way, not numbers, beyond range
    [InlineData(0.10f, 0f, 0f)]
    [InlineData(-0.15f, 0f, 0f)]
    [InlineData(0.20f, 0.003f, 0.02f)]
    [InlineData(0.55f, 0.28f, 0.38f)]
    [InlineData(0.96f, 1f, 1f)]
    [InlineData(-0.55f, -0.38f, -0.28f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    [InlineData(-7f, -1f, -1f)]
    public void The_steering_stick_has_a_dead_zone_a_gentle_middle_and_a_full_end(float raw, float low, float high) =>
        Assert.InRange(AxisResponse.Steering.Apply(raw), low, high);

    /// <summary>
    /// Each result must lie between low and high, so the curve can be tuned a little. Half travel
    /// may give 0.35 to 0.45, just under the travel itself, and 0.98 must already give exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0f)]
    [InlineData(0.25f, 0.10f, 0.17f)]
    [InlineData(0.50f, 0.35f, 0.45f)]
    [InlineData(0.98f, 1f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void A_trigger_pedal_rises_nearly_in_step_with_its_travel(float raw, float low, float high) =>
        Assert.InRange(AxisResponse.Pedal.Apply(raw), low, high);

    [Fact]
    public void Every_response_rises_with_the_travel()
    {
        foreach (var response in new[] { AxisResponse.Steering, AxisResponse.Pedal })
        {
            // Starting from 0 also rejects a negative output for the first, zero travel.
            float before = 0f;
            for (float travel = 0f; travel <= 1f; travel += 0.01f)
            {
                float value = response.Apply(travel);
                Assert.True(value >= before, $"{response} fell at {travel}");
                // The curves must mirror exactly around zero, with no tolerance, so left and right
                // steer alike.
                Assert.Equal(-value, response.Apply(-travel));
                before = value;
            }
        }
    }

    [Fact]
    public void Pad_buttons_go_down_and_up_by_frames_and_an_unplugged_pad_lets_go_of_everything()
    {
        using var game = HeadlessHost.Start(_ => { });
        var input = game.Engine.Input;
        // No pad is connected yet, so this press must be dropped.
        input.SetPadButton(PadButton.A, true);
        game.Frames(1);
        Assert.False(input.IsPadButtonDown(PadButton.A));

        input.SetPadConnected(true);
        input.SetPadButton(PadButton.A, true);
        input.SetPadAxis(PadAxis.RightTrigger, 0.8f);
        input.SetPadAxis(PadAxis.LeftX, -0.4f);
        game.Frames(1);
        Assert.True(input.PadConnected && input.WasPadButtonPressed(PadButton.A) && input.IsPadButtonDown(PadButton.A));
        Assert.Equal(0.8f, input.PadAxisValue(PadAxis.RightTrigger));
        Assert.Equal(-0.4f, input.PadAxisValue(PadAxis.LeftX));

        // Unplugging must release A, which is still held, and bring both axes back to 0. The press
        // and the stick move sent after it must have no effect.
        input.SetPadConnected(false);
        input.SetPadButton(PadButton.B, true);
        input.SetPadAxis(PadAxis.LeftX, 1f);
        game.Frames(1);
        Assert.False(input.PadConnected);
        Assert.True(input.WasPadButtonReleased(PadButton.A));
        Assert.False(input.IsPadButtonDown(PadButton.B));
        Assert.Equal(0f, input.PadAxisValue(PadAxis.RightTrigger));
        Assert.Equal(0f, input.PadAxisValue(PadAxis.LeftX));
    }

    /// <summary>
    /// NaN and infinities read as 0, even negative infinity. Finite values are clamped to the axis
    /// range, which is -1 to 1 for a stick and 0 to 1 for a trigger, so -1 on a trigger reads as 0.
    /// </summary>
    [Theory]
    [InlineData(PadAxis.LeftX, float.NaN, 0f)]
    [InlineData(PadAxis.LeftX, -3f, -1f)]
    [InlineData(PadAxis.RightTrigger, -1f, 0f)]
    [InlineData(PadAxis.RightTrigger, float.NegativeInfinity, 0f)]
    [InlineData(PadAxis.LeftTrigger, 2f, 1f)]
    public void Odd_axis_values_read_as_rest_or_the_nearest_end(string axis, float raw, float read)
    {
        using var game = HeadlessHost.Start(_ => { });
        var input = game.Engine.Input;
        input.SetPadConnected(true);
        input.SetPadAxis(axis, raw);
        game.Frames(1);
        Assert.Equal(read, input.PadAxisValue(axis));
    }

    [Fact]
    public void The_last_device_is_the_one_last_pressed_or_moved_and_a_resting_stick_does_not_claim_it()
    {
        using var game = HeadlessHost.Start(_ => { });
        var input = game.Engine.Input;
        input.SetPadConnected(true);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.TapPadButton(PadButton.Y);
        game.Frames(1);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // The stick stays at 0.3 through both frames, yet the key tap must decide the device.
        input.SetPadAxis(PadAxis.LeftX, 0.3f);
        input.Tap("w");
        game.Frames(2);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.SetPadAxis(PadAxis.RightTrigger, 0.9f);
        game.Frames(1);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // A trigger held still keeps the gamepad as last device while no other input arrives.
        game.Frames(3);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // Moving the pointer without pressing is enough, and it counts as the keyboard.
        input.SetPointer(new(10, 10), false);
        game.Frames(1);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
    }
}
