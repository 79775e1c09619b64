using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Tests.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Tests.Driving;

/// <summary>
/// A play scene in small: the bus on open ground with its driving screen, the trip counter, the crash
/// bookkeeping, the end screens, and a finish volume <see cref="FinishAhead"/> metres in front of the
/// bus's centre, 4 m long.
/// </summary>
sealed class FinishStage : IDisposable
{
    public readonly CrashStage Crashes;
    public passengerCount Counter = null!;
    public Finish Finish = null!;
    public SceneObject WinScreen = null!;

    public FinishStage(float finishAhead)
    {
        FinishAhead = finishAhead;
        Crashes = new CrashStage((scene, stage) =>
        {
            PlaySceneSetup.StartState(scene);
            Counter = PlaySceneSetup.TripCounter(scene);
            WinScreen = Farebox.Game.Scenes.WinScreen.Build(scene, stage.EndScreens, null);
            var finish = scene.Create("Finish");
            finish.Transform.Position = new Vector3(0, 0, -finishAhead);
            finish.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6, 4, 4), Center = new Vector3(0, 2, 0) });
            Finish = finish.AddComponent(new Finish { WinCanvas = WinScreen });
        });
    }

    public float FinishAhead { get; }
    public HeadlessHost Game => Crashes.Game;
    public Engine Engine => Crashes.Engine;
    public StoredSettings Settings => Engine.Settings;
    public LevelProgress Progress => Engine.Progress;
    public bool Won => WinScreen.ActiveSelf;
    public SceneObject Star(int n) => WinScreen.SelfAndDescendants().First(o => o.Name == $"Star{n}");

    /// <summary>Keeps the bus rolling ahead at <paramref name="kmh"/>, as a steady foot on the pedal would, until <see cref="Coast"/>.</summary>
    public void Roll(float kmh) => Crashes.Stage.Bus.Root.AddComponent(new SteadySpeed { MetresPerSecond = kmh / 3.6f });

    public void Coast()
    {
        if (Crashes.Stage.Bus.Root.GetComponent<SteadySpeed>() is { } steady) Engine.Destroy(steady);
    }

    /// <summary>Puts the standing bus down in the middle of the finish, as a tow truck would.</summary>
    public void CarryIntoFinish() => Crashes.Stage.Bus.Root.Transform.Position = new Vector3(0, 0, -FinishAhead);

    /// <summary>How far the bus's centre has gone along its heading from where it started.</summary>
    public float Travelled => -Crashes.Stage.Bus.Root.Transform.Position.Z;

    public void Dispose() => Crashes.Dispose();

    sealed class SteadySpeed : Behaviour
    {
        public float MetresPerSecond;

        protected override void OnPhysicsStep()
        {
            if (Owner.GetComponent<RigidBody>() is { } body) body.Velocity = Transform.Forward * MetresPerSecond;
        }
    }
}
