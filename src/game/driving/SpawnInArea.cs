using System.Numerics;
using Farebox.Game.Conventions;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// Puts an object at a random spot of the scene's terrain when the scene asks
/// (<see cref="RandomPositionOnTerrain"/>): where <see cref="SpawnMap"/> is bright, and on the ground
/// itself rather than on a roof or a car. The search gives up after <see cref="MaxAttempts"/> spots,
/// with one warning, and leaves the object where it was.
/// </summary>
public sealed class SpawnInArea : Behaviour
{
    /// <summary>
    /// Spots tried per call: 20,000. A map lit only along the verges of a level's streets accepts
    /// about one spot in a thousand, so a search this long practically never fails on a good map,
    /// and it costs little, since a dark pixel is turned down before any ray is cast.
    /// </summary>
    public const int MaxAttempts = 20_000;

    /// <summary>Laid over the whole terrain; the brighter a pixel, the likelier a spot there. Null takes the terrain evenly.</summary>
    public GreyscaleImage? SpawnMap;

    /// <summary>Metres above the terrain's highest point that each ray starts from.</summary>
    public float Offset = 10f;

    /// <summary>Metres between the surface hit and the object placed.</summary>
    public float AboveGround = 1f;

    /// <summary>Only a spot whose ray meets the object named "Terrain" first is taken.</summary>
    public bool TerrainOnly = true;

    public void RandomPositionOnTerrain(SceneObject placed)
    {
        var terrain = Engine.FindComponents<TerrainShape>().FirstOrDefault();
        if (terrain is null)
        {
            Log.Warning($"SpawnInArea on '{Owner.Name}' found no terrain; '{placed.Name}' stays where it was.");
            return;
        }
        var size = new Vector3(terrain.Size, terrain.Heights.Max(), terrain.Size);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var corner = terrain.Transform.Position;
            float rx = Random.Range(0f, size.X), rz = Random.Range(0f, size.Z);
            if (SpawnMap is { } map && !MapAccepts(map, rx / size.X, rz / size.Z)) continue;
            var origin = new Vector3(corner.X + rx, corner.Y + size.Y + Offset, corner.Z + rz);
            if (!Engine.Physics.Raycast(origin, -Vector3.UnitY, float.PositiveInfinity, out var hit)) continue;
            if (TerrainOnly && hit.Collider.Owner.Name != SceneConventions.TerrainName) continue;
            placed.Transform.Position = origin with { Y = origin.Y - hit.Distance + AboveGround };
            Owner.Transform.Rotation = Transform.Yaw(Random.Range(0, 360) * MathF.PI / 180f) * Owner.Transform.Rotation;
            return;
        }
        Log.Warning($"SpawnInArea on '{Owner.Name}' found no spot for '{placed.Name}' in {MaxAttempts} tries; it stays where it was.");
    }

    /// <summary>The nearest pixel to a share of the way across and along: a bright one takes the spot more often.</summary>
    bool MapAccepts(GreyscaleImage map, float across, float along)
    {
        float grey = map[Nearest(across, map.Width), Nearest(along, map.Height)];
        return grey > 0f && grey > Random.Value();
    }

    static int Nearest(float share, int pixels) => Math.Min((int)MathF.Round(share * pixels), pixels - 1);
}
