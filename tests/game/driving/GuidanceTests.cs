/*
 * Checks how the navigator, the minimap and the map display follow a destination. Street.Build
 * starts a headless game on one straight road and returns the components the tests read. A test
 * then switches an object on, moves it or calls TargetSet, and compares TargetPoint, Destination
 * or NavigatorDisplay with what it expects. Switching an object on is checked after at least one
 * frame, while TargetSet is checked at once. The test that builds a Street also disposes its Game.
 */
using System.Numerics;
using Farebox.Game.Driving;
using Farebox.Game.Ui;
using Farebox.Platform;
using Farebox.Platform.Navigation;

namespace Farebox.Game.Tests.Driving;

public class GuidanceTests
{
    /// <summary>A scene with the navigator and its map on one street, a finish, and two destination objects switched off.</summary>
    sealed class Street
    {
        public required HeadlessHost Game;
        public required RouteNavigator Navigator;
        public required NavigatorMap Map;
        public required MinimapRoute Minimap;
        public required SceneObject Finish, First, Second;

        public static Street Build()
        {
            // These locals carry objects out of the scene callback. They are null until
            // HeadlessHost.Start has run it, so nothing may read them before the return statement.
            RouteNavigator navigator = null!;
            NavigatorMap map = null!;
            MinimapRoute minimap = null!;
            SceneObject finish = null!, first = null!, second = null!;
            var game = HeadlessHost.Start(scene =>
            {
                // The road runs from the origin 500 units along negative Z, and the three places
                // stand 2 units beside it at 100, 200 and 400. The qualified name is needed
                // because the nested Street class hides the navigation type.
                var graph = new RoadGraph([new Platform.Navigation.Street([new(0, 0), new(0, -500)])]);
                var navigation = scene.Create("Navigator");
                navigator = navigation.AddComponent(new RouteNavigator { Graph = graph });
                minimap = navigation.AddComponent(new MinimapRoute { Graph = graph });
                map = navigation.AddComponent(new NavigatorMap { Toggle = ControlKeys.Map.Default });
                finish = Place(scene, "Finish", -400f, navigation, active: true);
                first = Place(scene, "First", -100f, navigation, active: false);
                second = Place(scene, "Second", -200f, navigation, active: false);
                scene.Create("Guidance").AddComponent(new SetLocation { Target = finish });
            });
            return new Street { Game = game, Navigator = navigator, Map = map, Minimap = minimap, Finish = finish, First = first, Second = second };
        }

        static SceneObject Place(Scene scene, string name, float z, SceneObject navigation, bool active)
        {
            var place = scene.Create(name);
            place.Transform.Position = new Vector3(2, 0, z);
            // The finish is reached through SetLocation, so it gets no GPS components. The other
            // two carry both and start switched off, which makes their activation the event under
            // test.
            if (name != "Finish")
            {
                place.AddComponent(new SetGPSTarget());
                place.AddComponent(new GPSSetLocation { minimapRouteObject = navigation });
            }
            place.SetActive(active);
            return place;
        }
    }

    [Fact]
    public void Set_location_routes_to_its_target_from_the_first_frame_and_the_map_stays_in_navigator_display()
    {
        var street = Street.Build();
        using var _ = street.Game;
        street.Game.Frames(1);

        Assert.Equal(street.Finish.Transform.Position, street.Navigator.TargetPoint);
        Assert.True(street.Map.NavigatorDisplay);
        Assert.True(street.Game.Engine.FindBehaviour<SetLocation>()!.isInitialized);

        // The player's orientation switch changes the map's way up, never its display mode.
        street.Map.ToggleOrientation();
        // This is the key Build gave to the map's Toggle, so a display mode that still answered to
        // it would show up below.
        street.Game.Engine.Input.Tap(ControlKeys.Map.Default.Keys[0]);
        street.Game.Frames(2);
        Assert.False(street.Map.HeadingUp);
        Assert.True(street.Map.NavigatorDisplay);
    }

    [Fact]
    public void Each_target_switched_on_replaces_the_one_before_in_the_navigator_and_on_the_minimap()
    {
        var street = Street.Build();
        using var _ = street.Game;
        street.Game.Frames(2);

        street.First.SetActive(true);
        street.Game.Frames(1);
        Assert.Equal(street.First.Transform.Position, street.Navigator.TargetPoint);
        Assert.Same(street.First, street.Minimap.Destination);

        // First is still active here, so the latest activation has to win over a target that was
        // never switched off.
        street.Second.SetActive(true);
        street.Game.Frames(1);
        Assert.Equal(street.Second.Transform.Position, street.Navigator.TargetPoint);
        Assert.Same(street.Second, street.Minimap.Destination);
    }

    [Fact]
    public void A_moved_target_keeps_its_copied_point_until_set_location_copies_the_new_one()
    {
        var street = Street.Build();
        using var _ = street.Game;
        street.First.SetActive(true);
        street.Game.Frames(2);
        // Vector3 is a value type, so this keeps (2, 0, -100) after the object moves to -300.
        var copied = street.First.Transform.Position;

        street.First.Transform.Position = new Vector3(2, 0, -300);
        street.Game.Frames(2);
        Assert.Equal(copied, street.Navigator.TargetPoint);
        // The minimap was handed the object itself, so it follows the move.
        Assert.Same(street.First, street.Minimap.Destination);

        street.Finish.Transform.Position = new Vector3(2, 0, -450);
        // TargetSet reads the finish's position again and takes the navigator back from First,
        // with no frame needed in between.
        street.Game.Engine.FindBehaviour<SetLocation>()!.TargetSet();
        Assert.Equal(new Vector3(2, 0, -450), street.Navigator.TargetPoint);
    }
}
