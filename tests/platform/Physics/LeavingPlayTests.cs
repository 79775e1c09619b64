/*
 * Pins down which leave and enter reports are sent when a trigger volume or a collider inside it
 * is removed, disabled, destroyed or deactivated. StartInside provides the usual starting point: a
 * passenger already inside a door volume, both listening, with the journal emptied. The last test
 * builds its own scene, because there the removal happens inside the enter report itself.
 */
using System.Numerics;

namespace Farebox.Platform.Tests;

/// <summary>What a volume and a collider inside it hear when one of them leaves play.</summary>
public class LeavingPlayTests
{
    static (HeadlessHost Game, SceneObject Volume, SceneObject Passenger, List<string> Journal) StartInside()
    {
        var journal = new List<string>();
        SceneObject volume = null!, passenger = null!;
        var game = HeadlessHost.Start(scene =>
        {
            volume = scene.Box("Door", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            volume.Listen(journal);
            passenger = scene.Box("Passenger", Vector3.Zero, Vector3.One);
            passenger.Listen(journal);
        });
        var engine = game.Engine;
        // The steps let the enter reports arrive. Clearing the journal afterwards leaves only what
        // the test itself causes.
        game.Steps(3);
        journal.Clear();
        return (game, volume, passenger, journal);
    }

    /// <summary>
    /// If only the collider goes, its object is still in play and hears the report too. If the
    /// whole object goes, its listener goes with it and only the door hears.
    /// </summary>
    [Theory]
    [InlineData("remove collider", new[] { "Door:leave:Passenger", "Passenger:leave:Door" })]
    [InlineData("disable collider", new[] { "Door:leave:Passenger", "Passenger:leave:Door" })]
    [InlineData("destroy object", new[] { "Door:leave:Passenger" })]
    [InlineData("deactivate object", new[] { "Door:leave:Passenger" })]
    public void A_collider_leaving_play_inside_a_volume_is_reported_as_leaving_at_once(string how, string[] heard)
    {
        var (game, _, passenger, journal) = StartInside();
        using var _ = game;
        var engine = game.Engine;
        var collider = passenger.GetComponent<Collider>()!;

        switch (how)
        {
            // Destroy takes effect at the end of the frame, so a frame of zero length is run to
            // complete it without moving time on. Disabling and deactivating work at once and need
            // no frame.
            case "remove collider": engine.Destroy(collider); game.Frames(1, 0); break;
            case "disable collider": collider.Enabled = false; break;
            case "destroy object": engine.Destroy(passenger); game.Frames(1, 0); break;
            case "deactivate object": passenger.SetActive(false); break;
        }

        Assert.Equal(heard, journal);
        journal.Clear();
        // Later steps must not report the same departure a second time.
        game.Steps(5);
        Assert.Empty(journal);
    }

    [Fact]
    public void Until_the_end_of_the_frame_a_collider_given_up_for_removal_still_works()
    {
        var (game, _, passenger, journal) = StartInside();
        using var _ = game;
        var engine = game.Engine;

        engine.Destroy(passenger.GetComponent<Collider>()!);
        Assert.Empty(journal);
        // The ray comes down through the top of the door volume at height 2 before it reaches the
        // passenger at 0.5, so it must also pass through the trigger.
        Assert.True(engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Equal("Passenger", hit.Collider.Name);
    }

    [Fact]
    public void A_deactivated_collider_that_comes_back_inside_enters_afresh_on_the_next_step()
    {
        var (game, _, passenger, journal) = StartInside();
        using var _ = game;
        var engine = game.Engine;
        passenger.SetActive(false);
        journal.Clear();

        passenger.SetActive(true);
        // Coming back reports nothing by itself, as overlaps are found again only in the next
        // step.
        Assert.Empty(journal);
        game.Steps(1);

        Assert.Equal(["Door:enter:Passenger", "Passenger:enter:Door"], journal);
    }

    [Fact]
    public void A_volume_deactivated_around_a_collider_tells_the_collider_it_left()
    {
        var (game, volume, _, journal) = StartInside();
        using var _ = game;
        var engine = game.Engine;

        volume.SetActive(false);

        // The door's own listener was deactivated with it, so only the passenger's side is heard.
        Assert.Equal(["Passenger:leave:Door"], journal);
    }

    [Fact]
    public void A_collider_removed_from_inside_an_enter_report_ends_its_overlap_once()
    {
        var journal = new List<string>();
        using var game = HeadlessHost.Start(scene =>
        {
            scene.Box("Door", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<Boarding>();
            var passenger = scene.Box("Passenger", new Vector3(-4, 0, 0), Vector3.One);
            passenger.Listen(journal);
        });
        var engine = game.Engine;
        var passengerObj = engine.Find("Passenger")!;

        for (int i = 0; i < 10; i++)
        {
            // The passenger starts at -4 and moves 0.5 before each step, so after ten moves it
            // stands at 1, still within the volume's edge at 2. The leave report can therefore
            // only come from losing its collider, not from walking out.
            passengerObj.Transform.Position += new Vector3(0.5f, 0, 0);
            game.Steps(1);
        }

        Assert.Equal(["Passenger:enter:Door", "Passenger:leave:Door"], journal);
        Assert.Null(passengerObj.GetComponent<Collider>());
    }

    /// <summary>Takes the collider of whatever enters, as a bus door does with a boarding passenger.</summary>
    sealed class Boarding : Behaviour
    {
        /// <summary>
        /// Only the collider is destroyed, while physics is still reporting it. The passenger
        /// object stays and can go on listening.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Destroy(other);
    }
}
