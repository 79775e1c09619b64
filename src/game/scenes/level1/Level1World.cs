/*
 * Builds the level's fixed surroundings in dependency order: the ground, then the road network,
 * then the scenery that is placed with that network in hand.
 */
using System.Numerics;
using Farebox.Game.World;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Level1;

/// <summary>The still parts of the first level: terrain, streets, buildings, trees and lamps.</summary>
static class Level1World
{
    public static void Build(Scene scene, Action<Scenery> reserveSites)
    {
        scene.Environment.FogDistance = 520f;
        var ground = Ground.Build(scene, Level1Layout.FlatMin, Level1Layout.FlatMax, margin: 320f);
        ground.Owner.AddComponent(new TerrainCollider());

        var roads = new RoadNetwork();
        roads.Add(Level1Layout.Route);
        // The side streets join the network before it is built, so one Build call handles them
        // together with the route.
        foreach (var street in Level1Layout.SideStreets) roads.Add(street);

        var town = scene.Create("Town");
        roads.Build(town.AddChild("Streets"));

        var scenery = new Scenery(roads, seed: 2026) { Solid = true };
        // The caller reserves the stops, finish, fuel station and hidden bus here, before any
        // building or tree is placed.
        reserveSites(scenery);
        var blocks = town.AddChild("Buildings");
        scenery.Buildings(blocks, Level1Layout.Route);
        foreach (var street in Level1Layout.SideStreets) scenery.Buildings(blocks, street);
        scenery.Lamps(town.AddChild("Lamps"), Level1Layout.Route, 48f);
        // Trees reach 120 beyond the flat area, well within the ground's margin of 320.
        scenery.Trees(town.AddChild("Trees"), Level1Layout.FlatMin - new Vector2(120), Level1Layout.FlatMax + new Vector2(120), 260);
    }
}
