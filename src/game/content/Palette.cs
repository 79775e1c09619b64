/*
 * Holds shared colours as single values for fixed materials and as arrays for things that vary
 * from one to the next. Model builders read them directly, and PersonModel draws array entries by
 * random index, using the array's length as the limit.
 */
using Farebox.Platform;

namespace Farebox.Game.Content;

/// <summary>The colours of the town, kept together so that scenes share one look.</summary>
public static class Palette
{
    public static readonly Rgba Asphalt = new(58, 60, 66);
    public static readonly Rgba Marking = new(235, 235, 225);
    public static readonly Rgba Kerb = new(150, 150, 148);
    public static readonly Rgba Pavement = new(178, 172, 160);
    public static readonly Rgba Grass = new(104, 148, 72);
    public static readonly Rgba Glass = new(52, 74, 102);
    public static readonly Rgba Trunk = new(105, 76, 50);
    public static readonly Rgba Metal = new(90, 94, 100);
    /// <summary>
    /// CoinModel uses this for the lit rim and mark, and BrightGold for the unlit face, so the two
    /// need to stay distinguishable.
    /// </summary>
    public static readonly Rgba Gold = new(226, 172, 38);
    public static readonly Rgba BrightGold = new(255, 214, 84);

    public static readonly Rgba[] Facades =
    [
        new(214, 196, 170), new(190, 120, 96), new(226, 220, 206), new(160, 170, 182),
        new(204, 170, 120), new(150, 96, 80), new(236, 210, 160), new(120, 140, 150),
    ];

    public static readonly Rgba[] Leaves = [new(70, 128, 58), new(88, 142, 64), new(60, 112, 66), new(110, 150, 70)];

    /// <summary>
    /// PersonModel draws from here twice, for the top and, darkened by 35%, for the trousers.
    /// Reordering or resizing the array changes what a seeded generator produces; an empty one
    /// would make the lookup throw.
    /// </summary>
    public static readonly Rgba[] Clothes =
    [
        new(200, 50, 50), new(40, 90, 170), new(60, 140, 80), new(230, 180, 40), new(120, 60, 140),
        new(240, 240, 240), new(50, 50, 60), new(230, 120, 40), new(90, 160, 200), new(160, 100, 70),
    ];

    public static readonly Rgba[] Skin = [new(255, 220, 190), new(230, 185, 150), new(190, 140, 100), new(140, 95, 65), new(100, 70, 50)];
    public static readonly Rgba[] Cars = [new(200, 40, 40), new(240, 240, 240), new(30, 30, 36), new(40, 80, 160), new(150, 150, 158), new(60, 120, 70), new(230, 190, 40)];
}
