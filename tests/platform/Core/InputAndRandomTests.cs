/*
 * Checks keyboard, pointer and named-button input, and the seeded random numbers. The input tests
 * queue changes on Input, step one frame and read the state, so each assertion describes exactly
 * one frame. The random test needs no engine and compares two generators with the same seed.
 */
using System.Numerics;
using Farebox.Platform;

namespace Farebox.Platform.Tests.Core;

public class InputAndRandomTests
{
    [Fact]
    public void A_tapped_key_goes_down_for_one_frame_and_a_held_key_stays_down_until_released()
    {
        using var game = HeadlessHost.Start(_ => { });
        var engine = game.Engine;
        var input = engine.Input;

        // Tap releases the key by itself one frame later, while SetKey holds it until it is set to
        // false.
        input.Tap("escape");
        input.SetKey("w", true);
        game.Frames(1);
        Assert.True(input.WasKeyPressed("escape") && input.IsKeyDown("escape"));
        Assert.True(input.WasKeyPressed("w"));
        Assert.Equal(1f, input.Axis("Vertical"));

        game.Frames(1);
        Assert.False(input.IsKeyDown("escape"));
        Assert.True(input.WasKeyReleased("escape"));
        // The pressed flag lasts one frame, even though the key is still down.
        Assert.True(input.IsKeyDown("w") && !input.WasKeyPressed("w"));

        input.SetKey("w", false);
        input.SetKey("left", true);
        game.Frames(1);
        Assert.True(input.WasKeyReleased("w"));
        Assert.Equal(-1f, input.Axis("Horizontal"));
        Assert.Equal(0f, input.Axis("Vertical"));
    }

    [Fact]
    public void Fire1_is_the_primary_pointer_left_ctrl_or_the_pads_x()
    {
        using var game = HeadlessHost.Start(_ => { });
        var engine = game.Engine;
        var input = engine.Input;

        input.TapPointer(new Vector2(10, 20));
        game.Frames(1);
        Assert.True(input.WasButtonPressed("Fire1") && input.IsButtonDown("Fire1"));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);

        game.Frames(1);
        Assert.False(input.IsButtonDown("Fire1"));

        input.SetKey("leftctrl", true);
        game.Frames(1);
        Assert.True(input.IsButtonDown("Fire1"));
        Assert.False(input.IsButtonDown("Jump"));

        // Ctrl goes up in the same frame as X goes down. Fire1 must still report a new press,
        // although it was already down the frame before.
        input.SetKey("leftctrl", false);
        input.SetPadConnected(true);
        input.SetPadButton(PadButton.X, true);
        game.Frames(1);
        Assert.True(input.WasButtonPressed("Fire1") && input.IsButtonDown("Fire1"));
        game.Frames(1);
        Assert.False(input.WasButtonPressed("Fire1"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_within_their_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);

        // Both generators must be asked for the same kinds of number in the same order, or their
        // sequences would drift apart.
        for (int i = 0; i < 1000; i++)
        {
            int pick = a.Range(0, 3);
            Assert.Equal(pick, b.Range(0, 3));
            // The upper bound of a whole-number range is exclusive, so Range(0, 3) gives 0, 1 or
            // 2.
            Assert.InRange(pick, 0, 2);
            float f = a.Range(-2f, 5f);
            Assert.Equal(f, b.Range(-2f, 5f));
            Assert.InRange(f, -2f, 5f);
            float v = a.Value();
            Assert.Equal(v, b.Value());
            Assert.InRange(v, 0f, 0.9999999f);
        }
        // An empty range returns its lower bound.
        Assert.Equal(7, a.Range(7, 7));
    }
}
