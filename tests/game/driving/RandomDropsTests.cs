/*
 * Starts a small headless scene in which a RandomDrops component moves one object to one of its
 * spawn points, then reads back where the object ended. The Dropped helper builds the scene, runs
 * it and hands over both the game and the object; the caller disposes the game. The engine's seed
 * steers the pick, so each test names its seeds, and the index that the component logs ties the
 * choice to a position.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class RandomDropsTests
{
    /// <summary>
    /// The places differ from one another and none is the origin, so a position names its index and
    /// an object that was not moved can be told apart.
    /// </summary>
    static readonly Vector3[] Places = [new(10, 0, -4), new(-30, 2, 8), new(55, 1, 60), new(0, 0, 90)];

    /// <summary>A drop with the first <paramref name="count"/> places as its spawn points, after its first frame.</summary>
    static (HeadlessHost Game, SceneObject Dropped) Dropped(int count, int seed)
    {
        SceneObject dropped = null!;
        var game = HeadlessHost.Start(scene =>
        {
            dropped = scene.Create("Big Coin");
            dropped.Transform.Rotation = Transform.Yaw(0.5f);
            var spots = Places.Take(count).Select(place =>
            {
                var spot = scene.Create("Spot");
                spot.Transform.Position = place;
                // Unlike the object's own yaw of 0.5, so a drop that copied the spot's rotation
                // would show.
                spot.Transform.Rotation = Transform.Yaw(2f);
                return spot;
            }).ToArray();
            scene.Create("Drop").AddComponent(new RandomDrops { spawnPoints = spots, DropOBJ = dropped });
        }, new EngineOptions { Seed = seed });
        game.Frames();
        return (game, dropped);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void One_spawn_point_is_always_the_one_used_and_the_log_says_0(int seed)
    {
        var (game, dropped) = Dropped(1, seed);
        using var _ = game;

        Assert.Equal(Places[0], dropped.Transform.Position);
        Assert.Contains(game.Engine.Log.Entries, entry => entry is { Level: LogLevel.Info, Message: "0" });
        Assert.Equal(0, game.Engine.Log.WarningCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_object_lands_on_the_spawn_point_whose_index_is_logged_and_keeps_its_rotation(int seed)
    {
        var (game, dropped) = Dropped(Places.Length, seed);
        using var _ = game;

        // Other information entries may be in the log, so the last one that is a whole number is
        // taken as the index.
        int index = int.Parse(game.Engine.Log.Entries.Last(entry => entry.Level == LogLevel.Info && int.TryParse(entry.Message, out int _)).Message);
        Assert.Equal(Places[index], dropped.Transform.Position);
        Assert.Equal(Transform.Yaw(0.5f), dropped.Transform.Rotation);
    }

    [Fact]
    public void Every_spawn_point_gets_its_turn_over_many_scenes()
    {
        var used = new HashSet<Vector3>();
        // With four places and an even pick, 40 draws would miss a given place about once in
        // 100,000 runs.
        for (int seed = 0; seed < 40; seed++)
        {
            var (game, dropped) = Dropped(Places.Length, seed);
            using var _ = game;
            used.Add(dropped.Transform.Position);
        }

        Assert.Equal(Places.Length, used.Count);
    }

    [Fact]
    public void A_drop_with_no_spawn_point_moves_nothing_and_says_so()
    {
        var (game, dropped) = Dropped(0, 1);
        using var _ = game;

        // The object was created without a position, so the origin means it was left alone.
        Assert.Equal(Vector3.Zero, dropped.Transform.Position);
        Assert.Equal(1, game.Engine.Log.WarningCount);
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
