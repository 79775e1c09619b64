using Farebox.Game.Conventions;

namespace Farebox.Desktop.Tests.Host;

/// <summary>The game in its window told to terminate from outside, with its own server running inside it.</summary>
public class TerminateTests(RealInputDisplay display) : IClassFixture<RealInputDisplay>
{
    // The server inside the game listens for the same request; had it taken it alone, the server would
    // have stopped and the game gone on running.
    [SkippableFact]
    public void A_request_to_terminate_ends_the_game_after_its_frame_and_its_report_is_written()
    {
        Skip.If(display.Unavailable is not null, display.Unavailable);
        using var temp = new TempFolder();
        using var game = new WindowedGame(display, temp, SceneConventions.MainMenuScene);

        var figures = game.Terminate();

        Assert.Equal(SceneConventions.MainMenuScene, figures.GetProperty("scene").GetString());
    }
}
