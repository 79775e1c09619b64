/*
 * Replays short mouse histories against PointerReveal and checks, frame by frame, whether the
 * pointer shows. Cases holds each history as Frame records, and the theory feeds them in order to
 * one PointerReveal. The order matters because an answer depends on when the mouse last moved or
 * was held, so the times within a case only rise.
 */
using System.Numerics;
using Farebox.Desktop.Input;

namespace Farebox.Desktop.Tests.Input;

public class PointerRevealTests
{
    /// <summary>One frame: the host's clock, the mouse (x only; y stays put), whether the game shows the pointer, and whether it should show.</summary>
    public sealed record Frame(double Time, float X, bool Held, bool GameShows, bool Shown);

    static Frame Shows(double t, float x, bool held = false) => new(t, x, held, GameShows: false, Shown: true);
    static Frame Hidden(double t, float x, bool held = false) => new(t, x, held, GameShows: false, Shown: false);

    /// <summary>
    /// The idle limit lies between 2.9 and 3.1 s: a move at 3 still shows at 5.9 and is over at
    /// 6.1. The last case counts from the move at 1, not from the game's hiding at 2, so 4.1 is
    /// already too late.
    /// </summary>
    public static TheoryData<string, Frame[]> Cases => new()
    {
        { "the game's wish stands while the mouse rests", [new(0, 5, false, true, true), new(60, 5, false, true, true), Hidden(61, 5), new(62, 5, false, true, true)] },
        { "a mouse that never moved leaves a hidden pointer hidden", [Hidden(0, 5), Hidden(1, 5), Hidden(30, 5)] },
        { "a move shows it until a few idle seconds have passed", [Hidden(0, 5), Shows(10, 6), Shows(12.9, 6), Hidden(13.1, 6)] },
        { "every move starts the idle seconds again", [Hidden(0, 5), Shows(1, 6), Shows(3, 7), Shows(5.9, 7), Hidden(6.1, 7)] },
        { "a button held on a pedal keeps it shown without a move", [Hidden(0, 5), Shows(1, 5, held: true), Shows(20, 5, held: true), Shows(22.9, 5), Hidden(23.1, 5)] },
        { "a pointer the game shows and then hides stays for the idle seconds after the last move", [new(0, 5, false, true, true), new(1, 6, false, true, true), Shows(2, 6), Hidden(4.1, 6)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_shows_while_the_mouse_is_in_use_or_the_game_wants_it(string situation, Frame[] frames)
    {
        var reveal = new PointerReveal();
        foreach (var frame in frames)
            Assert.True(frame.Shown == reveal.Visible(frame.GameShows, new Vector2(frame.X, 300), frame.Held, frame.Time),
                $"{situation}: at {frame.Time} s the pointer should be {(frame.Shown ? "shown" : "hidden")}");
    }
}
