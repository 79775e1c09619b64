using System.Globalization;
using Farebox.Game.Ads;
using Farebox.Game.Conventions;
using Farebox.Platform;
using Farebox.Platform.Timeline;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Driving;

// The scenes name this behaviour in lower case; the compiler's caution about such names does not apply here.
#pragma warning disable CS8981

/// <summary>
/// The bus's crash handler. A contact with traffic faster than <see cref="CrashSpeed"/> is a crash:
/// while chances remain it starts a crash sequence (the bus held, the close view, the crash screen,
/// a chance taken, an advert at the end); with none left the trip is lost on the fail screen.
/// </summary>
public sealed class impactDetector : Behaviour
{
    /// <summary>Relative speed, m/s, that a contact must exceed to be a crash.</summary>
    public const float CrashSpeed = 10f;

    /// <summary>From the contact: the chance is taken and the crash screen shown after this many seconds.</summary>
    public const float SecondsToCrashScreen = 3f;
    /// <summary>Then the close view ends and the bus is let go after this many more.</summary>
    public const float SecondsOfCrashScreen = 3f;
    /// <summary>Then the driving screen and the game sounds come back, and the advert is asked for, after this many more.</summary>
    public const float SecondsToResume = 1f;

    /// <summary>The object "CrashManager", found on the first frame.</summary>
    public SceneObject? CrashCanvas;

    /// <summary>The director on that object, found on the first frame; the way to its crash bookkeeping.</summary>
    public Director? CrashPlay;

    readonly List<SteppedTask> _sequences = [];

    /// <summary>Crash sequences now running: more than one when crashes follow each other closely.</summary>
    public int SequencesRunning => _sequences.Count(task => task.IsRunning);

    protected override void OnFirstFrame()
    {
        CrashCanvas = Find(SceneConventions.CrashManagerName);
        CrashPlay = CrashCanvas?.GetComponent<Director>();
    }

    protected override void OnContact(Contact contact)
    {
        if (!(contact.RelativeSpeed > CrashSpeed) || contact.Other.Tag != SceneConventions.TrafficTag) return;
        Log.Info(contact.RelativeSpeed.ToString(CultureInfo.InvariantCulture));

        if (Manager() is not { } manager)
        {
            Log.Warning($"The bus hit traffic, but the scene has no '{SceneConventions.CrashManagerName}' with a director and a CrashManager; no crash is counted.");
            return;
        }
        // A trip already won or lost has nothing left to lose.
        if (manager.TripLost || FindBehaviour<Finish>() is { Won: true }) return;

        if (manager.TotalChances <= 0)
        {
            manager.ShowFailCanvas();
            Hold(true);
            return;
        }
        Hold(true);
        _sequences.RemoveAll(task => !task.IsRunning);
        _sequences.Add(StartTask(CrashSequence()));
        manager.RandomSoundness();
    }

    CrashManager? Manager() => CrashPlay is { IsRemoved: false } director ? director.Owner.GetComponent<CrashManager>() : null;

    IEnumerator<Wait> CrashSequence()
    {
        Zoom(true);
        yield return Wait.Seconds(SecondsToCrashScreen);

        if (Manager() is { } manager)
        {
            manager.TotalChances--;
            manager.CrashCanvas?.SetActive(true);
        }
        DrivingCanvas.Show(Engine, false);
        yield return Wait.Seconds(SecondsOfCrashScreen);

        Zoom(false);
        Hold(false);
        yield return Wait.Seconds(SecondsToResume);

        if (GameAudioManager.SourceInScene(Engine) is { } gameSounds) gameSounds.Enabled = true;
        var ending = Manager();
        ending?.CrashCanvas?.SetActive(false);
        // Over the fail screen of a trip lost meanwhile, the driving screen stays hidden.
        if (ending is not { TripLost: true }) DrivingCanvas.Show(Engine, true);
        AdController.OnAdsObject(Engine)?.ShowFullScreenAd();
    }

    void Hold(bool held)
    {
        if (VehicleController.ActivePlayer(Engine) is { } bus) bus.CustomizationMode = held;
    }

    void Zoom(bool on)
    {
        if (Find(SceneConventions.ZoomCameraName)?.GetComponent<Camera>() is { } camera) camera.Enabled = on;
        else Log.Warning($"No active '{SceneConventions.ZoomCameraName}' object with a camera; the crash is seen from the usual view.");
    }
}
