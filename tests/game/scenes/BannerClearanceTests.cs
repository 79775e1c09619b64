/*
 * Checks that the banner advert never overlaps a control or the gauges, on the driving screen,
 * menus, dialogs and end screens, at a range of window sizes. Each test starts Level 1 at one size
 * through the local `Level1`, waits for the banner, brings up a screen and calls `AssertClear`.
 * That method compares the banner's rectangle with each one from `ControlsAndGauges`, which walks
 * the active objects of the current scene and of the scene that survives changes.
 */
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Scenes;

/// <summary>The banner advert never covers a control or the gauges, on any screen that can carry it, at any window size.</summary>
public class BannerClearanceTests
{
    /// <summary>
    /// Each pair is a width and a height. The eight sizes run from the very wide 2560 by 1080 to
    /// the upright 1024 by 1440, and with four tests using them a new size adds four cases.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 1024, 576 }, { 1280, 720 }, { 1280, 1024 }, { 1366, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 1024, 1440 }, { 2560, 1440 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Controls_keep_clear_of_the_banner_while_driving_paused_and_in_the_levels_menu(int width, int height)
    {
        using var game = Level1(width, height, out var ads);
        var engine = game.Engine;
        Assert.True(game.Until(() => ads.VisibleBanner is not null, limitSeconds: ads.LoadSeconds + 2f), "the banner never came up");
        game.Frames(1);
        AssertClear(engine, "the driving screen");

        engine.Input.Tap("escape");
        game.Frames(2);
        // Makes sure the pause menu is really open; otherwise the check below would only measure
        // the driving screen a second time.
        Assert.NotNull(engine.Find("Resume"));
        AssertClear(engine, "the pause menu");

        Assert.True(engine.Widgets.TryClick("Levels Menu", out string reason), reason);
        game.Frames(3);
        Assert.Equal(SceneConventions.LevelsMenuScene, engine.ActiveScene.Name);
        // The banner must still be up after the scene change, or there would be nothing for the
        // levels menu to keep clear of.
        Assert.NotNull(ads.VisibleBanner);
        AssertClear(engine, "the levels menu");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_crash_fail_and_win_screens_keep_their_controls_clear_of_the_banner(int width, int height)
    {
        using var game = Level1(width, height, out var ads);
        var engine = game.Engine;
        Assert.True(game.Until(() => ads.VisibleBanner is not null, limitSeconds: ads.LoadSeconds + 2f), "the banner never came up");

        var crashes = CrashManager.InScene(engine)!;
        var screens = new[] { crashes.CrashCanvas!, crashes.FailCanvas!, engine.FindBehaviour<Finish>()!.WinCanvas! };
        // The screens are switched on directly, without a crash or a win, and each is hidden again
        // before the next, so each is measured alone. The frame after switching on lets the layout
        // settle before rectangles are read.
        foreach (var screen in screens)
        {
            screen.SetActive(true);
            game.Frames(1);
            Assert.NotNull(ads.VisibleBanner);
            AssertClear(engine, $"the {screen.Name}");
            screen.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_refuel_dialog_and_the_out_of_fuel_panel_keep_clear_of_the_banner(int width, int height)
    {
        using var game = Level1(width, height, out var ads);
        var engine = game.Engine;
        // The test asks for a rewarded video itself and waits for it along with the banner, so
        // that one is on hand when the out-of-fuel panel opens with its free-fuel button.
        ads.RewardedVideo.LoadAd(new AdRequest.Builder().Build(), "test-rewarded");
        Assert.True(game.Until(() => ads.VisibleBanner is not null && ads.RewardedVideo.IsLoaded, limitSeconds: ads.LoadSeconds + 2f));

        var station = engine.FindBehaviour<NewFuel>()!;
        // The three are shown together, so one check covers the fullest case. The out-of-fuel
        // panel is fetched with `FindHidden`, as it is not yet showing.
        foreach (var shown in new[] { station.ReFuelDialog!, station.RefuelNowButton!, FindHidden(engine, DrivingScreen.OutOfFuelName) })
            shown.SetActive(true);
        game.Frames(2);

        // These two checks prove that both the panel and the dialog have their buttons on screen;
        // a missing button could not overlap anything and would pass unnoticed.
        Assert.NotNull(engine.Find(DrivingScreen.FreeFuelButtonName));
        Assert.NotNull(engine.Find(RefuelDialogBuilder.FullTankButtonName));
        AssertClear(engine, "the refuel dialog and the out-of-fuel panel");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_settings_screen_and_its_controls_panel_keep_clear_of_the_banner(int width, int height)
    {
        using var game = Level1(width, height, out var ads);
        var engine = game.Engine;
        Assert.True(game.Until(() => ads.VisibleBanner is not null, limitSeconds: ads.LoadSeconds + 2f), "the banner never came up");
        engine.Input.Tap("escape");
        game.Frames(2);
        // The order matters: the button for the controls panel is on the settings screen, so that
        // screen has to be opened first.
        foreach (var (control, screen) in new[] { (PauseMenuBuilder.SettingsName, "the settings screen"), (SettingsScreenBuilder.ControlsName, "the controls panel") })
        {
            Assert.True(engine.Widgets.TryClick(control, out string reason), reason);
            game.Frames(2);
            AssertClear(engine, screen);
        }
        Assert.NotNull(engine.Find(ControlsPanelBuilder.RestoreName));
    }

    /// <summary>
    /// Searches the scene's full object list, inactive ones included, and throws unless exactly one
    /// object has the name.
    /// </summary>
    static SceneObject FindHidden(Engine engine, string name) => engine.ActiveScene.AllObjects().Single(o => o.Name == name);

    /// <summary>Level 1 laid out for a window of the given size, its adverts loading without failures.</summary>
    static HeadlessHost Level1(int width, int height, out AdService ads)
    {
        var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 3 });
        // The size is set before the first frame is run, so the rectangles the tests read belong
        // to this window.
        game.Engine.Widgets.ScreenSize = new Vector2(width, height);
        ads = AdService.For(game.Engine);
        ads.FailureRate = 0f;
        return game;
    }

    static void AssertClear(Engine engine, string screen)
    {
        var banner = engine.Find("Advert Banner")!.GetComponent<Image>()!.ScreenRect;
        // An empty rectangle overlaps nothing, so without this check a banner with no area would
        // pass on each screen.
        Assert.False(banner.IsEmpty);
        foreach (var (name, rect) in ControlsAndGauges(engine))
            Assert.True(banner.Intersect(rect).IsEmpty, $"On {screen}, '{name}' {rect} lies under the banner {banner}.");
    }

    static IEnumerable<(string Name, ScreenRect Rect)> ControlsAndGauges(Engine engine)
    {
        // Objects kept across scene changes are drawn along with the active scene, so their
        // controls count as well. Inactive branches are skipped, as they are not on screen.
        var roots = engine.ActiveScene.Roots.Concat(engine.Scenes.Survivors.Roots);
        foreach (var obj in roots.SelectMany(r => r.SelfAndDescendants(activeOnly: true)))
        {
            // The gauges are found by name because they are not a control widget. Whatever is
            // picked here needs a `UiRect`, or reading its rectangle throws.
            if (obj.Name == "Gauges" || obj.GetComponents<Widget>().Any(IsControl))
                yield return (obj.Name, obj.GetComponent<UiRect>()!.ScreenRect);
        }
    }

    /// <summary>
    /// Only widgets a player can operate count, so plain labels and images may lie under the
    /// banner. A new kind of control has to be added here to be checked.
    /// </summary>
    static bool IsControl(Widget widget) => widget is Button or Toggle or Slider or InputField;
}
