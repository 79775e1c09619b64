/*
 * Checks what surrounds a bus on show: when a copy of a template is kept still, how the platform
 * turns, the shade beneath the model, and the volumes that unlock a bus. Tests of the showroom
 * itself use `GarageStage`. The others start a host on a tiny made-up scene, where only the
 * scene's name or one volume matters, or on Level 1 for the hidden bus. Results are read from
 * transforms, component states and stored ownership after a set number of frames or seconds.
 */
using System.Numerics;
using Farebox.Game.Garage;
using Farebox.Game.Scenes;
using Farebox.Game.Scenes.Levels;
using Farebox.Game.State;
using Farebox.Game.Vehicles;
using Farebox.Platform;
using Farebox.Platform.Vehicles;

namespace Farebox.Game.Tests.Garage;

/// <summary>The small behaviours around the bus on view: keeping a template still, turning it, unlocking one.</summary>
public class ShowroomBehaviourTests
{
    /// <summary>
    /// The scene name is compared with its case: "Garage" switches the copy off, while "garage"
    /// counts as any other scene and leaves it drivable.
    /// </summary>
    [Theory]
    [InlineData("Garage", false)]
    [InlineData("garage", true)]
    [InlineData("Level 1", true)]
    public void A_bus_copy_keeps_still_in_the_garage_scene_only_named_exactly(string sceneName, bool drivable)
    {
        var template = BusCatalogue.Templates()[0]!;
        using var game = new HeadlessHost([new SceneDefinition(sceneName, scene => scene.Create("Stand"))], sceneName);
        var engine = game.Engine;
        var copy = engine.Instantiate(template);
        // The copy hangs in mid-air with only an empty stand in the scene, so a body still being
        // simulated would drop during the 30 frames. The exact position check below relies on
        // that.
        copy.Transform.Position = new Vector3(0, 5f, 0);
        game.Frames(30);

        // The crash camera is off while driving anyway.
        var parts = copy.SelfAndDescendants().Where(o => o.Name != "ZoomCamera")
            .SelectMany(o => o.Components).Where(c => c is not ShapeRenderer and not DisableScriptsInItemScene).ToList();
        // Renderers and the disabling script itself are left out of the list; the remaining
        // components must share one state, so a single one left running in the garage fails the
        // test.
        Assert.All(parts, part => Assert.Equal(drivable, part.Enabled));
        Assert.Equal(drivable, VehicleController.ActivePlayer(engine) is not null);
        if (!drivable) Assert.Equal(new Vector3(0, 5f, 0), copy.Transform.Position);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void The_garage_model_stands_on_the_platform_and_turns_with_it()
    {
        using var garage = new GarageStage();
        var model = garage.Manager.currentItem!;
        var before = model.Transform.Forward;

        garage.Game.RunFor(1f);

        Assert.Same(garage.Manager.rotatingPlatform, model.Parent);
        Assert.Equal(0f, model.Transform.Position.Y, 0.001f);
        // For unit vectors the dot product is the cosine of the angle between them, and 0.9999 is
        // about 0.8 degrees, so the model must have turned further than that.
        Assert.True(Vector3.Dot(before, model.Transform.Forward) < 0.9999f, "the model did not turn");
        Assert.Equal(0, garage.Engine.Log.WarningCount + garage.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Only_the_bus_on_show_casts_a_shade_on_the_floor_the_size_of_its_footprint()
    {
        using var garage = new GarageStage();
        var look = BusType.City.Look;
        // The shade is recognised by its partly transparent colour. `Single` throws when there is
        // none or more than one, so the model may hold no other translucent shape.
        var shade = garage.Manager.currentItem!.SelfAndDescendants().Single(o => o.GetComponent<ShapeRenderer>() is { Color.A: < 255 });
        // A second host, whose scene is not named as the garage, gives a bus meant for driving to
        // compare with: it must have no translucent shape.
        using var game = new HeadlessHost([new SceneDefinition("Stand", scene => scene.Create("Stand"))], "Stand");
        var driven = game.Engine.Instantiate(BusCatalogue.Templates()[0]!);

        Assert.Equal(0f, shade.Transform.Position.Y, 0.05f);
        // The shade may exceed the body by up to 1.5 in all: a bus 2.5 wide allows a shade from
        // 2.5 to 4.
        Assert.InRange(shade.Transform.LocalScale.X, look.Width, look.Width + 1.5f);
        Assert.InRange(shade.Transform.LocalScale.Z, look.Length, look.Length + 1.5f);
        Assert.DoesNotContain(driven.SelfAndDescendants(), o => o.GetComponent<ShapeRenderer>() is { Color.A: < 255 });
    }

    [Fact]
    public void The_platform_follows_a_drag_holds_still_under_a_still_pointer_and_turns_again_once_released()
    {
        using var garage = new GarageStage();
        var platform = garage.Manager.rotatingPlatform!.Transform;
        var input = garage.Engine.Input;
        // Gives the platform's heading in degrees from -180 to 180: a forward of (0, 0, -1) reads
        // 0 and (-1, 0, 0) reads 90. The checks subtract readings directly, so the platform must
        // not pass the 180 degree edge between two of them.
        float Yaw() => MathF.Atan2(-platform.Forward.X, -platform.Forward.Z) * 180f / MathF.PI;

        // The first frame only sets where the drag begins. The pointer then moves 50 to the right
        // while held down, and that difference is what turns the platform.
        input.SetPointer(new Vector2(600, 400), true);
        garage.Game.Frames(1);
        float pressed = Yaw();
        input.SetPointer(new Vector2(650, 400), true);
        garage.Game.Frames(1);
        float dragged = Yaw();
        garage.Game.Frames(20);
        float held = Yaw();
        input.SetPointer(new Vector2(650, 400), false);
        garage.Game.Frames(20);

        float sensitivity = garage.Manager.rotatingPlatform.GetComponent<ViewItem>()!.sensitivity;
        Assert.Equal(50f * sensitivity, MathF.Abs(dragged - pressed), 0.01f);
        Assert.Equal(dragged, held, 0.001f);
        // The free turn goes by frames and not by seconds: 20 frames give 20 times the
        // sensitivity. At a sensitivity of 0.5 the drag would turn 25 degrees and the free turn
        // 10. The sign is dropped, so the direction is not tested.
        Assert.Equal(20f * sensitivity, MathF.Abs(Yaw() - held), 0.05f);
    }

    [Fact]
    public void Driving_into_the_hidden_bus_on_level_1_unlocks_it_for_the_garage_once()
    {
        using var game = new HeadlessHost(SceneList.All, LevelPlans.Level1.Name, new EngineOptions { Seed = 11 });
        var engine = game.Engine;
        game.Frames(2);
        var owned = StoredKeys.Ownership(BusCatalogue.HiddenBusName);
        // Ownership has to be 0 at the start, or the 1 read later would not prove that the meeting
        // stored it.
        Assert.Equal(0, owned.Read(engine.Settings));
        Assert.NotNull(engine.Find("Hidden Bus"));

        // The bus is put straight on the site instead of being driven there; five frames are
        // enough for the overlap to be noticed.
        VehicleController.ActivePlayer(engine)!.Owner.Transform.Position = HiddenBusBuilder.Site;
        game.Frames(5);

        Assert.Equal(1, owned.Read(engine.Settings));
        Assert.Null(engine.Find("Hidden Bus"));
        Assert.NotNull(engine.Find("Found Message"));
        // The message must still be up after those five frames and gone six seconds later.
        game.RunFor(6f);
        Assert.Null(engine.Find("Found Message"));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void An_unlock_volume_for_a_bus_already_owned_stores_it_again_and_still_goes()
    {
        var settings = StoredSettings.InMemory();
        // A 7 is stored rather than a 1 so that the write shows: had it been 1 already, the value
        // would look the same with or without a second write.
        StoredKeys.Ownership("Gift").Write(settings, 7);
        using var game = HeadlessHost.Start(scene =>
        {
            var volume = scene.Create("Gift Volume");
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
            volume.AddComponent(new UnlockItem { itemName = "Gift" });
            var crate = scene.Create("Crate");
            // One unit up is within the volume's box, and with gravity off the crate stays there,
            // so the two overlap without any driving.
            crate.Transform.Position = new Vector3(0, 1, 0);
            crate.AddComponent(new BoxCollider());
            crate.AddComponent(new RigidBody { UseGravity = false });
        }, new EngineOptions { Settings = settings });

        game.Frames(5);

        Assert.Equal(1, StoredKeys.Ownership("Gift").Read(settings));
        Assert.Null(game.Engine.Find("Gift Volume"));
    }
}
