/*
 * Puts unusable bindings straight into a fresh engine's stored settings, then reads the control
 * table through ControlKeys.Of to see which binding each action ended up with. The write has to
 * come before the first read, because the fallback is judged from what the table finds in the
 * settings. The log's warning count shows how often a fallback was reported.
 */
using Farebox.Game.State;
using Farebox.Game.Ui;
using Farebox.Platform;

namespace Farebox.Game.Tests.Ui;

/// <summary>Stored bindings that cannot stand give way to the control's default, with one warning, and never break the table.</summary>
public sealed class StoredControlsTests
{
    /// <summary>
    /// A row holds the control's stored name, the kind of entry and the text written to it; Entry
    /// turns the first two into the settings key.
    /// </summary>
    public static TheoryData<string, string, string> Junk => new()
    {
        { "throttle", "key", "" },
        { "throttle", "key", "nosuchkey" },
        { "throttle", "key", "W" },
        { "throttle", "key", "escape" },
        { "throttle", "key", "f11" },
        { "horn", "pad", "start" },
        { "horn", "pad", "trigger" },
        { "horn", "key", "w" },
        { "camera", "pad", "a" },
    };

    [Theory]
    [MemberData(nameof(Junk))]
    public void A_stored_binding_that_cannot_stand_falls_back_to_the_default_with_one_warning(string control, string kind, string stored)
    {
        using var game = new HeadlessHost(new Engine(new EngineOptions()));
        var action = ControlKeys.All.Single(a => a.StoredName == control);
        Entry(action, kind).Write(game.Engine.Settings, stored);

        // Reading three times but expecting one warning shows that later reads do not report the
        // same bad entry again.
        for (int i = 0; i < 3; i++)
            Assert.Equal(ControlKeys.Defaults[action], ControlKeys.Of(game.Engine)[action]);
        Assert.Equal(1, game.Engine.Log.WarningCount);
    }

    [Fact]
    public void An_entry_of_another_type_falls_back_too()
    {
        using var game = new HeadlessHost(new Engine(new EngineOptions()));
        // Writes a number under the name of a text entry, so the reader meets the wrong type.
        game.Engine.Settings.WriteInt(StoredKeys.ControlKey("brake").Name, 7);
        Assert.Equal(ControlKeys.Brake.Default, ControlKeys.Of(game.Engine)[ControlKeys.Brake]);
        Assert.Equal(1, game.Engine.Log.WarningCount);
    }

    [Fact]
    public void A_key_two_controls_share_in_the_file_stays_with_the_later_one_and_the_earlier_takes_its_default()
    {
        using var game = new HeadlessHost(new Engine(new EngineOptions()));
        var settings = game.Engine.Settings;
        StoredKeys.ControlKey("horn").Write(settings, "j");
        StoredKeys.ControlKey("camera").Write(settings, "j");

        var keys = ControlKeys.Of(game.Engine);
        Assert.Equal(["h"], keys[ControlKeys.Horn].Keys);
        Assert.Equal(["j"], keys[ControlKeys.Camera].Keys);
        Assert.Equal(1, game.Engine.Log.WarningCount);
    }

    /// <summary>
    /// Every kind except "pad" selects the keyboard entry, so a misspelled kind would quietly test
    /// the keyboard.
    /// </summary>
    static StoredStringKey Entry(ControlAction action, string kind) =>
        kind == "pad" ? StoredKeys.ControlPadButton(action.StoredName) : StoredKeys.ControlKey(action.StoredName);
}
