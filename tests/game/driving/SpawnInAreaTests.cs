/*
 * Checks how SpawnInArea picks a random spot on a terrain, puts an object there at a set height
 * and gives up when no spot is accepted. Build makes a sloping terrain, on request a roof over
 * half of it, an object to place and a separate object that carries the placer. It runs the scene
 * once so that the colliders exist, and returns a Course whose Place method asks for one placing.
 * Since the slope gives each X its own height, a test can work out from the X reached what Y
 * should be.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class SpawnInAreaTests
{
    /// <summary>100 m square, from (-50, 0, -50), rising 0.3 m a metre towards +X, so each spot has a height of its own.</summary>
    const float Size = 100f, Slope = 0.3f;

    static readonly Vector3 Corner = new(-50, 0, -50);

    /// <summary>
    /// Below the lowest ground, which is at height 0, so no placing can end here and finding the
    /// object here proves that it was not moved.
    /// </summary>
    static readonly Vector3 Start = new(7, -20, 7);

    /// <summary>
    /// Disposing the course disposes its game, so a test needs a single using.
    /// </summary>
    sealed record Course(HeadlessHost Game, SpawnInArea Placer, SceneObject Placed) : IDisposable
    {
        public void Place() => Placer.RandomPositionOnTerrain(Placed);
        public void Dispose() => Game.Dispose();
    }

    /// <param name="terrainName">The ground's name; null for a scene without terrain.</param>
    /// <param name="roof">A solid slab over the half of the terrain below X = 0, its top 30.5 m up, above the ground there.</param>
    static Course Build(SpawnInArea placer, string? terrainName = "Terrain", bool roof = false)
    {
        SceneObject placed = null!;
        var game = HeadlessHost.Start(scene =>
        {
            if (terrainName is not null)
            {
                var ground = scene.Create(terrainName);
                ground.Transform.Position = Corner;
                var terrain = ground.AddComponent(new TerrainShape(11, Size));
                // Eleven samples over 100 m lie 10 m apart, so the ground climbs 3 m a sample,
                // from 0 at X = -50 to 30 at X = 50. The height does not depend on z.
                for (int z = 0; z < 11; z++)
                    for (int x = 0; x < 11; x++)
                        terrain[x, z] = x * terrain.Spacing * Slope;
                ground.AddComponent(new TerrainCollider());
            }
            if (roof)
            {
                var building = scene.Create("Building");
                // The slab is centred at Y = 30 and 1 m thick, so its top is at 30.5; the ground
                // beneath it reaches 15 m at most. It covers X from -50 to 0 and the whole depth
                // of the terrain.
                building.Transform.Position = new Vector3(-25, 30, 0);
                building.AddComponent(new BoxCollider { Size = new Vector3(50, 1, 100) });
            }
            placed = scene.Create("Coin");
            placed.Transform.Position = Start;
            scene.Create("Spawner").AddComponent(placer);
        });
        // The scene's colliders are in the physics from its first frame on, as in a level.
        game.Frames();
        return new Course(game, placer, placed);
    }

    /// <summary>
    /// The height of the slope under a point: at X = 10 it is 60 m from the corner, so 60 * 0.3 =
    /// 18 m. Y and Z are ignored.
    /// </summary>
    static float GroundAt(Vector3 p) => (p.X - Corner.X) * Slope;

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(0f)]
    public void The_object_lands_above_ground_over_the_surface_the_ray_hit_wherever_that_is(float aboveGround)
    {
        using var course = Build(new SpawnInArea { AboveGround = aboveGround });

        for (int i = 0; i < 20; i++)
        {
            course.Place();
            var p = course.Placed.Transform.Position;
            Assert.InRange(p.X, Corner.X, Corner.X + Size);
            Assert.InRange(p.Z, Corner.Z, Corner.Z + Size);
            // The height is worked out from the X the object really has, so a height taken from
            // another spot than the final one would fail here.
            Assert.Equal(GroundAt(p) + aboveGround, p.Y, 0.02f);
        }
        Assert.Equal(0, course.Game.Engine.Log.WarningCount);
    }

    [Fact]
    public void The_map_s_one_white_pixel_is_the_only_place_taken_read_by_column_along_x_and_row_along_z()
    {
        // One pixel off the diagonal, so a map read with its axes swapped would put the object at
        // X 15 to 25 and fail.
        var map = new GreyscaleImage(10, 10) { [7, 2] = 1f };
        using var course = Build(new SpawnInArea { SpawnMap = map });

        for (int i = 0; i < 10; i++)
        {
            course.Place();
            var p = course.Placed.Transform.Position - Corner;
            // The nearest pixel: column 7 covers 6.5 to 7.5 tenths of the width.
            Assert.InRange(p.X, 65f, 75f);
            Assert.InRange(p.Z, 15f, 25f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spot_over_anything_but_the_terrain_is_turned_down_unless_any_ground_will_do(bool terrainOnly)
    {
        using var course = Build(new SpawnInArea { TerrainOnly = terrainOnly }, roof: true);

        int onRoof = 0;
        for (int i = 0; i < 40; i++)
        {
            course.Place();
            var p = course.Placed.Transform.Position;
            // X below 0 is the half under the slab, where a ray from above meets the roof before
            // the ground.
            if (p.X < 0f)
            {
                onRoof++;
                // The roof's top plus 1 m, the height above ground that the placer uses when none
                // is set.
                Assert.Equal(30.5f + 1f, p.Y, 0.02f);
            }
        }

        if (terrainOnly) Assert.Equal(0, onRoof);
        else Assert.InRange(onRoof, 10, 30);
    }

    [Theory]
    [InlineData("a map black everywhere")]
    [InlineData("ground not named Terrain")]
    [InlineData("no terrain at all")]
    public void With_no_spot_to_accept_the_search_ends_with_one_warning_naming_the_object_which_stays_put(string why)
    {
        // Three ways to have nothing to accept: the map refuses all spots, the ray hits ground
        // with another name, or there is nothing to hit.
        using var course = why switch
        {
            "a map black everywhere" => Build(new SpawnInArea { SpawnMap = new GreyscaleImage(64, 64) }),
            "ground not named Terrain" => Build(new SpawnInArea(), terrainName: "Ground"),
            _ => Build(new SpawnInArea(), terrainName: null),
        };

        course.Place();

        var log = course.Game.Engine.Log;
        // One warning for the whole search, not one for each spot tried. The message has to name
        // the placed object, Coin, and not the spawner.
        Assert.True(log.WarningCount == 1, why);
        Assert.Contains("'Coin'", log.Entries.Last(e => e.Level == LogLevel.Warning).Message);
        Assert.Equal(Start, course.Placed.Transform.Position);
    }

    [Fact]
    public void Each_placing_turns_the_placer_s_own_object_by_whole_degrees_about_the_vertical_and_not_the_placed_one()
    {
        using var course = Build(new SpawnInArea());
        var spawner = course.Placer.Owner.Transform;
        var turns = new HashSet<int>();

        for (int i = 0; i < 10; i++)
        {
            var before = spawner.Forward;
            course.Place();
            // The angle below is measured about the vertical, which holds only while the placer
            // stays upright.
            Assert.True(Vector3.Distance(Vector3.UnitY, spawner.Up) < 1e-4f, $"the placer tipped over: up is {spawner.Up}");
            // The signed angle from the old forward to the new one: from -Z to -X the cross
            // product's Y is 1 and the dot product is 0, which gives 90.
            float degrees = MathF.Atan2(Vector3.Cross(before, spawner.Forward).Y, Vector3.Dot(before, spawner.Forward)) * 180f / MathF.PI;
            int whole = (int)MathF.Round(degrees);
            Assert.Equal(whole, degrees, 0.01f);
            // Atan2 gives -180 to 180, so the angle is brought into 0 to 359; a turn of -90 counts
            // as 270 and not as a second value.
            turns.Add((whole + 360) % 360);
        }

        Assert.True(turns.Count > 1, "the placer turned by the same angle every time");
        Assert.Equal(Quaternion.Identity, course.Placed.Transform.Rotation);
    }
}
