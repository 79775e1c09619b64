namespace Farebox.Platform.Widgets;

/// <summary>How an interactive widget looks at the moment: the painter picks its colours from this.</summary>
public enum WidgetState { Normal, Hover, Pressed, Disabled }
