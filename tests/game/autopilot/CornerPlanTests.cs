using Farebox.Game.Autopilot;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.Garage;
using Farebox.Game.State;
using Farebox.Game.World;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Autopilot;

public class CornerPlanTests
{
    [Fact]
    public void The_corners_of_the_night_line_s_lane_bend_the_way_its_streets_do()
    {
        var lane = LevelPlans.Level3.Route.Offset(RoadNetwork.DrivingLaneOffset);

        var corners = CornerPlan.Of(lane).ToList();

        // North, then west, north (around the near kerb), east (around it again), north and west.
        Assert.Equal([false, true, true, false, false], corners.Select(c => c.TowardsKerb));
        // The lane keeps right of the streets' centre lines, so it reaches the third corner 2.1 m short of their 1010 m.
        Assert.Equal(1007.9f, corners[2].Distance, 0.1f);
    }

    /// <summary>Only the articulated bus swings its ends far enough over the centre line to meet an oncoming car.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_bus_reaches_the_oncoming_lane_in_a_tight_corner_by_its_own_length_and_turning_circle(int selection, bool reaches)
    {
        var settings = StoredSettings.InMemory();
        StoredKeys.SelectedItem(BusCatalogue.ManagerIndex).Write(settings, selection);
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11, Settings = settings });
        game.Frames(1);
        var bus = VehicleController.ActivePlayer(game.Engine)!;
        var width = bus.Owner.GetComponent<BoxCollider>()!.Size.X;

        float swing = CornerPlan.SwingOut(bus.Length, width, bus.TurningRadius);

        Assert.Equal(reaches, CornerPlan.ReachesOncoming(swing));
    }
}
