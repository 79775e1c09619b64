using System.Numerics;
using Farebox.Game.Flow;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Scenes;

/// <summary>The settings screen's CONTROLS panel: a row for each control of <see cref="ControlKeys"/>, with a button for its key and one for its pad button.</summary>
public static class ControlsPanelBuilder
{
    public const string PanelName = "Controls Panel", MessageName = "Controls Message", RestoreName = "RestoreDefaults", BackName = "ControlsBack";

    const float FirstRow = 92f, RowStep = 40f, KeyColumn = 280f, PadColumn = 440f, SlotWidth = 150f;

    /// <summary>The button that binds a control's key, or with <paramref name="pad"/> its pad button.</summary>
    public static string SlotName(ControlAction action, bool pad) => $"Bind {action.StoredName} {(pad ? "pad" : "key")}";

    /// <summary>The hidden panel, the same size and place as the settings panel it stands in for.</summary>
    public static ControlBindings Build(SceneObject root, SettingsScreen settings, Vector2 size, Rgba color)
    {
        var panel = Gui.Panel(root, PanelName, UiAnchor.Center, Vector2.Zero, size, color);
        var bindings = root.AddComponent(new ControlBindings { Panel = panel });
        Gui.Text(panel, "Title", "CONTROLS", 36f, UiAnchor.Top, new Vector2(0, 16), new Vector2(600, 48), bold: true, color: Gui.Gold);
        var header = Gui.Area(panel, "Controls Header", UiAnchor.Top, new Vector2(0, 62), new Vector2(600, 26));
        Gui.Text(header, "Key Header", "KEY", 16f, UiAnchor.Left, new Vector2(KeyColumn, 0), new Vector2(SlotWidth, 26), bold: false, color: WidgetTheme.TextDim);
        Gui.Text(header, "Pad Header", "PAD", 16f, UiAnchor.Left, new Vector2(PadColumn, 0), new Vector2(SlotWidth, 26), bold: false, color: WidgetTheme.TextDim);

        for (int i = 0; i < ControlKeys.All.Count; i++)
        {
            var action = ControlKeys.All[i];
            var row = Gui.Area(panel, action.Caption, UiAnchor.Top, new Vector2(0, FirstRow + i * RowStep), new Vector2(600, 36));
            Gui.Text(row, "Caption", action.Caption, 17f, UiAnchor.Left, Vector2.Zero, new Vector2(270, 36), TextAlign.Left, bold: false, color: WidgetTheme.TextDim);
            foreach (bool pad in new[] { false, true })
            {
                var button = Gui.Button(row, SlotName(action, pad), UiAnchor.Left, new Vector2(pad ? PadColumn : KeyColumn, 0), new Vector2(SlotWidth, 34),
                    Gui.Neutral, "-", null, 17f);
                var slot = new ControlBindings.Slot(action, pad, button);
                button.OnClick.AddListener(() => bindings.Choose(slot));
                bindings.Slots.Add(slot);
            }
        }

        bindings.Message = Gui.Text(panel, MessageName, "", 18f, UiAnchor.Top, new Vector2(0, FirstRow + ControlKeys.All.Count * RowStep + 4), new Vector2(600, 30),
            bold: false, color: Gui.Gold);
        Gui.Button(panel, RestoreName, UiAnchor.Bottom, new Vector2(-130, -26), new Vector2(240, 50), Gui.Neutral, "RESTORE DEFAULTS", null, 19f, bindings.RestoreDefaults);
        var back = Gui.Button(panel, BackName, UiAnchor.Bottom, new Vector2(130, -26), new Vector2(220, 50), Gui.Go, "BACK", null, 22f, settings.CloseControls);
        // Escape keeps its one meaning, the pause key; the pad's B goes back.
        panel.AddComponent(new FocusScope { Back = back, BackOnEscape = false });
        panel.SetActive(false);
        return bindings;
    }
}
