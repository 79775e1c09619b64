using System.Numerics;
using Farebox.Game.Content;
using Farebox.Game.World;
using Farebox.Platform;

namespace Farebox.Game.Scenes.Depot;

/// <summary>The depot's terrain: flat under the yard and the road out of the gate, hills all round, and a few hundred trees on them.</summary>
static class DepotGround
{
    /// <summary>The flat ground: the yard, with room round it and the approach to the gate.</summary>
    static readonly Vector2 FlatMin = new(-60f, -60f), FlatMax = new(75f, 40f);

    const int TreeCount = 340, Seed = 7;

    public static TerrainShape Build(Scene scene)
    {
        var terrain = Ground.Build(scene, FlatMin, FlatMax, margin: 150f, spacing: 8f);
        terrain.Owner.AddComponent(new TerrainCollider());
        terrain.HeightRange = terrain.Heights.Max();
        terrain.TreePrototypes.AddRange(TreeLooks.All);
        terrain.SetTrees(Trees(terrain));
        return terrain;
    }

    /// <summary>
    /// Trees anywhere off the yard but for the gate's approach and the terrain's rim, thickest just
    /// outside the yard's west side, where the worker reaches them first; conifers on the higher ground.
    /// </summary>
    static IEnumerable<TreeInstance> Trees(TerrainShape terrain)
    {
        var random = new Random(Seed);
        var origin = terrain.Transform.Position;
        int placed = 0;
        for (int attempt = 0; placed < TreeCount && attempt < TreeCount * 20; attempt++)
        {
            var at = attempt % 5 == 0
                ? new Vector3(-56f + (float)random.NextDouble() * 20f, 0, -50f + (float)random.NextDouble() * 80f)
                : new Vector3(origin.X + 10f + (float)random.NextDouble() * (terrain.Size - 20f), 0, origin.Z + 10f + (float)random.NextDouble() * (terrain.Size - 20f));
            if (!Free(new Vector2(at.X, at.Z))) continue;
            at.Y = terrain.HeightAt(at);
            int prototype = at.Y > 14f || random.NextDouble() < 0.3 ? 1 : 0;
            float shade = (float)random.NextDouble();
            var tint = new Rgba((byte)(255 - 50 * shade), (byte)(255 - 25 * shade), (byte)(255 - 60 * shade));
            yield return new TreeInstance(terrain.NormalisedGround(at), prototype, 0.8f + (float)random.NextDouble() * 0.5f, tint);
            placed++;
        }
    }

    /// <summary>Off the yard and its edge, and well clear of the gate and the road behind it, so nothing felled rolls into the gate.</summary>
    static bool Free(Vector2 p)
    {
        bool inYard = p.X > DepotYard.Min.X - 6f && p.X < DepotYard.Max.X + 6f && p.Y > DepotYard.Min.Y - 6f && p.Y < DepotYard.Max.Y + 6f;
        var gate = new Vector2(DepotYard.GateAt.X, DepotYard.GateAt.Z);
        bool byTheGate = p.X > gate.X - 20f && MathF.Abs(p.Y - gate.Y) < 25f;
        return !inYard && !byTheGate;
    }
}
