using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.Conventions;
using Farebox.Game.Vehicles;
using Farebox.Platform;

namespace Farebox.Game.Garage;

/// <summary>
/// The buses of the game's one garage, in catalogue order: the garage shows and sells them, and every
/// play scene builds the selected one from the same templates.
/// </summary>
public static class BusCatalogue
{
    /// <summary>The garage's catalogue number, which keys its stored selection.</summary>
    public const int ManagerIndex = 0;

    /// <summary>The bus that is never sold: it waits at the end of a side street of Level 1.</summary>
    public static string HiddenBusName => BusType.DoubleDecker.Name;

    sealed record Entry(BusType Type, float Price, bool Hidden, string Description);

    static readonly Entry[] Entries =
    [
        new(BusType.City, 0f, false,
            "The everyday city bus: twelve metres, room for everyone, a tank that lasts a whole route. Yours from the start."),
        new(BusType.Mini, 1200f, false,
            "Short, light and quick off the mark: the fastest bus in town and the tightest turner. A small tank, but it sips."),
        new(BusType.Articulated, 5000f, false,
            "Eighteen metres on three axles with bellows in the middle. Slow to get going and to stop, but it carries the day."),
        new(BusType.DoubleDecker, 0f, true,
            "Not for sale. Someone left this double-decker at the end of a quiet side street on the Level 1 route: find it to make it yours."),
    ];

    public static int Count => Entries.Length;

    /// <summary>The buses' names in catalogue order.</summary>
    public static IEnumerable<string> Names => Entries.Select(e => e.Type.Name);

    /// <summary>Fresh entries for a garage scene, each with its model and its picture.</summary>
    public static List<Item> Items(string playScene) => [.. Entries.Select(e => new Item
    {
        templateObject = Template(e.Type, onShow: true),
        sprite = BusPicture.Template(e.Type.Look),
        imageWidth = BusPicture.Width(e.Type.Look),
        imageHeight = BusPicture.Height(e.Type.Look),
        itemName = e.Type.Name,
        itemPrice = e.Price,
        doNotUnlockWithCoins = e.Hidden,
        loadScene = playScene,
        hasDescription = true,
        description = e.Description,
    })];

    /// <summary>The drivable buses in catalogue order, for a play scene's <see cref="LoadItem"/>.</summary>
    public static ObjectTemplate?[] Templates() => [.. Entries.Select(e => Template(e.Type))];

    /// <summary>The complete bus, which keeps still when its copy stands in the garage.</summary>
    static ObjectTemplate Template(BusType type, bool onShow = false) => new(PlayerBus.ObjectName, root =>
    {
        // First on the bus, so it runs before any part it stills has started.
        var still = root.AddComponent(new DisableScriptsInItemScene { itemSelectionScene = SceneConventions.GarageScene });
        PlayerBus.Assemble(root, type);
        still.scripts = [.. root.SelfAndDescendants().SelectMany(o => o.Components).Where(c => c is not ShapeRenderer and not DisableScriptsInItemScene)];
        if (onShow) FloorShadow(root, type.Look);
    });

    /// <summary>
    /// The shade a bus on show casts on the floor under the showroom's lamps, which have no shadow
    /// map: its footprint and a little more, darkened, turning with the bus.
    /// </summary>
    static void FloorShadow(SceneObject bus, BusLook look)
    {
        Shapes.Add(bus, "Floor Shadow", Primitive.Plane, new Rgba(0, 0, 0, 80), new Vector3(0, 0.01f, 0), new Vector3(look.Width + 0.8f, 1f, look.Length + 0.8f), lit: false);
    }
}
