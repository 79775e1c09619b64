/*
 * Puts a passengerCount component and two labels on a canvas, runs the scene and checks the exact
 * text that the component writes from its count and income. Zero has to be shown as a number
 * rather than left blank, and 1050 without a thousands separator.
 */
using Farebox.Game.Driving;
using Farebox.Platform;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Driving;

public class TripCounterTests
{
    [Theory]
    [InlineData(0, 0, "Passengers: 0", "Income : $0")]
    [InlineData(3, 300, "Passengers: 3", "Income : $300")]
    [InlineData(12, 1050, "Passengers: 12", "Income : $1050")]
    public void The_driving_screen_shows_the_passengers_and_the_income(int count, int income, string countText, string incomeText)
    {
        Label passengers = null!, trip = null!;
        using var game = HeadlessHost.Start(scene =>
        {
            var canvas = scene.Create("DRVCanvas");
            canvas.AddComponent<Canvas>();
            passengers = canvas.AddChild("Passengers Label").AddComponent<Label>();
            trip = canvas.AddChild("Income Label").AddComponent<Label>();
            scene.Create("PassengerCount").AddComponent(new passengerCount { CountText = passengers, Tripincome = trip, Count = count, TotalIncome = income });
        });
        var engine = game.Engine;

        game.Frames();

        Assert.Equal(countText, passengers.Text);
        Assert.Equal(incomeText, trip.Text);
    }
}
