using System.Globalization;
using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Vehicles;

/// <summary>
/// The driving screen as a scene builder placed it on "DRVCanvas". Scene builders add their own
/// controls to the areas it leaves free: the trip labels top left (<see cref="ShowTrip"/>), the
/// stop buttons in <see cref="ActionArea"/>, and anything the out-of-fuel panel should offer in
/// <see cref="OutOfFuelPanel"/>.
/// </summary>
/// <param name="Canvas">"DRVCanvas"; switching its canvas component off hides the whole screen.</param>
/// <param name="InfoArea">Top left, 320 x 120 canvas units, for trip and route information.</param>
/// <param name="ActionArea">Right of centre above the pedals, 300 x 200, for the buttons of the moment (collect passengers, drive on).</param>
/// <param name="OutOfFuelPanel">Hidden; the bus shows it when its tank runs empty.</param>
public sealed record DrivingScreen(
    SceneObject Canvas, VehicleDashboard Dashboard, engineOnOff EngineControls, TrafficOff TrafficSwitch,
    SceneObject InfoArea, SceneObject ActionArea, SceneObject OutOfFuelPanel)
{
    public const string StartButtonName = "StartBtn", StopButtonName = "StopButton";
    public const string HornButtonName = "HornBtn", PauseButtonName = "PauseBtn";
    public const string TrafficOffButtonName = "TrafficOffBtn", TrafficOnButtonName = "TrafficOnBtn";
    public const string AccelerateButtonName = "AccelerateBtn", BrakeButtonName = "BrakeBtn";
    public const string SteerLeftButtonName = "SteerLeftBtn", SteerRightButtonName = "SteerRightBtn";
    public const string OutOfFuelName = "LoadADforreFuel", FreeFuelButtonName = "FreeFuelBtn";

    const float Margin = 24f;

    /// <summary>
    /// The gauges and the engine buttons stand on this line, clear of the banner strip at the bottom
    /// centre, which shows exactly while the player must find START. The steering and the pedals sit
    /// in the bottom corners, beside the strip.
    /// </summary>
    static readonly float AboveBanner = BannerView.StandardSize.Y + 12f;
    const float ClusterHeight = 150f;

    /// <summary>Builds the screen with the engine shown off (the start button up) and traffic running.</summary>
    public static DrivingScreen Build(Scene scene)
    {
        var root = scene.Create(SceneConventions.DrivingCanvasName);
        // The arrows steer here, so the screen's buttons have keys of their own (DrivingShortcuts)
        // and only its dialogs are gone through with the focus.
        root.AddComponent(new Canvas { DrawOrder = 10, Navigable = false });
        var dashboard = root.AddComponent(new VehicleDashboard());

        var controls = EngineButtons(root);
        TopButtons(root, out var traffic);
        Steering(root, dashboard);
        Pedals(root, dashboard);
        Gauges(root, dashboard, controls);

        var info = Gui.Area(root, "Info", UiAnchor.TopLeft, new Vector2(Margin, Margin), new Vector2(320, 120));
        var actions = Gui.Area(root, "Actions", UiAnchor.Right, new Vector2(-Margin, -40), new Vector2(300, 200));
        var outOfFuel = OutOfFuel(root, dashboard);
        dashboard.LoadADforreFuel = outOfFuel;
        root.AddComponent(new DrivingShortcuts
        {
            StartButton = controls.StartBtn, StopButton = controls.StopButton, HornButton = root.FindChild(HornButtonName), ActionArea = actions,
        });
        return new DrivingScreen(root, dashboard, controls, traffic, info, actions, outOfFuel);
    }

    /// <summary>Puts the trip counter's two labels in the info area, where it writes them every frame.</summary>
    public void ShowTrip(passengerCount counter)
    {
        var panel = Gui.Panel(InfoArea, "Trip", UiAnchor.TopLeft, Vector2.Zero, new Vector2(260, 86));
        counter.CountText = Gui.Text(panel, "CountText", "Passengers: 0", 24, UiAnchor.TopLeft, new Vector2(18, 10), new Vector2(230, 32), TextAlign.Left);
        counter.Tripincome = Gui.Text(panel, "Tripincome", "Income : $0", 24, UiAnchor.TopLeft, new Vector2(18, 44), new Vector2(230, 32), TextAlign.Left, color: Gui.Accent);
    }

    static engineOnOff EngineButtons(SceneObject root)
    {
        // Both sit on one spot beside the gauges; the engine controls show exactly one.
        var size = new Vector2(120, 64);
        var place = new Vector2(250, -AboveBanner - (ClusterHeight - size.Y) / 2);
        var start = Gui.Button(root, StartButtonName, UiAnchor.Bottom, place, size, Gui.Go, "START", fontSize: 24);
        var stop = Gui.Button(root, StopButtonName, UiAnchor.Bottom, place, size, Gui.Stop, "STOP", fontSize: 24);
        var controls = root.AddComponent(new engineOnOff { StartBtn = start.Owner, StopButton = stop.Owner });
        start.OnClick.AddListener(controls.StartEngine);
        stop.OnClick.AddListener(controls.KillEngine);
        stop.Owner.SetActive(false);
        return controls;
    }

    static void TopButtons(SceneObject root, out TrafficOff traffic)
    {
        var size = new Vector2(64, 64);
        Vector2 Slot(int i) => new(-Margin - i * (size.X + 14), Margin);

        var pause = Gui.Button(root, PauseButtonName, UiAnchor.TopRight, Slot(0), size, Gui.Neutral, "II", fontSize: 26);
        pause.OnClick.AddListener(() => PauseMenuOf(root)?.Pause());

        var horn = Gui.Button(root, HornButtonName, UiAnchor.TopRight, Slot(1), size, Gui.Neutral, "HORN", fontSize: 15);
        horn.OnClick.AddListener(horn.Owner.AddComponent(new horn()).PlayHorn);

        var off = Gui.Button(root, TrafficOffButtonName, UiAnchor.TopRight, Slot(2), size, Gui.Neutral, "CARS\nON", fontSize: 14);
        var on = Gui.Button(root, TrafficOnButtonName, UiAnchor.TopRight, Slot(2), size, Gui.Neutral.Lerp(Gui.Stop, 0.5f), "CARS\nOFF", fontSize: 14);
        traffic = root.AddComponent(new TrafficOff { TrafficOffbtn = off.Owner, TrafficOn = on.Owner });
        off.OnClick.AddListener(traffic.DoTrafficOff);
        on.OnClick.AddListener(traffic.DoTrafficOff);
        on.Owner.SetActive(false);
    }

    static pause_menu? PauseMenuOf(SceneObject root)
    {
        if (root.Engine is not { } engine) return null;
        var menu = engine.FindBehaviour<pause_menu>();
        if (menu is null) engine.Log.Warning("The pause button found no pause_menu in the scene; the game goes on.");
        return menu;
    }

    static void Steering(SceneObject root, VehicleDashboard dashboard)
    {
        var size = new Vector2(124, 124);
        dashboard.SteerLeftButton = Gui.Button(root, SteerLeftButtonName, UiAnchor.BottomLeft, new Vector2(Margin, -Margin), size, Gui.Neutral, picture: "arrow-left");
        dashboard.SteerRightButton = Gui.Button(root, SteerRightButtonName, UiAnchor.BottomLeft, new Vector2(Margin + size.X + 20, -Margin), size, Gui.Neutral, picture: "arrow-right");
    }

    static void Pedals(SceneObject root, VehicleDashboard dashboard)
    {
        dashboard.AcceleratePedal = Gui.Button(root, AccelerateButtonName, UiAnchor.BottomRight, new Vector2(-Margin, -Margin), new Vector2(112, 184), Gui.Go.Lerp(Gui.Neutral, 0.35f), "GAS", fontSize: 22);
        dashboard.BrakePedal = Gui.Button(root, BrakeButtonName, UiAnchor.BottomRight, new Vector2(-Margin - 132, -Margin), new Vector2(140, 112), Gui.Stop.Lerp(Gui.Neutral, 0.35f), "BRAKE", fontSize: 22);
    }

    static void Gauges(SceneObject root, VehicleDashboard dashboard, engineOnOff controls)
    {
        var cluster = Gui.Panel(root, "Gauges", UiAnchor.Bottom, new Vector2(-70, -AboveBanner), new Vector2(340, ClusterHeight));

        var dial = Gui.Area(cluster, "Speedometer", UiAnchor.Left, new Vector2(14, 0), new Vector2(128, 128));
        dial.AddComponent(new Image { Picture = "ring", Color = new Rgba(255, 255, 255, 70) });
        for (int kmh = 0; kmh <= DashboardGauges.DialTopKmh; kmh += 20) Tick(dial, kmh);
        var needle = dial.AddChild("Needle");
        var needleRect = needle.AddComponent(new UiRect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(4, 50)));
        needle.AddComponent(new Image { Color = Gui.Accent });
        var speed = Gui.Text(dial, "Speed", "0", 40, UiAnchor.Center, new Vector2(0, 12), new Vector2(110, 44));
        Gui.Text(dial, "Unit", "km/h", 14, UiAnchor.Center, new Vector2(0, 42), new Vector2(110, 18), bold: false, color: WidgetTheme.TextDim);

        var gear = Gui.Text(cluster, "Gear", "N", 30, UiAnchor.TopLeft, new Vector2(160, 20), new Vector2(40, 40), color: Gui.Accent);
        Gui.Text(cluster, "Fuel Caption", "FUEL", 16, UiAnchor.TopLeft, new Vector2(210, 26), new Vector2(60, 24), TextAlign.Left, color: WidgetTheme.TextDim);
        var litres = Gui.Text(cluster, "Fuel Litres", "", 18, UiAnchor.TopRight, new Vector2(-16, 26), new Vector2(70, 24), TextAlign.Right);
        var track = Gui.Area(cluster, "Fuel Gauge", UiAnchor.TopLeft, new Vector2(160, 66), new Vector2(164, 16));
        track.AddComponent(new Image { Color = WidgetTheme.Track, CornerRadius = 8f });
        var fill = track.AddChild("Fuel Level");
        fill.AddComponent(new UiRect());
        var fuel = fill.AddComponent(new Image { Color = Gui.Go, CornerRadius = 8f });
        var keys = Gui.Text(cluster, "Keys", "", 12, UiAnchor.BottomLeft, new Vector2(160, -14), new Vector2(170, 40), TextAlign.Left, bold: false, color: WidgetTheme.TextDim);
        keys.Wrap = true;
        keys.Owner.AddComponent(new KeyHintLine { Line = keys, Text = KeyHints.Dashboard });

        root.AddComponent(new DashboardGauges
        {
            Dashboard = dashboard, SpeedText = speed, GearText = gear, Needle = needleRect, NeedleLength = 50f,
            FuelFill = fuel, FuelText = litres,
        });
    }

    static void Tick(SceneObject dial, int kmh)
    {
        float degrees = -DashboardGauges.DialSweep + 2f * DashboardGauges.DialSweep * kmh / DashboardGauges.DialTopKmh;
        float radians = degrees * MathF.PI / 180f;
        var tick = dial.AddChild("Tick");
        tick.AddComponent(new UiRect
        {
            Rotation = degrees,
        }.Place(UiAnchor.Center, new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * 56f, new Vector2(3, 10)));
        tick.AddComponent(new Image { Color = new Rgba(255, 255, 255, 200) });
    }

    /// <summary>
    /// The out-of-fuel panel with its free-fuel offer. The offer lives on the panel, so it first looks
    /// for the bus when the panel first shows, long after the bus was built; its button stops the trip
    /// for the video, and the reward refills the tank and hides the panel.
    /// </summary>
    static SceneObject OutOfFuel(SceneObject root, VehicleDashboard dashboard)
    {
        var panel = Gui.Panel(root, OutOfFuelName, UiAnchor.Center, new Vector2(0, -60), new Vector2(440, 250), new Rgba(24, 16, 20, 235));
        Gui.Text(panel, "Title", "Out of fuel", 34, UiAnchor.Top, new Vector2(0, 22), new Vector2(400, 44), color: Gui.Stop);
        Gui.Text(panel, "Message", "The tank is empty and the engine has stopped. Watch a short video for free fuel.",
            20, UiAnchor.Top, new Vector2(0, 74), new Vector2(400, 60), bold: false, wrap: true);

        // The trip falls quiet and the bus is held as soon as the panel shows; the free fuel undoes both.
        panel.AddComponent(new MuteAudio());
        panel.AddComponent(new FocusScope());
        var offer = panel.AddComponent(new HintRewardAd());
        string litres = HintRewardAd.FreeFuelLitres.ToString("0", CultureInfo.InvariantCulture);
        var watch = Gui.Button(panel, FreeFuelButtonName, UiAnchor.Bottom, new Vector2(0, -24), new Vector2(340, 64), Gui.Go,
            $"WATCH A VIDEO: +{litres} LITRES", null, 22f, () => dashboard.Vehicle?.OFfVehicleMusic(), offer.ShowRewardAdNow);
        offer.watchAdButton = watch.Owner;
        offer.GetTheReward.AddListener(offer.GetFreeFuel);
        watch.Owner.SetActive(false);
        panel.SetActive(false);
        return panel;
    }
}
