/*
 * Checks that a ClickSound component plays its source once for each click of a control, whichever
 * control it is and however it is pressed. One button is clicked by name and by pointer, and a
 * hidden one is tried as well.
 */
using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Flow;

public class ClickSoundTests
{
    [Fact]
    public void Every_click_of_a_control_plays_the_click_once_and_a_hidden_control_is_silent()
    {
        SoundSource? source = null;
        Button? hidden = null;
        using var game = HeadlessHost.Start(scene =>
        {
            var canvas = Gui.Canvas(scene, "Canvas");
            Gui.Button(canvas, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(200, 80), Gui.Go, "GO");
            hidden = Gui.Button(canvas, "Hidden", UiAnchor.Top, new Vector2(0, 20), new Vector2(200, 80), Gui.Stop, "NO");
            var clicks = scene.Create("Click Sound");
            source = clicks.AddComponent(new SoundSource { Clip = Sounds.Click });
            clicks.AddComponent(new ClickSound { Source = source });
        });
        var engine = game.Engine;
        hidden!.Owner.SetActive(false);
        game.Frames(2);

        Assert.True(engine.Widgets.Click("Go"));
        // Go sits at the centre with no offset, so this tap lands on it and the second click
        // arrives through real pointer input.
        engine.Input.TapPointer(new Vector2(640, 360));
        game.Frames(3);
        Assert.False(engine.Widgets.Click("Hidden"));

        // One play for each of the two clicks on Go, none for the hidden button.
        Assert.Equal(2, source!.PlayCount);
    }
}
