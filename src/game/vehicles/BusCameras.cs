using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Ui;
using Farebox.Platform;

namespace Farebox.Game.Vehicles;

public enum BusView { Chase, Cockpit, Top }

/// <summary>
/// The main camera's views of the bus, cycled with C: a chase view behind it, the driver's seat,
/// and a view from high above. Chase and top views ease after the bus; the seat moves with it.
/// </summary>
public sealed class BusCameras : Behaviour
{
    public FollowCamera? Follow;
    /// <summary>The driver's eye, a point that moves with the bus's looks.</summary>
    public SceneObject? Seat;

    public BusView View { get; private set; } = BusView.Chase;

    /// <summary>Metres behind and above the bus in the chase view; a longer or taller bus is seen from further off.</summary>
    public float ChaseDistance = 14f, ChaseHeight = 4.5f;

    /// <summary>
    /// The main camera following the bus's <paramref name="looks"/>, in the chase view. It is built under
    /// the bus's <paramref name="root"/>, so that one template holds the whole bus, and leaves it on its first frame.
    /// </summary>
    public static BusCameras Build(SceneObject root, SceneObject looks, BusLook look)
    {
        var aim = looks.AddChild("Camera Aim");
        aim.Transform.LocalPosition = new Vector3(0, 1.8f, -2f);
        var seat = looks.AddChild("Driver Seat");
        seat.Transform.LocalPosition = new Vector3(-0.6f, MathF.Min(2.35f, look.Height - 0.75f), -look.Length / 2 + 1.2f);

        var camera = root.AddChild(SceneConventions.MainCameraName);
        camera.AddComponent(new Camera { FieldOfView = 60f, Far = 1200f });
        var follow = camera.AddComponent(new FollowCamera { Target = aim });
        var views = camera.AddComponent(new BusCameras
        {
            Follow = follow, Seat = seat, ChaseDistance = look.Length + 2.5f, ChaseHeight = look.Height + 1.4f,
        });
        views.Show(BusView.Chase);
        return views;
    }

    // A view riding on the body it follows would swing with every turn of the bus.
    protected override void OnFirstFrame() => Owner.SetParent(null);

    public void Next() => Show(View switch
    {
        BusView.Chase => BusView.Cockpit,
        BusView.Cockpit => BusView.Top,
        _ => BusView.Chase,
    });

    public void Show(BusView view)
    {
        View = view;
        if (Follow is null) return;
        Follow.Enabled = view != BusView.Cockpit;
        (Follow.Distance, Follow.Height) = view == BusView.Top ? (10f, 42f) : (ChaseDistance, ChaseHeight);
    }

    protected override void OnFrame()
    {
        if (ControlKeys.Of(Engine)[ControlKeys.Camera].WasPressed(Input) && !Engine.Widgets.WantsKeyboard) Next();
        if (View != BusView.Cockpit || Seat is null) return;
        Transform.Position = Seat.Transform.Position;
        Transform.Rotation = Seat.Transform.Rotation;
    }
}
