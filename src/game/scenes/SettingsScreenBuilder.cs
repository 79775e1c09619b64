using System.Numerics;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>
/// The settings screen of the main menu and the pause menu: a dimmed screen on a canvas of its own,
/// above the menu that opens it, with sound, volume, graphics, fullscreen, frame limit and render scale, and
/// the way to the CONTROLS panel, which stands in its place.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string CanvasName = "Settings Canvas";
    public const string SoundSwitchName = "SoundSwitch", VolumeSliderName = "VolumeSlider", FullscreenName = "FullscreenToggle";
    public const string FrameLimitName = "FrameLimitBtn", RenderScaleName = "RenderScaleBtn", ControlsName = "ControlsBtn", BackName = "SettingsBack";
    public const string LowName = "QualityLow", MediumName = "QualityMedium", HighName = "QualityHigh";

    // Six rows and the back button fit above the banner that a menu may show along the bottom.
    const float RowWidth = 560f, FirstRow = 104f, RowStep = 68f;
    static readonly Vector2 PanelSize = new(640, 600);
    static readonly Rgba PanelColor = new(18, 24, 38, 245);

    /// <summary>The hidden screen; <paramref name="shownWith"/> is the pause menu it closes with, if any.</summary>
    public static SettingsScreen Build(Scene scene, int drawOrder, SceneObject? shownWith = null)
    {
        var root = Gui.Canvas(scene, CanvasName, drawOrder);
        var canvas = root.GetComponent<Canvas>()!;
        var settings = root.AddComponent(new SettingsScreen { Screen = canvas, ShownWith = shownWith, Chosen = Gui.Go, NotChosen = Gui.Neutral });
        root.AddComponent(new DisableCanvas { MyCanvas = canvas });
        var quality = root.AddComponent(new graphicsChange());

        var dim = root.AddChild("Settings Dim");
        dim.AddComponent(new UiRect().Fill());
        dim.AddComponent(new Image { Color = new Rgba(8, 12, 20, 170) });
        // Nearly solid, so the menu it opened over does not show through its rows.
        var panel = Gui.Panel(root, "Settings Panel", UiAnchor.Center, Vector2.Zero, PanelSize, PanelColor);
        settings.MainPanel = panel;
        settings.Controls = ControlsPanelBuilder.Build(root, settings, PanelSize, PanelColor);
        Gui.Text(panel, "Title", "SETTINGS", 44f, UiAnchor.Top, new Vector2(0, 24), new Vector2(600, 60), bold: true, color: Gui.Gold);

        settings.SoundSwitch = SoundSwitch(Row(panel, "Sound", "SOUND", 0), settings);

        var volume = Row(panel, "Volume", "VOLUME", 1);
        var slider = Gui.Area(volume, VolumeSliderName, UiAnchor.Left, new Vector2(200, 0), new Vector2(250, 34)).AddComponent(new Slider());
        slider.OnValueChanged.AddListener(settings.SetVolume);
        settings.Volume = slider;
        settings.VolumeValue = Gui.Text(volume, "Volume Value", "", 22f, UiAnchor.Right, Vector2.Zero, new Vector2(90, 40), TextAlign.Right, bold: false);

        var graphics = Row(panel, "Graphics", "GRAPHICS", 2);
        (string Name, string Caption, int Level, Action Set)[] levels =
        [
            (LowName, "LOW", graphicsChange.LowLevel, quality.Low),
            (MediumName, "MEDIUM", graphicsChange.MediumLevel, quality.Medium),
            (HighName, "HIGH", graphicsChange.HighLevel, quality.High),
        ];
        for (int i = 0; i < levels.Length; i++)
        {
            var (name, caption, level, set) = levels[i];
            settings.QualityButtons[level] = Gui.Button(graphics, name, UiAnchor.Left, new Vector2(200 + i * 122, 0), new Vector2(112, 46), Gui.Neutral,
                caption, null, 18f, set, settings.QualityChanged);
        }

        var screen = Row(panel, "Fullscreen", "FULLSCREEN", 3);
        var toggle = Gui.Area(screen, FullscreenName, UiAnchor.Left, new Vector2(200, 0), new Vector2(76, 38)).AddComponent(new Toggle());
        toggle.OnValueChanged.AddListener(settings.SetFullscreen);
        settings.Fullscreen = toggle;

        var limit = Gui.Button(Row(panel, "Frame Limit", "FRAME LIMIT", 4), FrameLimitName, UiAnchor.Left, new Vector2(200, 0), new Vector2(200, 46),
            Gui.Neutral, "VSYNC", null, 20f, settings.NextFrameLimit);
        settings.FrameLimitCaption = limit.Label;

        var scale = Gui.Button(Row(panel, "Render Scale", "RENDER SCALE", 5), RenderScaleName, UiAnchor.Left, new Vector2(200, 0), new Vector2(200, 46),
            Gui.Neutral, SettingsScreen.Percent(DisplaySettings.DefaultRenderScale), null, 20f, settings.NextRenderScale);
        settings.RenderScaleCaption = scale.Label;

        Gui.Button(panel, ControlsName, UiAnchor.Bottom, new Vector2(-120, -26), new Vector2(220, 56), Gui.Neutral, "CONTROLS", null, 24f, settings.OpenControls);
        var back = Gui.Button(panel, BackName, UiAnchor.Bottom, new Vector2(120, -26), new Vector2(220, 56), Gui.Go, "BACK", null, 24f, settings.Close);
        // Over the pause menu Escape is the pause key, which closes this screen with that menu; B still goes back.
        panel.AddComponent(new FocusScope { Back = back, BackOnEscape = shownWith is null });
        return settings;
    }

    static SceneObject Row(SceneObject panel, string name, string caption, int index)
    {
        var row = Gui.Area(panel, name, UiAnchor.Top, new Vector2(0, FirstRow + index * RowStep), new Vector2(RowWidth, 56));
        Gui.Text(row, "Caption", caption, 22f, UiAnchor.Left, Vector2.Zero, new Vector2(190, 40), TextAlign.Left, bold: false, color: WidgetTheme.TextDim);
        return row;
    }

    /// <summary>A pill-shaped button whose first child is the track, with the handle picture over it; it switches the sound.</summary>
    static Switch SoundSwitch(SceneObject row, SettingsScreen settings)
    {
        var button = Gui.Button(row, SoundSwitchName, UiAnchor.Left, new Vector2(200, 0), new Vector2(96, 44), Gui.Neutral, onClick: settings.ToggleSound);
        var track = Gui.Area(button.Owner, "Track", UiAnchor.Center, Vector2.Zero, new Vector2(84, 34));
        track.AddComponent(new Slider { Interactable = false, BlocksPointer = false });
        var handle = Gui.Area(row, "Sound Mark", UiAnchor.Left, new Vector2(312, 0), new Vector2(30, 30)).AddComponent(new Image { Color = Rgba.White });
        return button.Owner.AddComponent(new Switch { switchHandle = handle });
    }
}
