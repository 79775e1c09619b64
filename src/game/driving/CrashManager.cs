using System.Globalization;
using Farebox.Game.Conventions;
using Farebox.Game.State;
using Farebox.Platform;
using Farebox.Platform.Music;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Driving;

/// <summary>
/// The crash bookkeeping of a trip, on the object "CrashManager": the chances left, the crash and
/// fail screens, and what a costly crash does at once (counts it, silences the game, stops the
/// engine, plays a crash). The bus's <see cref="impactDetector"/> decides when to call it.
/// </summary>
public sealed class CrashManager : Behaviour
{
    /// <summary>Chances left in this trip; each costly crash takes one, three seconds after it.</summary>
    public int TotalChances = 3;

    public Label? Remaining;

    /// <summary>The fail screen, shown when a crash finds no chance left.</summary>
    public SceneObject? FailCanvas;

    /// <summary>The crash screen, shown during a crash sequence.</summary>
    public SceneObject? CrashCanvas;

    /// <summary>The in-game music player's object, found on the first frame.</summary>
    public SceneObject? MainRadio;

    /// <summary>Plays the crash clips.</summary>
    public SoundSource? randomSound;

    /// <summary>The object of the engine controls, found on the first frame.</summary>
    public SceneObject? DRVCanvas;

    public List<AudioClip> audioSources = [];

    /// <summary>Set once the fail screen was shown: the trip is lost and can no longer be won.</summary>
    public bool TripLost { get; private set; }

    int _shownChances = int.MinValue;

    /// <summary>The crash bookkeeping of the running scene, or null when it has no active "CrashManager".</summary>
    public static CrashManager? InScene(Engine engine) =>
        engine.Find(SceneConventions.CrashManagerName)?.GetComponent<CrashManager>();

    protected override void OnFirstFrame()
    {
        MainRadio = FindBehaviour<MusicPlayer>()?.Owner;
        DRVCanvas = FindBehaviour<engineOnOff>()?.Owner;
    }

    protected override void OnFrame()
    {
        if (Remaining is null || TotalChances == _shownChances) return;
        _shownChances = TotalChances;
        Remaining.Text = TotalChances.ToString(CultureInfo.InvariantCulture) + " chances left!";
    }

    /// <summary>What a costly crash does at once: counted, game sounds off, engine stopped, music paused, a crash clip played.</summary>
    public void RandomSoundness()
    {
        StoredKeys.Crashes.Add(Settings, 1);
        if (GameAudioManager.SourceInScene(Engine) is { } gameSounds) gameSounds.Enabled = false;

        if (DRVCanvas?.GetComponent<engineOnOff>() is { } engineControls) engineControls.KillEngine();
        else Log.Warning("CrashManager found no engineOnOff in the scene; the crash leaves the engine running.");
        MainRadio?.GetComponent<MusicPlayer>()?.Pause();

        if (RandomClip.Choose(this, randomSound, audioSources, "the crash is silent")) randomSound.Play();
    }

    /// <summary>The trip is lost: the fail screen comes up over a hidden driving screen.</summary>
    public void ShowFailCanvas()
    {
        TripLost = true;
        FailCanvas?.SetActive(true);
        DrivingCanvas.Show(Engine, false);
    }
}
