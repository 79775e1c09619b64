using System.Globalization;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Flow;

/// <summary>
/// The settings screen on its own canvas, off until opened: sound, master volume, graphics quality,
/// fullscreen, the frame limit, the render scale, and the CONTROLS panel in place of the main one. Its
/// controls change the engine's settings at once; the host keeps them between runs. Opened over a pause
/// menu, it closes with that menu.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public Canvas? Screen;
    /// <summary>While set, the screen closes as soon as this object is hidden (the pause menu it was opened from).</summary>
    public SceneObject? ShownWith;
    public Switch? SoundSwitch;
    public Slider? Volume;
    public Label? VolumeValue;
    public Toggle? Fullscreen;
    public Label? FrameLimitCaption;
    public Label? RenderScaleCaption;
    /// <summary>The quality buttons by the level each sets.</summary>
    public Dictionary<int, Button> QualityButtons = [];
    public Rgba Chosen = Rgba.White, NotChosen = Rgba.Grey;
    /// <summary>The panel of sound, graphics and the rest, hidden while the controls panel shows.</summary>
    public SceneObject? MainPanel;
    public ControlBindings? Controls;

    static readonly FrameLimit[] Limits = Enum.GetValues<FrameLimit>();

    public bool IsOpen => Screen is { Enabled: true };

    protected override void OnFrame()
    {
        if (IsOpen && ShownWith is { ActiveInHierarchy: false }) Close();
    }

    public void Open()
    {
        Refresh();
        CloseControls();
        if (Screen is not null) Screen.Enabled = true;
    }

    public void Close()
    {
        CloseControls();
        if (Screen is not null) Screen.Enabled = false;
    }

    public void OpenControls()
    {
        MainPanel?.SetActive(false);
        Controls?.Open();
    }

    public void CloseControls()
    {
        Controls?.Close();
        MainPanel?.SetActive(true);
    }

    public void ToggleSound() => Engine.Audio.SoundOn = !Engine.Audio.SoundOn;

    public void SetVolume(float volume)
    {
        Engine.Audio.MasterVolume = volume;
        ShowVolume();
    }

    public void SetFullscreen(bool on) => Engine.Display.Fullscreen = on;

    public void NextFrameLimit()
    {
        int next = (Array.IndexOf(Limits, Engine.Display.FrameLimit) + 1) % Limits.Length;
        Engine.Display.FrameLimit = Limits[next];
        ShowFrameLimit();
    }

    /// <summary>The next render scale the settings offer, after the largest the smallest again.</summary>
    public void NextRenderScale()
    {
        var scales = DisplaySettings.RenderScales;
        int at = -1;
        for (int i = 0; i < scales.Count; i++)
            if (scales[i] == Engine.Display.RenderScale) at = i;
        Engine.Display.RenderScale = scales[(at + 1) % scales.Count];
        ShowRenderScale();
    }

    /// <summary>Follows a quality button: the terrain of this scene takes the new level at once, and the chosen button lights.</summary>
    public void QualityChanged()
    {
        FindBehaviour<TerrainQualitySettings>()?.UpdateQuality();
        ShowQuality();
    }

    /// <summary>The controls as the engine stands, without running their listeners.</summary>
    public void Refresh()
    {
        SoundSwitch?.Show(Engine.Audio.SoundOn);
        Volume?.SetValueWithoutNotify(Engine.Audio.MasterVolume);
        Fullscreen?.SetIsOnWithoutNotify(Engine.Display.Fullscreen);
        ShowVolume();
        ShowFrameLimit();
        ShowRenderScale();
        ShowQuality();
    }

    void ShowVolume()
    {
        if (VolumeValue is not null) VolumeValue.Text = Percent(Engine.Audio.MasterVolume);
    }

    void ShowFrameLimit()
    {
        if (FrameLimitCaption is not null) FrameLimitCaption.Text = Caption(Engine.Display.FrameLimit);
    }

    void ShowRenderScale()
    {
        if (RenderScaleCaption is not null) RenderScaleCaption.Text = Percent(Engine.Display.RenderScale);
    }

    void ShowQuality()
    {
        foreach (var (level, button) in QualityButtons)
        {
            button.NormalColor = level == Engine.QualityLevel ? Chosen : NotChosen;
            button.HoverColor = button.NormalColor.Lerp(Rgba.White, 0.15f);
        }
    }

    public static string Percent(float share) => MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture) + " %";

    public static string Caption(FrameLimit limit) => limit switch
    {
        FrameLimit.VSync => "VSYNC",
        FrameLimit.None => "NO LIMIT",
        _ => DisplaySettings.FramesPerSecond(limit).ToString(CultureInfo.InvariantCulture) + " FPS",
    };
}
