/*
 * Checks two parts of the account screens without a server, each in a small scene built by hand on
 * a HeadlessHost. One test puts two UIManagers in a scene to see which stays in charge of the
 * panels; the other writes stored keys and reads the greeting sign after one frame.
 */
using Farebox.Game.Accounts;
using Farebox.Game.Scenes;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Accounts;

/// <summary>The panel switching of <see cref="UIManager"/> and the main menu's greeting.</summary>
public sealed class AccountScreensTests
{
    [Fact]
    public void A_second_manager_removes_itself_and_switches_act_on_the_first_ones_panels()
    {
        UIManager? first = null, second = null;
        using var host = HeadlessHost.Start(scene =>
        {
            var panels = Enumerable.Range(0, 4).Select(i => scene.Create($"Panel {i}")).ToArray();
            first = scene.Create("First").AddComponent(new UIManager { loginUI = panels[0], registerUI = panels[1], userDataUI = panels[2], scoreboardUI = panels[3] });
            // This manager gets only Panel 1, and as its login panel. Had it taken over, the
            // switch below could not leave exactly Panel 3 active.
            second = scene.Create("Second").AddComponent(new UIManager { loginUI = panels[1] });
        });
        host.Frames(2);

        Assert.Same(first, UIManager.instance(host.Engine));
        Assert.True(second!.IsRemoved);
        Assert.True(host.Engine.Log.Contains("Instance already exists, destroying object!"));
        UIManager.instance(host.Engine)!.ScoreboardScreen();
        // The repeated call shows that the switch sets a state and does not toggle: the scoreboard
        // stays up.
        UIManager.instance(host.Engine)!.ScoreboardScreen();
        Assert.Equal([false, false, false, true], new[] { first!.loginUI, first.registerUI, first.userDataUI, first.scoreboardUI }.Select(p => p!.ActiveSelf));
    }

    /// <summary>
    /// A null leaves its key unwritten, so the first row tests absent keys. The name and the flag
    /// act separately, and "True" with a capital does not open the panel.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Welcome, ", false)]
    [InlineData("Ann", "true", "Welcome, Ann", true)]
    [InlineData("Ann", "false", "Welcome, Ann", false)]
    [InlineData("Ann", "True", "Welcome, Ann", false)]
    public void The_greeting_follows_the_stored_name_and_the_panel_the_signed_in_flag(string? name, string? flag, string greeting, bool panel)
    {
        using var host = HeadlessHost.Start(scene => AccountScene.Greeting(scene.Create("Canvas"), System.Numerics.Vector2.Zero));
        // Both keys are written before the frame that is run for the check, so the sign finds them
        // in place.
        if (name is not null) StoredKeys.UsernameForWelcome.Write(host.Engine.Settings, name);
        if (flag is not null) StoredKeys.UserLogged.Write(host.Engine.Settings, flag);
        host.Frames(1);

        var sign = host.Engine.FindBehaviour<CheckUserSign>()!;
        Assert.Equal((greeting, panel), (sign.Username!.Text, sign.UserPanel!.ActiveSelf));
    }
}
