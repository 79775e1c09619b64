using System.Numerics;
using Farebox.Game.Ads;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Scenes;
using Farebox.Game.Tests.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Driving;

/// <summary>The player's bus on open ground with what a play scene gives a crash: the driving screen, sounds, adverts, the crash bookkeeping and its screens.</summary>
sealed class CrashStage : IDisposable
{
    public readonly DrivingStage Stage;
    public CrashManager Manager = null!;
    public pause_menu Pause = null!;
    public SceneObject EndScreens = null!;

    /// <param name="extra">Builds more of the scene, with the pause menu and the end screens' canvas at hand.</param>
    public CrashStage(Action<Scene, CrashStage>? extra = null)
    {
        Stage = new DrivingStage(scene =>
        {
            PlaySceneSetup.Ads(scene);
            PlaySceneSetup.Sounds(scene);
            Pause = PauseMenuBuilder.Build(scene);
            EndScreens = EndScreenKit.Canvas(scene);
            Manager = PlaySceneSetup.Crashes(scene, EndScreens);
            extra?.Invoke(scene, this);
        });
        Ads.FailureRate = 0f;
        Game.Frames(2);
    }

    public HeadlessHost Game => Stage.Game;
    public Engine Engine => Stage.Engine;
    public AdService Ads => AdService.For(Engine);
    public int Crashes => Engine.Settings.ReadInt("crashes");
    public bool Held => Stage.Bus.Controller.CustomizationMode;
    public bool Zoomed => Stage.Bus.ZoomCamera.Enabled;
    public bool GameSoundsOn => GameAudioManager.SourceInScene(Engine)!.Enabled;
    public bool DrivingScreenShown => Engine.Find(SceneConventions.DrivingCanvasName)!.GetComponent<Canvas>()!.Enabled;
    public bool CrashScreenShown => Manager.CrashCanvas!.ActiveSelf;
    public bool FailScreenShown => Manager.FailCanvas!.ActiveSelf;

    /// <summary>
    /// Drives a car at <paramref name="speed"/> m/s into the front of the standing bus, and takes it off
    /// the road once it has touched; returns the game time of the contact.
    /// </summary>
    public double Ram(float speed, string tag = SceneConventions.TrafficTag)
    {
        var bus = Stage.Bus.Root.Transform;
        var car = Engine.ActiveScene.Create("Rammer");
        car.Tag = tag;
        car.Transform.Position = bus.Position + bus.Forward * 9f + Vector3.UnitY * 0.8f;
        car.Transform.Rotation = bus.Rotation;
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.2f), Center = new Vector3(0, 0.7f, 0) });
        car.AddComponent(new RigidBody { IsKinematic = true }).Velocity = -bus.Forward * speed;
        var gone = car.AddComponent(new LeavesOnContact());
        Assert.True(Game.Until(() => car.IsDestroyed, limitSeconds: 2f), "the car never reached the bus");
        return gone.ContactTime;
    }

    public void Click(string name) => Stage.Click(name);

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since <paramref name="since"/>.</summary>
    public void RunUntil(double since, double seconds) => Game.Until(() => Engine.Time.Now >= since + seconds);

    /// <summary>Counts the full-screen adverts asked for from now on: each request replaces the interstitial on hand.</summary>
    public Func<int> CountAdvertRequests()
    {
        var controller = AdController.OnAdsObject(Engine)!;
        var seen = controller.fullScreenAd;
        int requests = 0;
        Game.BeforeFrame = () =>
        {
            if (controller.fullScreenAd == seen) return;
            seen = controller.fullScreenAd;
            requests++;
        };
        return () => requests;
    }

    /// <summary>Closes the advert on screen, if any, as the player would once its close button shows.</summary>
    public void CloseAdvert()
    {
        if (Ads.FullScreen is not { } advert) return;
        Assert.True(Game.Until(() => advert.CanClose, limitSeconds: Ads.InterstitialCloseDelay + 1f));
        Stage.Click("Advert Close");
    }

    public void Dispose() => Stage.Dispose();

    sealed class LeavesOnContact : Behaviour
    {
        public double ContactTime = double.NaN;

        protected override void OnContact(Contact contact)
        {
            if (!double.IsNaN(ContactTime)) return;
            ContactTime = Time.Now;
            Destroy(Owner);
        }
    }
}
