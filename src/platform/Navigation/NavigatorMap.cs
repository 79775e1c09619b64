using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Platform.Navigation;

/// <summary>
/// The route navigator's map: a minimap of the streets around the player's vehicle with the stops,
/// stations, the finish and the route line, north up or heading up (the player's choice, by
/// <see cref="Toggle"/> or the map's button). Shown as navigator, it zooms in and reads out the next turn and the target;
/// it stays so for the rest of the scene.
/// </summary>
public sealed class NavigatorMap : Behaviour
{
    /// <summary>The keys and pad buttons that turn the map between north up and heading up.</summary>
    public ControlBinding? Toggle;

    public MapSketch? Sketch;
    /// <summary>The turn-by-turn panel, shown in navigator display only.</summary>
    public SceneObject? TurnPanel;
    public Label? TurnText, TargetText, OrientationText;
    public Image? TurnArrow;

    /// <summary>Metres per canvas unit in the overview and in navigator display.</summary>
    public float OverviewScale = 2.6f, NavigatorScale = 1.5f;

    /// <summary>A street's width on the map, a little less than the carriageway's, so the route line stands out on it.</summary>
    const float StreetMetres = 7f;

    static readonly Rgba StreetColor = new(150, 158, 170), RouteColor = new(40, 210, 255), BusColor = new(255, 80, 70);
    static readonly Rgba StopColor = new(255, 206, 60), FuelColor = new(60, 200, 120), FinishColor = Rgba.White, DotEdge = new(20, 24, 30);

    readonly Vector2[] _pair = new Vector2[2];
    readonly List<Vector2> _line = [];
    (TurnDirection?, float, float, string) _readOut;

    public bool NavigatorDisplay { get; private set; }

    public bool HeadingUp { get; private set; }

    public static NavigatorMap? InScene(Engine engine) => engine.FindBehaviour<NavigatorMap>();

    public void ShowAsNavigator() => NavigatorDisplay = true;

    /// <summary>North up, or the vehicle's heading up; the display mode stays as it is.</summary>
    public void ToggleOrientation() => HeadingUp = !HeadingUp;

    protected override void OnFrame()
    {
        if (Toggle?.WasPressed(Input) == true && !Engine.Widgets.WantsKeyboard) ToggleOrientation();
        TurnPanel?.SetActive(NavigatorDisplay);
        if (OrientationText is not null) OrientationText.Text = HeadingUp ? "HEAD" : "N";
        var vehicle = VehicleController.ActivePlayer(Engine);
        var navigator = RouteNavigator.InScene(Engine);
        var shown = FindBehaviour<MinimapRoute>();
        if (NavigatorDisplay) ReadOut(navigator?.Tracker, shown);
        if (Sketch is null) return;
        Sketch.Clear();
        if (vehicle is null || (navigator?.Graph ?? shown?.Graph) is not { } graph) return;

        var centre = vehicle.Transform.Position;
        var forward = vehicle.Transform.Forward;
        var view = new View(new Vector2(centre.X, centre.Z), HeadingUp ? Vector2.Normalize(new Vector2(forward.X, forward.Z)) : new Vector2(0, -1),
            NavigatorDisplay ? NavigatorScale : OverviewScale);

        var edges = graph.Edges;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            _pair[0] = view.ToMap(graph.Nodes[edge.From]);
            _pair[1] = view.ToMap(graph.Nodes[edge.To]);
            Sketch.Line(_pair, StreetMetres / view.MetresPerUnit + 2f, StreetColor);
        }
        var route = NavigatorDisplay ? navigator?.Tracker : shown?.Tracker;
        if (route?.Route is { } path) DrawRoute(view, path, route.Along);
        foreach (var marker in Engine.FindBehaviours<MapMarker>())
        {
            if (marker.Symbol == MapSymbol.Place || !marker.Shown) continue;
            var p = marker.Transform.Position;
            var color = marker.Symbol switch { MapSymbol.Stop => StopColor, MapSymbol.Fuel => FuelColor, _ => FinishColor };
            Sketch.AddDot(view.ToMap(new Vector2(p.X, p.Z)), marker.Symbol == MapSymbol.Finish ? 8f : 6.5f, color, DotEdge);
        }
        var up = view.ToMap(new Vector2(centre.X + forward.X, centre.Z + forward.Z));
        Sketch.Marker = new MapSketch.Pointer(Vector2.Zero, Vector2.Normalize(up), 11f, BusColor);
    }

    void DrawRoute(View view, RoutePath path, float along)
    {
        _line.Clear();
        _line.Add(view.ToMap(Flat(path.PointAt(along))));
        for (int i = 1; i < path.Points.Count; i++)
            if (path.DistanceAt(i) > along) _line.Add(view.ToMap(path.Points[i]));
        Sketch!.Line(CollectionsMarshal.AsSpan(_line), 5f, RouteColor);
    }

    /// <summary>"in 120 m turn left" and "Market Street 340 m", with the turn's arrow.</summary>
    void ReadOut(RouteTracker? tracker, MinimapRoute? shown)
    {
        if (tracker?.Route is null)
        {
            _readOut = default;
            SetText(TurnText, tracker is { Unreachable: true } ? "no road to the target" : "no target");
            SetText(TargetText, "");
            return;
        }
        var turn = tracker.NextTurn();
        string name = shown?.DestinationLabel is { Length: > 0 } label ? label : "Target";
        // The read-out changes every ten metres; formatting it only then keeps the frame free of garbage.
        var shownNow = (turn?.Direction, MathF.Round((turn?.Metres ?? 0f) / 10f), MathF.Round(tracker.Remaining / 10f), name);
        if (shownNow == _readOut) return;
        _readOut = shownNow;
        string way = turn?.Direction switch { TurnDirection.Left => "turn left", TurnDirection.Right => "turn right", _ => "turn around" };
        SetText(TurnText, turn is { } t ? $"in {Metres(t.Metres)} {way}" : "straight on");
        if (TurnArrow is not null)
            TurnArrow.Picture = turn?.Direction switch
            {
                TurnDirection.Left => "arrow-left", TurnDirection.Right => "arrow-right", TurnDirection.Back => "arrow-down", _ => "arrow-up",
            };
        SetText(TargetText, $"{name} {Metres(tracker.Remaining)}");
    }

    static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }

    /// <summary>Tens of metres, as a driver reads them; kilometres with one decimal from 1 km.</summary>
    public static string Metres(float metres) => metres >= 1000f
        ? (metres / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km"
        : (MathF.Round(metres / 10f) * 10f).ToString("0", CultureInfo.InvariantCulture) + " m";

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>World (X, Z) to map units around the vehicle, with <see cref="Up"/> drawn upwards.</summary>
    readonly record struct View(Vector2 Centre, Vector2 Up, float MetresPerUnit)
    {
        public Vector2 ToMap(Vector2 world)
        {
            var d = (world - Centre) / MetresPerUnit;
            var right = new Vector2(-Up.Y, Up.X);
            return new Vector2(Vector2.Dot(d, right), -Vector2.Dot(d, Up));
        }
    }
}
