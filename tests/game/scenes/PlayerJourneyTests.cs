using Farebox.Game.Scenes;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Scenes;

/// <summary>A player's way through the real scenes, pressing the on-screen controls by name.</summary>
public sealed class PlayerJourneyTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { Seed = 5 });

    public PlayerJourneyTests()
    {
        SceneList.RegisterAll(_engine.Scenes);
        _engine.StartScene(SceneList.MainMenu);
        Wait(10);
    }

    public void Dispose() => _engine.Dispose();

    void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) _engine.Frame(1f / 60f);
    }

    void Press(string control)
    {
        Assert.True(_engine.Widgets.TryClick(control, out string reason), $"{control}: {reason}");
        Wait(10);
    }

    [Fact]
    public void From_the_menu_through_a_drive_the_pause_menu_and_the_levels_menu_to_quit()
    {
        Press("Play");
        Assert.Equal("Level 1", _engine.ActiveScene.Name);

        Press("StartBtn");
        Assert.True(VehicleController.ActivePlayer(_engine)!.EngineRunning);
        Press("HornBtn");
        Press("TrafficOffBtn");
        Assert.Null(_engine.FindWithTag("Traffic"));
        Press("TrafficOnBtn");
        Assert.NotNull(_engine.FindWithTag("Traffic"));

        Press("PauseBtn");
        Assert.Equal(0f, _engine.Time.Scale);
        Press("Restart");
        Assert.Equal(1f, _engine.Time.Scale);
        Assert.False(VehicleController.ActivePlayer(_engine)!.EngineRunning);

        _engine.Input.Tap("escape");
        Wait(2);
        Press("Levels Menu");
        Assert.Equal(SceneList.LevelsMenu, _engine.ActiveScene.Name);
        Assert.Equal(1f, _engine.Time.Scale);
        Assert.Equal(1f, _engine.Audio.Volume);
        Assert.True(_engine.CursorVisible);

        Press("Play Level 1");
        Press("PauseBtn");
        Press("Main Menu");
        Assert.Equal(SceneList.MainMenu, _engine.ActiveScene.Name);
        Press("Levels");
        Press("Back");
        Press("Quit");

        Assert.True(_engine.QuitRequested);
        Assert.Equal(0, _engine.Log.ErrorCount);
        Assert.Equal(0, _engine.Log.WarningCount);
    }
}
