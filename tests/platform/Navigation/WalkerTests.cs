/*
 * Checks how a navigation agent and a character mover together bring a person to a destination.
 * The agent only says where it wants to go, the mover does the moving, and the small Walk
 * behaviour joins the two on each frame. Walker builds that trio in a new host, and the tests then
 * set a destination or a flag, run time where they need it, and compare positions, facing and
 * remaining distance.
 */
using System.Numerics;
using Farebox.Platform.Navigation;

namespace Farebox.Platform.Tests.Navigation;

public class WalkerTests
{
    /// <summary>Walks its object the way a game's walker does: along the agent's desired velocity, every frame.</summary>
    sealed class Walk : Behaviour
    {
        protected override void OnFrame()
        {
            var agent = Owner.GetComponent<NavAgent>()!;
            var mover = Owner.GetComponent<CharacterMover>()!;
            // Inside the stopping distance it hands over a zero velocity instead of skipping the
            // call, so the mover is told to stand still.
            mover.Move(agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity : Vector3.Zero, false, false);
        }
    }

    /// <summary>
    /// The host is handed back running, so a caller that wants it shut down must dispose it.
    /// </summary>
    static (HeadlessHost Game, SceneObject person, NavAgent agent) Walker(Vector3 start)
    {
        SceneObject person = null!;
        NavAgent agent = null!;
        var game = HeadlessHost.Start(scene =>
        {
            person = scene.Create("Person");
            person.Transform.Position = start;
            agent = person.AddComponent<NavAgent>();
            // With this off, the turn towards the destination checked in the straight walk does
            // not come from the agent. The rotation test switches it back on.
            agent.UpdateRotation = false;
            person.AddComponent<CharacterMover>();
            person.AddComponent<Walk>();
        });
        var engine = game.Engine;
        return (game, person, agent);
    }

    [Fact]
    public void A_walker_goes_straight_to_its_destination_at_walking_pace_and_stops_there()
    {
        var (game, person, agent) = Walker(new Vector3(0, 0.1f, 0));
        using var _ = game;
        var engine = game.Engine;
        // The destination lies at height 3 while the person starts at 0.1. The walk must ignore
        // that difference, so Y stays at 0.1 and only X advances.
        agent.Destination = new Vector3(4, 3, 0);

        game.RunFor(1f);
        // After one second the distance covered equals the speed, compared to one decimal place.
        Assert.Equal(agent.Speed, person.Transform.Position.X, 1);
        Assert.Equal(0.1f, person.Transform.Position.Y);
        Assert.Equal(new Vector3(1, 0, 0), person.Transform.Forward, new Vec3Tolerance());

        game.RunFor(5f);
        Assert.InRange(agent.RemainingDistance, 0f, agent.StoppingDistance);
        // The person may halt anywhere within the stopping distance, so the place reached is noted
        // and compared with itself a second later, not with the destination.
        var stopped = person.Transform.Position;
        game.RunFor(1f);
        Assert.Equal(stopped, person.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
    }

    [Fact]
    public void A_frozen_clock_stops_walkers_where_they_are()
    {
        var (game, person, agent) = Walker(Vector3.Zero);
        using var _ = game;
        var engine = game.Engine;
        agent.Destination = new Vector3(0, 0, -10);
        game.RunFor(1f);
        var reached = person.Transform.Position;

        // The destination is still ahead at this point, so only the zero time scale can hold the
        // walker.
        engine.Time.Scale = 0f;
        game.RunFor(2f);

        Assert.Equal(reached, person.Transform.Position);
    }

    [Fact]
    public void Without_a_destination_an_agent_wants_to_stay()
    {
        var (game, person, agent) = Walker(new Vector3(2, 0, 2));
        using var _ = game;
        var engine = game.Engine;
        game.RunFor(1f);

        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.Equal(new Vector3(2, 0, 2), person.Transform.Position);
    }

    [Fact]
    public void An_agent_that_does_not_follow_its_object_plans_from_where_it_was_left()
    {
        var (_, person, agent) = Walker(Vector3.Zero);
        // The agent's own position stays at the origin while the object moves to (3, 0, 0).
        agent.UpdatePosition = false;
        person.Transform.Position = new Vector3(3, 0, 0);

        agent.Destination = new Vector3(0, 0, 4);

        // From the origin to (0, 0, 4) is 4. Once the agent follows its object again, the distance
        // counts from (3, 0, 0) and is 5, the long side of a 3-4-5 triangle, without a frame
        // having run.
        Assert.Equal(4f, agent.RemainingDistance, 4);
        agent.UpdatePosition = true;
        Assert.Equal(5f, agent.RemainingDistance, 4);
    }

    [Fact]
    public void An_agent_that_updates_rotation_faces_where_it_wants_to_go()
    {
        var (game, person, agent) = Walker(Vector3.Zero);
        using var _ = game;
        var engine = game.Engine;
        agent.UpdateRotation = true;
        agent.Destination = new Vector3(-5, 0, 0);

        game.Frames();

        Assert.Equal(new Vector3(-1, 0, 0), person.Transform.Forward, new Vec3Tolerance());
    }

    [Fact]
    public void Bad_numbers_are_refused_with_a_warning_and_never_move_anyone()
    {
        var (game, person, agent) = Walker(Vector3.Zero);
        using var _ = game;
        var engine = game.Engine;
        // A valid destination goes in first, so the check below can tell a refused value from one
        // that replaced it.
        agent.Destination = new Vector3(1, 0, 1);

        agent.Destination = new Vector3(float.NaN, 0, 0);
        person.GetComponent<CharacterMover>()!.Move(new Vector3(float.PositiveInfinity, 0, 0), false, false);

        Assert.Equal(new Vector3(1, 0, 1), agent.Destination);
        Assert.Equal(Vector3.Zero, person.Transform.Position);
        // One warning for the NaN destination and one for the infinite move.
        Assert.Equal(2, engine.Log.WarningCount);
    }

    sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Two vectors that count as equal within the tolerance could hash differently, so one
        /// constant for all keeps equality and hash codes consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
