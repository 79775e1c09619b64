/*
 * Checks when GameAudioManager plays its passenger clips. The constructor builds a scene with the
 * manager and its sound source and runs the game's opening frames. The tests then set PassengerIn,
 * let time pass and compare PlayCount. xUnit creates a new instance for each test, so counts don't
 * carry over, and Dispose ends that instance's host.
 */
using Farebox.Game.Driving;
using Farebox.Platform;

namespace Farebox.Game.Tests.Driving;

public class PassengerSoundTests : IDisposable
{
    static readonly AudioClip[] Clips = [new("a", new float[100]), new("b", new float[100]), new("c", new float[100])];

    readonly GameAudioManager _audio = null!;
    readonly SoundSource _sound = null!;
    readonly HeadlessHost _game;
    readonly Engine _engine;

    public PassengerSoundTests()
    {
        GameAudioManager audio = null!;
        SoundSource sound = null!;
        _game = HeadlessHost.Start(scene =>
        {
            var manager = scene.Create("GameAudio");
            sound = manager.AddComponent<SoundSource>();
            audio = manager.AddComponent(new GameAudioManager { randomSound = sound, audioSources = [.. Clips] });
        });
        _engine = _game.Engine;
        (_audio, _sound) = (audio, sound);
        _game.Frames();
    }

    [Fact]
    public void Before_the_first_fare_a_clip_is_chosen_but_never_played()
    {
        Assert.Contains(_sound.Clip, Clips);

        // This covers two whole fifty-second periods, so silence shows that PassengerIn holds the
        // clips back, not a timer still running.
        _game.RunFor(120f);

        Assert.Equal(0, _sound.PlayCount);
    }

    [Fact]
    public void After_the_first_fare_a_clip_plays_every_fifty_seconds_of_game_time_and_not_at_boarding()
    {
        _audio.PassengerIn = true;
        _game.RunFor(49.9f);
        Assert.Equal(0, _sound.PlayCount);

        _game.RunFor(0.2f);
        Assert.Equal(1, _sound.PlayCount);

        // The interval must stand still while game time is stopped. About 0.1 second of the next
        // period has already passed, so 50 more at normal speed bring the second clip but not a
        // third.
        _engine.Time.Scale = 0f;
        _game.RunFor(60f);
        Assert.Equal(1, _sound.PlayCount);

        _engine.Time.Scale = 1f;
        _game.RunFor(50f);
        Assert.Equal(2, _sound.PlayCount);
    }

    [Fact]
    public void A_manager_without_clips_warns_and_stays_quiet()
    {
        using var game = HeadlessHost.Start(scene =>
            scene.Create("GameAudio").AddComponent(new GameAudioManager { randomSound = new SoundSource() }));
        var engine = game.Engine;

        game.RunFor(60f);

        // One warning over 60 seconds shows that the missing clips are not reported again on every
        // frame.
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    public void Dispose() => _game.Dispose();
}
