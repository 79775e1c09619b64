using Farebox.Game.Driving;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Ads;

namespace Farebox.Game.Autopilot;

public sealed partial class AutoDriver
{
    /// <summary>Seconds the autopilot looks at the win or fail screen before it ends the run, as a player would.</summary>
    const double EndScreenSeconds = 1.0;

    /// <summary>Seconds standing in the finish after which a trip that was not won is given up on, so a run always ends.</summary>
    const double FinishPatience = 10.0;

    /// <summary>Seconds a dry tank waits for the out-of-fuel panel's offer before the run is given up on.</summary>
    const double FreeFuelPatience = 20.0;

    double _drySince = double.NaN;

    /// <summary>True once the trip is won; false while it runs, and after it was lost.</summary>
    public bool Won { get; private set; }

    /// <summary>Ends the run a moment after the win or the fail screen came up; true from then on.</summary>
    bool TripOver(Engine engine)
    {
        bool won = engine.FindBehaviour<Finish>() is { Won: true };
        bool lost = CrashManager.InScene(engine) is { TripLost: true };
        if (!won && !lost) return false;
        Won = won;
        Activity = won ? "won the trip" : "lost the trip";
        if (_tripOverSince < 0) _tripOverSince = engine.Time.UnscaledNow;
        else if (engine.Time.UnscaledNow - _tripOverSince > EndScreenSeconds) End(engine);
        return true;
    }

    /// <summary>
    /// A full-screen advert covers the game: the driver watches it to its end, since a video closed
    /// early earns no reward, and then presses its close button.
    /// </summary>
    bool WatchingAdvert(Engine engine)
    {
        if (AdService.For(engine).FullScreen is not { } advert) return false;
        Activity = "watching an advert";
        if (advert is { IsComplete: true, CanClose: true }) ClickOnce(engine, FullScreenAdvert.CloseButtonName);
        return true;
    }

    /// <summary>
    /// A dry tank stops the engine. As a player does, the driver takes the out-of-fuel panel's free
    /// fuel, watches its video (<see cref="WatchingAdvert"/>) and starts the engine again; with no
    /// video to be had the run cannot go on.
    /// </summary>
    void RefuelForFree(Engine engine)
    {
        Activity = "out of fuel, taking the free fuel";
        double now = engine.Time.UnscaledNow;
        if (double.IsNaN(_drySince)) _drySince = now;
        if (engine.Find(DrivingScreen.FreeFuelButtonName) is { ActiveInHierarchy: true }) ClickOnce(engine, DrivingScreen.FreeFuelButtonName);
        else if (now - _drySince > FreeFuelPatience) GiveUp(engine, "the tank ran dry and no free fuel was offered");
    }

    /// <summary>A crash sequence holds the bus and hides the controls; the driver waits until it is over.</summary>
    static bool InCrash(Engine engine) => engine.FindBehaviour<impactDetector>() is { SequencesRunning: > 0 };

    /// <summary>Stands still with the handbrake on, where the finish's volume pays out.</summary>
    void StandInFinish(Engine engine)
    {
        Activity = "standing in the finish";
        _hands.Handbrake(engine.Input);
        if (_stoppedAtFinishSince < 0) _stoppedAtFinishSince = engine.Time.Now;
        else if (engine.Time.Now - _stoppedAtFinishSince > FinishPatience)
        {
            Log.Warning($"Autopilot: the bus stood in the finish for {FinishPatience:0} s and the trip was not won; ending the run.");
            End(engine);
        }
    }

    void End(Engine engine)
    {
        Finished = true;
        engine.Quit();
    }
}
