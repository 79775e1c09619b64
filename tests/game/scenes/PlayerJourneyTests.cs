using Farebox.Game.Conventions;
using Farebox.Game.Scenes;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Scenes;

/// <summary>A player's way through the real scenes, pressing the on-screen controls by name.</summary>
public sealed class PlayerJourneyTests : IDisposable
{
    readonly HeadlessHost _game = new(SceneList.All, SceneConventions.MainMenuScene, new EngineOptions { Seed = 5 });

    public PlayerJourneyTests() => Wait(10);

    Engine Engine => _game.Engine;

    public void Dispose() => _game.Dispose();

    void Wait(int frames) => _game.Frames(frames);

    void Press(string control)
    {
        Assert.True(Engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        Wait(10);
    }

    [Fact]
    public void From_the_menu_through_a_drive_the_pause_menu_and_the_levels_menu_to_quit()
    {
        Press("Play");
        Assert.Equal("Level 1", Engine.ActiveScene.Name);

        Press("StartBtn");
        Assert.True(VehicleController.ActivePlayer(Engine)!.EngineRunning);
        Press("HornBtn");
        Press("TrafficOffBtn");
        Assert.Null(Engine.FindWithTag("Traffic"));
        Press("TrafficOnBtn");
        Assert.NotNull(Engine.FindWithTag("Traffic"));

        Press("PauseBtn");
        Assert.Equal(0f, Engine.Time.Scale);
        Press("Restart");
        Assert.Equal(1f, Engine.Time.Scale);
        Assert.False(VehicleController.ActivePlayer(Engine)!.EngineRunning);

        Engine.Input.Tap("escape");
        Wait(2);
        Press("Levels Menu");
        Assert.Equal(SceneConventions.LevelsMenuScene, Engine.ActiveScene.Name);
        Assert.Equal(1f, Engine.Time.Scale);
        Assert.Equal(1f, Engine.Audio.Volume);
        Assert.True(Engine.CursorVisible);

        Press("Play Level 1");
        Press("PauseBtn");
        Press("Main Menu");
        Assert.Equal(SceneConventions.MainMenuScene, Engine.ActiveScene.Name);
        Press("Levels");
        Press("Back");
        Press("Quit");

        Assert.True(Engine.QuitRequested);
        Assert.Equal(0, Engine.Log.ErrorCount);
        Assert.Equal(0, Engine.Log.WarningCount);
    }
}
