/*
 * Checks how WinTrigger turns the passengers collected on a trip into a percentage, stars and a
 * completed flag. Trip builds a headless scene, removes the collected passengers, shows the win
 * screen and returns the running host with its rating. The tests then compare the rating's figures
 * with what the engine's progress has stored. The caller owns the returned host and disposes it.
 */
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.State;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class CollectionRatingTests
{
    const string Level = HeadlessHost.TestSceneName;

    /// <summary>
    /// A route with <paramref name="waiting"/> passengers, of whom <paramref name="collected"/> leave the
    /// scene by paying before the rating starts, as it does on the win screen. The others stay tagged,
    /// as those still waiting and those boarded by the door do.
    /// </summary>
    static (HeadlessHost Game, WinTrigger Rating) Trip(int waiting, int collected)
    {
        var people = new List<SceneObject>();
        SceneObject screen = null!;
        var game = HeadlessHost.Start(scene =>
        {
            scene.Create("Rules").AddComponent<CurrentLevel>();
            scene.Create(SceneConventions.PassengerCountName).AddComponent<passengerCount>();
            for (int i = 0; i < waiting; i++)
            {
                var person = scene.Create("Passenger");
                person.Tag = SceneConventions.PassengersTag;
                people.Add(person);
            }
            screen = scene.Create("Win Screen");
            screen.AddComponent<WinTrigger>();
            // Hidden while the scene is built, so that the rating starts only at SetActive(true),
            // after the collected passengers have gone.
            screen.SetActive(false);
        });
        // Lets the whole route be counted before anyone leaves; passengers destroyed earlier would
        // be missing from AllPassengers.
        game.Frames(2);
        foreach (var person in people.Take(collected)) game.Engine.Destroy(person);
        game.Frames(2);
        screen.SetActive(true);
        game.Frames(3);
        return (game, screen.GetComponent<WinTrigger>()!);
    }

    /// <summary>
    /// The limits are exclusive: 2 of 10 is exactly 20% and earns nothing, 6 of 10 is exactly 60%
    /// and still earns one star. The third star needs 100%, so 9 of 10 stays at two.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 0)]
    [InlineData(10, 3, 1)]
    [InlineData(10, 6, 1)]
    [InlineData(5, 3, 1)]
    [InlineData(10, 7, 2)]
    [InlineData(10, 9, 2)]
    [InlineData(10, 10, 3)]
    [InlineData(14, 14, 3)]
    public void Stars_follow_the_share_collected_more_than_20_more_than_60_and_all(int waiting, int collected, int stars)
    {
        var (game, rating) = Trip(waiting, collected);
        using var _ = game;
        var progress = game.Engine.Progress;

        Assert.Equal(waiting, rating.AllPassengers);
        Assert.Equal(collected, rating.CollectedPassengers);
        Assert.Equal(collected * 100f / waiting, rating.RatingPercentage);
        // With stars = 2 the expected flags are true, true, false, so stars must be stored from
        // the first upwards without gaps.
        Assert.Equal(Enumerable.Range(1, 3).Select(n => n <= stars), LevelRecords.Stars.Select(star => progress.GetBool(Level, star)));
        Assert.Equal(stars > 0, progress.IsCompleted(Level));
    }

    [Fact]
    public void A_route_without_passengers_earns_no_star_and_no_failure()
    {
        var (game, rating) = Trip(0, 0);
        using var _ = game;

        // Zero of zero is 0f / 0, which is NaN in floating point and is not greater than any
        // limit.
        Assert.True(float.IsNaN(rating.RatingPercentage));
        Assert.Empty(game.Engine.Progress.Levels);
        Assert.Equal(0, game.Engine.Log.WarningCount + game.Engine.Log.ErrorCount);
    }
}
