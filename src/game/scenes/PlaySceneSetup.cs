using System.Numerics;
using Farebox.Game.Ads;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.Garage;
using Farebox.Platform;
using Farebox.Platform.Music;
using Farebox.Platform.Timeline;

namespace Farebox.Game.Scenes;

/// <summary>The single objects every play scene holds, by the names and tags its behaviours look for.</summary>
public static class PlaySceneSetup
{
    /// <summary>
    /// Where the player's bus stands at the start, heading <paramref name="yaw"/> radians from -Z: the
    /// bus selected in the garage is built there on the first frame. Made before the rest of the
    /// scene, so the bus exists by the first frame of everything that looks for it.
    /// </summary>
    public static LoadItem Bus(Scene scene, Vector3 position, float yaw)
    {
        var spawn = scene.Create("Bus Spawn");
        spawn.Transform.Position = position;
        spawn.Transform.Rotation = Transform.Yaw(yaw);
        return spawn.AddComponent(new LoadItem { managerIndex = BusCatalogue.ManagerIndex, items = BusCatalogue.Templates() });
    }

    public static passengerCount TripCounter(Scene scene) =>
        scene.Create(SceneConventions.PassengerCountName).AddComponent(new passengerCount());

    public static void Sounds(Scene scene)
    {
        var audio = scene.Create("Game Audio");
        var chatter = audio.AddComponent(new SoundSource { Volume = 0.6f });
        audio.AddComponent(new GameAudioManager { randomSound = chatter, audioSources = [.. Content.Sounds.PassengerChatter] });

        var horn = scene.Create("Horn");
        horn.Tag = SceneConventions.HornTag;
        horn.AddComponent(new SoundSource { Clip = Content.Sounds.Horn });
        horn.AddComponent(new horn());

        Clicks(scene);

        var radio = scene.Create("Music Player");
        radio.AddComponent(new MusicPlayer { Clip = Content.Sounds.MusicLoop });
    }

    /// <summary>
    /// The world's own sounds on "Ambience", a clip of <paramref name="sounds"/> every 10 seconds, for
    /// every scene driven or walked in. Like the engine's hum they belong to the world, not to the trip:
    /// the game's volume, the pause and the player's sound switch govern them, while a crash and an
    /// advert, which silence the chatter and the radio, leave them on.
    /// </summary>
    public static RandomSoundsScript Ambience(Scene scene, IEnumerable<AmbientSound> sounds)
    {
        var ambience = scene.Create("Ambience");
        var source = ambience.AddComponent(new SoundSource { Volume = 0.3f });
        return ambience.AddComponent(new RandomSoundsScript { randomSound = source, audioSources = [.. sounds.Select(Content.Sounds.Ambient)] });
    }

    /// <summary>The click of the on-screen controls, for every scene with a screen.</summary>
    public static void Clicks(Scene scene)
    {
        var clicks = scene.Create("Click Sound");
        var source = clicks.AddComponent(new SoundSource { Clip = Content.Sounds.Click, Volume = 0.7f });
        clicks.AddComponent(new ClickSound { Source = source });
    }

    /// <summary>
    /// The crash bookkeeping on "CrashManager", with the director the bus reaches it through, its crash
    /// sounds, and the crash and fail screens on <paramref name="endScreens"/>.
    /// </summary>
    public static CrashManager Crashes(Scene scene, SceneObject endScreens)
    {
        var crashes = scene.Create(SceneConventions.CrashManagerName);
        crashes.AddComponent(new Director());
        var sound = crashes.AddComponent(new SoundSource { Volume = 0.9f });
        var manager = crashes.AddComponent(new CrashManager { randomSound = sound, audioSources = [.. Content.Sounds.Crashes] });
        CrashScreens.Build(scene, endScreens, manager);
        return manager;
    }

    /// <summary>The ad controller's object; the first scene that holds it keeps it for the whole run.</summary>
    public static void Ads(Scene scene) => scene.Create(SceneConventions.AdsName).AddComponent(new AdController());

    /// <summary>
    /// Starts the scene at normal speed with the bus's engine off, whatever the scene before left, and
    /// the banner up until the engine starts; the scene is the current level of the level progress.
    /// </summary>
    public static void StartState(Scene scene)
    {
        var rules = scene.Create("Scene Rules");
        rules.AddComponent(new TimeScale());
        rules.AddComponent(new killEngine());
        rules.AddComponent(new ShowBanner());
        rules.AddComponent(new CurrentLevel());
    }
}
