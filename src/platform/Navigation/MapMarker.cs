namespace Farebox.Platform.Navigation;

public enum MapSymbol { Stop, Fuel, Finish, Place }

/// <summary>
/// A place the minimap shows and names: a stop, a fuel station, the finish, or a place that is only
/// named (a route's destination). <see cref="ShownWhile"/> hides it once it no longer matters.
/// </summary>
public sealed class MapMarker : Behaviour
{
    public MapSymbol Symbol = MapSymbol.Place;
    public string Label = "";
    public Func<bool>? ShownWhile;

    public bool Shown => ShownWhile?.Invoke() ?? true;
}
