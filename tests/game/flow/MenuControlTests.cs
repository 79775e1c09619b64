/*
 * Tests small control behaviours on scenes made for the purpose. A test builds its objects in the
 * callback given to HeadlessHost.Start, or to DrivingStage where a bus is needed, runs a few
 * frames so the behaviours can start, then acts and reads engine state. Objects needed later are
 * captured in locals that the callback fills, so they may be used only after the host has started.
 * Scenes to be opened must be passed as extra SceneDefinitions; empty ones suffice, because only
 * the active scene's name is checked.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Flow;
using Farebox.Game.State;
using Farebox.Game.Tests.Vehicles;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Music;
using Farebox.Platform.Vehicles;
using Farebox.Platform.Widgets;

namespace Farebox.Game.Tests.Flow;

/// <summary>The small behaviours that menus and levels attach to their controls.</summary>
public class MenuControlTests
{
    [Fact]
    public void A_switch_slides_over_in_about_a_tenth_of_a_second_and_ignores_presses_while_it_moves()
    {
        Switch toggle = null!;
        int presses = 0;
        using var game = HeadlessHost.Start(s =>
        {
            var canvas = Gui.Canvas(s, "Canvas");
            var button = Gui.Button(canvas, "Switch", UiAnchor.Center, Vector2.Zero, new Vector2(96, 44), Gui.Neutral, onClick: () => presses++);
            // The track lies over the centre of the button, so it lets the pointer through;
            // otherwise it could take the click that should reach the button and be counted in
            // presses.
            Gui.Area(button.Owner, "Track", UiAnchor.Center, Vector2.Zero, new Vector2(84, 34)).AddComponent(new Slider { Interactable = false, BlocksPointer = false });
            var handle = Gui.Area(canvas, "Mark", UiAnchor.Top, Vector2.Zero, new Vector2(30, 30)).AddComponent(new Image());
            toggle = button.Owner.AddComponent(new Switch { switchHandle = handle });
        });
        game.Frames(1);
        var engine = game.Engine;

        Assert.True(engine.Widgets.Click("Switch"));
        // No frame runs between the two clicks, so the switch is still at the start of its slide.
        // The refused click must leave both isOn and the press count as the first one set them.
        Assert.False(engine.Widgets.Click("Switch"));
        Assert.True(toggle.isOn);
        Assert.Equal(1, presses);

        // Eight frames cover the whole slide, so the slider must stand exactly at its end, the
        // picture must have changed, and the next click must be accepted again.
        game.Frames(8);
        Assert.Equal(1f, toggle._slider!.Value);
        Assert.Equal(toggle.switchOn, toggle.switchHandle!.Picture);
        Assert.True(engine.Widgets.Click("Switch"));
        game.Frames(8);
        Assert.False(toggle.isOn);
        Assert.Equal(0f, toggle._slider.Value);
        Assert.Equal(toggle.switchOff, toggle.switchHandle.Picture);
    }

    [Theory]
    [InlineData(0, 250f, 1, 100f)]
    [InlineData(2, 650f, 0, 500f)]
    [InlineData(5, 2000f, 0, 1000f)]
    public void The_terrain_takes_its_detail_from_the_quality_level_as_the_scene_starts(int level, float trees, int lod, float basemap)
    {
        TerrainShape terrain = null!;
        using var game = HeadlessHost.Start(s =>
        {
            // The level is set while the scene is being built, before the frame in which the
            // settings object starts and copies its values to the terrain.
            s.Engine.QualityLevel = level;
            terrain = s.Create("Terrain").AddComponent(new TerrainShape(4, 30f));
            s.Create("Quality").AddComponent(new TerrainQualitySettings());
        });
        game.Frames(1);

        Assert.Equal((trees, lod, basemap), (terrain.Detail.TreeDistance, terrain.Detail.HeightmapMaximumLOD, terrain.Detail.BasemapDistance));
        Assert.True(game.Engine.Log.Contains("updating terrain quality"));
    }

    [Fact]
    public void Quality_levels_outside_the_table_set_no_terrain_detail()
    {
        // Level 5 still has a row in the test above, so 6 and -1 are the nearest indices outside
        // the table. They give null rather than an exception or the closest row.
        Assert.Null(TerrainQualitySettings.For(6));
        Assert.Null(TerrainQualitySettings.For(-1));
        Assert.Equal(20f, TerrainQualitySettings.For(0)!.Value.PixelError);
    }

    [Fact]
    public void The_quality_buttons_set_levels_2_1_and_0_and_nothing_is_stored()
    {
        using var game = HeadlessHost.Start(s => s.Create("Quality").AddComponent(new graphicsChange()));
        var engine = game.Engine;
        var quality = engine.FindBehaviour<graphicsChange>()!;
        var levels = new List<int>();
        // Pressed out of order so that the level moves with every press, and read back before any
        // frame runs: Low gives 0, High gives 2 and Medium gives 1, which shows that the change is
        // immediate.
        foreach (var press in new Action[] { quality.Low, quality.High, quality.Medium })
        {
            press();
            levels.Add(engine.QualityLevel);
        }
        // The frame gives the behaviour a chance to write settings before the check that nothing
        // is waiting to be saved.
        game.Frames(1);

        Assert.Equal([0, 2, 1], levels);
        Assert.False(engine.Settings.HasUnsavedChanges);
    }

    /// <summary>
    /// MuteAudio acts on the first showing of its object and not on later ones. The test shows the
    /// panel, undoes the effects by hand, then hides and shows it again to see that they stay
    /// undone.
    /// </summary>
    [Fact]
    public void Muting_quiets_the_trip_and_holds_the_bus_the_first_time_its_object_shows_only()
    {
        SceneObject panel = null!;
        using var stage = new DrivingStage(s =>
        {
            var audio = s.Create("Game Audio");
            audio.AddComponent(new SoundSource());
            audio.AddComponent(new GameAudioManager());
            s.Create("Radio").AddComponent(new MusicPlayer());
            panel = s.Create("Panel");
            panel.AddComponent(new MuteAudio());
            // Hidden while the scene is built, so that the first showing happens under the test's
            // control and not at scene start.
            panel.SetActive(false);
        });
        var engine = stage.Engine;
        var chatter = engine.Find("Game Audio")!.GetComponent<SoundSource>()!;
        // The scene adds only a MusicPlayer to this object, so this lookup relies on the player
        // having brought its own SoundSource.
        var radio = engine.Find("Radio")!.GetComponent<SoundSource>()!;
        var bus = VehicleController.ActivePlayer(engine)!;

        panel.SetActive(true);
        stage.Game.Frames(1);
        Assert.Equal((false, false, true), (chatter.Enabled, radio.Enabled, bus.CustomizationMode));

        // As the free fuel does; showing the panel again then leaves everything on.
        chatter.Enabled = radio.Enabled = true;
        bus.CustomizationMode = false;
        panel.SetActive(false);
        panel.SetActive(true);
        stage.Game.Frames(1);
        Assert.Equal((true, true, false), (chatter.Enabled, radio.Enabled, bus.CustomizationMode));
    }

    /// <summary>
    /// Three independent behaviours share one scene. The recorded level and the disabled canvas are
    /// checked first, because opening "Next" replaces the scene they live in.
    /// </summary>
    [Fact]
    public void A_level_records_itself_a_hidden_canvas_stays_hidden_and_a_scene_opens_at_once_by_control_or_by_trigger()
    {
        Canvas canvas = null!;
        OpenScene opener = null!;
        using var game = HeadlessHost.Start(s =>
        {
            s.Create("Level").AddComponent(new PreviusLevelLoad());
            canvas = Gui.Canvas(s, "Canvas").GetComponent<Canvas>()!;
            canvas.Owner.AddComponent(new DisableCanvas { MyCanvas = canvas });
            opener = s.Create("Door").AddComponent(new OpenScene { Scene_ = "Next" });
        }, new SceneDefinition("Next", _ => { }));
        var engine = game.Engine;
        game.Frames(1);

        Assert.Equal(HeadlessHost.TestSceneName, StoredKeys.LastLoadedScene.Read(engine.Settings));
        Assert.False(canvas.Enabled);
        // Called directly, as a control would do it. One frame is enough for the new scene to be
        // active, so no fade is involved.
        opener.openScene("Next");
        game.Frames(1);
        Assert.Equal("Next", engine.ActiveScene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_trigger_opener_set_to_react_loads_its_scene_when_something_enters(bool byTrigger)
    {
        using var game = HeadlessHost.Start(s =>
        {
            var door = s.Create("Door");
            door.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
            door.AddComponent(new OpenScene { Scene_ = "Next", byTrigger = byTrigger });
            var ball = s.Create("Ball");
            // The box is 4 deep and so reaches 2 from its centre, and the ball adds 0.5. At z = 8
            // the ball is well clear, and its later move to the origin counts as an entry.
            ball.Transform.Position = new Vector3(0, 0, 8);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            // A kinematic body is not moved by gravity or forces, so the ball enters only when the
            // test places it.
            ball.AddComponent(new RigidBody { IsKinematic = true });
        }, new SceneDefinition("Next", _ => { }));
        game.Frames(2);
        game.Engine.Find("Ball")!.Transform.Position = Vector3.Zero;
        game.Frames(5);

        Assert.Equal(byTrigger ? "Next" : HeadlessHost.TestSceneName, game.Engine.ActiveScene.Name);
    }

    /// <summary>
    /// The scene has no FadeTransition on purpose. The click itself still succeeds; what must fail
    /// is the way on, with a single warning and no scene change.
    /// </summary>
    [Fact]
    public void A_scene_button_without_a_fade_transition_warns_and_goes_nowhere()
    {
        using var game = HeadlessHost.Start(s =>
        {
            var button = Gui.Button(Gui.Canvas(s, "Canvas"), "Go", UiAnchor.Center, Vector2.Zero, new Vector2(200, 60), Gui.Go, "GO");
            ButtonClick.On(button, "Next");
        }, new SceneDefinition("Next", _ => { }));
        game.Frames(1);

        Assert.True(game.Engine.Widgets.Click("Go"));
        // Long enough for a delayed scene change to show itself before the active scene is
        // checked.
        game.Frames(100);
        Assert.Equal(HeadlessHost.TestSceneName, game.Engine.ActiveScene.Name);
        Assert.Equal(1, game.Engine.Log.WarningCount);
    }

    [Theory]
    [InlineData("", "Level 1")]
    [InlineData("Level 9", "Level 1")]
    [InlineData("Level 2", "Level 2")]
    public void Play_leads_to_the_level_played_last_and_to_the_first_before_any_or_when_it_is_gone(string stored, string expected)
    {
        using var game = HeadlessHost.Start(s =>
        {
            s.Create("Flow").AddComponent(new FadeTransition());
            s.Create("Play").AddComponent(new ContinueLevel { FirstLevel = "Level 1" });
        }, new SceneDefinition("Level 1", _ => { }), new SceneDefinition("Level 2", _ => { }));
        var engine = game.Engine;
        // Written after the host has started, so Target has to reflect what the store holds now.
        // "Level 9" is not among the scenes given above and therefore falls back to FirstLevel,
        // while "Level 2" is there and is kept.
        StoredKeys.LastLoadedScene.Write(engine.Settings, stored);
        var play = engine.FindBehaviour<ContinueLevel>()!;

        Assert.Equal(expected, play.Target);
        play.Play();
        // The running fader holds this loop, so the active scene is read only after the fade is
        // over; the limit makes a stuck fade fail the test.
        Assert.True(game.Until(() => TempFader.instance(engine) is null, limitSeconds: 4f));
        Assert.Equal(expected, engine.ActiveScene.Name);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
