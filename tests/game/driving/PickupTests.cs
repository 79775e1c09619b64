/*
 * Checks AddCoins pickups, which pay an amount into a named settings counter on a trigger, a
 * contact or a key press, and the PickupTally that sums what they paid. The touch tests place
 * balls in or roll them through pickups, run the game and then read the counter. A touched pickup
 * pays once and is destroyed, while one worked by key stays and pays on each press.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class PickupTests
{
    /// <summary>A pickup at the origin (a trigger or a solid box) and a ball rolling through it from the side.</summary>
    static (HeadlessHost Game, SceneObject Pickup) Course(AddCoins pickup, bool trigger)
    {
        SceneObject target = null!;
        var game = HeadlessHost.Start(scene =>
        {
            target = scene.Create("Coin");
            target.AddComponent(new BoxCollider { IsTrigger = trigger, Size = Vector3.One });
            target.AddComponent(pickup);
            var ball = scene.Create("Ball");
            ball.Transform.Position = new Vector3(-4, 0, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.4f });
            ball.AddComponent(new RigidBody { UseGravity = false }).Velocity = new Vector3(6, 0, 0);
        });
        // At 6 units a second the ball covers the 3.1 units to the box in about half a second, so
        // two seconds are enough for the touch. The game has already run when the caller gets it,
        // and the caller disposes it.
        game.RunFor(2f);
        return (game, target);
    }

    /// <summary>
    /// The rows pair both kinds of collider with the matching event switched on or off. When it is
    /// off, the ball still touches the pickup but nothing is paid and the object remains.
    /// </summary>
    [Theory]
    [InlineData(true, true, 250f, true)]
    [InlineData(true, false, 0f, false)]
    [InlineData(false, true, 250f, true)]
    [InlineData(false, false, 0f, false)]
    public void Touching_the_pickup_adds_its_amount_once_and_takes_it_away_only_when_that_event_counts(bool trigger, bool counts, float added, bool gone)
    {
        // Raises only the flag that fits the collider: byTrigger for a trigger, byContact for a
        // solid box, and neither when the event should not count.
        var pickup = new AddCoins { AddTo = "Coins", amount = 250f, byTrigger = trigger && counts, byContact = !trigger && counts };
        var (game, coin) = Course(pickup, trigger);
        using var _ = game;

        Assert.Equal(added, game.Engine.Settings.ReadFloat("Coins"));
        Assert.Equal(gone, coin.IsDestroyed);
    }

    [Fact]
    public void Each_press_of_its_key_adds_the_amount_to_the_named_counter_and_the_pickup_stays()
    {
        // The key is given as a capital K and tapped as k below, so the match must ignore case.
        using var game = HeadlessHost.Start(scene =>
            scene.Create("Cheat").AddComponent(new AddCoins { AddTo = "Bonus", keyboardKey = "K", amount = 1.5f, KeyBoard = true }));
        game.Frames();

        for (int i = 0; i < 3; i++)
        {
            game.Engine.Input.Tap("k");
            game.Frames(2);
        }
        // Another key must add nothing: the total stays 3 x 1.5 = 4.5.
        game.Engine.Input.Tap("j");
        game.Frames(2);

        Assert.Equal(4.5f, game.Engine.Settings.ReadFloat("Bonus"));
        Assert.NotNull(game.Engine.Find("Cheat"));
    }

    [Fact]
    public void Two_touches_before_the_pickup_is_gone_pay_once()
    {
        using var game = HeadlessHost.Start(scene =>
        {
            var coin = scene.Create("Coin");
            coin.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1f });
            coin.AddComponent(new AddCoins { AddTo = "Coins", amount = 100f, byTrigger = true });
            // Both balls start inside the coin's radius of 1, so two touches arrive before it can
            // be removed. Paying for both would give 200.
            foreach (float x in new[] { -0.3f, 0.3f })
            {
                var ball = scene.Create("Ball");
                ball.Transform.Position = new Vector3(x, 0, 0);
                ball.AddComponent(new SphereCollider { Radius = 0.2f });
                ball.AddComponent(new RigidBody { UseGravity = false });
            }
        });
        game.RunFor(0.5f);

        Assert.Equal(100f, game.Engine.Settings.ReadFloat("Coins"));
    }

    [Fact]
    public void The_scene_s_tally_counts_what_pickups_paid_into_the_balance_once_each_and_nothing_paid_elsewhere()
    {
        PickupTally tally = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            tally = scene.Create("Pickup Tally").AddComponent(new PickupTally());
            // Two coins pay into Coins, 50 + 250 = 300, and the third pays 70 into Bonus. The
            // tally must show 300, not 370.
            foreach (var (x, key, amount) in new[] { (0f, "Coins", 50f), (4f, "Coins", 250f), (8f, "Bonus", 70f) })
            {
                var coin = scene.Create("Coin");
                coin.Transform.Position = new Vector3(x, 0, 0);
                coin.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1f });
                coin.AddComponent(new AddCoins { AddTo = key, amount = amount, byTrigger = true });
            }
            // Two balls side by side reach each coin in the same step: still one payment a coin.
            foreach (float z in new[] { -0.3f, 0.3f })
            {
                var ball = scene.Create("Ball");
                ball.Transform.Position = new Vector3(-3, 0, z);
                ball.AddComponent(new SphereCollider { Radius = 0.2f });
                ball.AddComponent(new RigidBody { UseGravity = false }).Velocity = new Vector3(8, 0, 0);
            }
        });
        // Starting at -3 with a speed of 8, the balls reach about 13, past the last coin at 8.
        game.RunFor(2f);

        Assert.Equal(300f, game.Engine.Settings.ReadFloat("Coins"));
        Assert.Equal(70f, game.Engine.Settings.ReadFloat("Bonus"));
        Assert.Equal(300f, tally.Coins);
    }

    [Fact]
    public void A_pickup_that_names_no_counter_adds_nothing_and_says_so()
    {
        // AddTo is left unset while the key works, so the press reaches the pickup but has no
        // counter to pay into; that gives one warning.
        using var game = HeadlessHost.Start(scene =>
            scene.Create("Cheat").AddComponent(new AddCoins { keyboardKey = "k", amount = 10f, KeyBoard = true }));
        game.Frames();

        game.Engine.Input.Tap("k");
        game.Frames(2);

        Assert.Equal(1, game.Engine.Log.WarningCount);
    }
}
