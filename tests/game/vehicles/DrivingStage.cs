/*
 * Builds the scene that the vehicle tests share and offers them short ways to click a button by
 * name, check that one is shown and reach the engine. The constructor creates ground, horn, bus
 * and screen in that order, lets the caller add more, then runs frames before any test code
 * touches the result.
 */
using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Vehicles;
using Farebox.Platform;

namespace Farebox.Game.Tests.Vehicles;

/// <summary>A flat ground box with the player's bus and the driving screen, as a play scene places them.</summary>
sealed class DrivingStage : IDisposable
{
    public readonly HeadlessHost Game;
    public PlayerBus Bus = null!;
    public DrivingScreen Screen = null!;

    /// <param name="settings">The stored settings of the run; kept in memory when not given.</param>
    public DrivingStage(Action<Scene>? extra = null, StoredSettings? settings = null)
    {
        Game = HeadlessHost.Start(scene =>
        {
            var ground = scene.Create("Ground");
            // The box is one unit high, so centring it at -0.5 puts its top at height 0, where the
            // bus is placed.
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(1000, 1, 1000) });

            var horn = scene.Create("Horn");
            horn.Tag = SceneConventions.HornTag;
            horn.AddComponent(new SoundSource { Clip = Sounds.Horn });

            Bus = PlayerBus.Build(scene, new Vector3(0, 0, 0), 0f);
            Screen = DrivingScreen.Build(scene);
            extra?.Invoke(scene);
        }, new EngineOptions { Seed = 7, Settings = settings });
        Game.Frames();
    }

    /// <summary>
    /// Fails the test itself with the reason for a refused click, so callers can ignore the result,
    /// which is true whenever it returns.
    /// </summary>
    public bool Click(string name)
    {
        bool clicked = Engine.Widgets.TryClick(name, out string reason);
        Assert.True(clicked, $"'{name}' could not be clicked: {reason}");
        Game.Frames();
        return clicked;
    }

    public Engine Engine => Game.Engine;

    /// <summary>
    /// A misspelled name also reads as not shown.
    /// </summary>
    public bool Shown(string name) => Engine.Find(name) is not null;

    public void Dispose() => Game.Dispose();
}
