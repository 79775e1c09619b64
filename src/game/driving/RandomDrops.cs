using System.Globalization;
using Farebox.Platform;

namespace Farebox.Game.Driving;

/// <summary>
/// On the first frame moves <see cref="DropOBJ"/> to one of <see cref="spawnPoints"/>, picked at
/// random, and writes the index picked to the log; the object keeps its rotation.
/// </summary>
public sealed class RandomDrops : Behaviour
{
    public SceneObject[] spawnPoints = [];
    public SceneObject? DropOBJ;

    protected override void OnFirstFrame()
    {
        if (DropOBJ is null || spawnPoints.Length == 0)
        {
            Log.Warning($"RandomDrops on '{Owner.Name}' needs an object to drop and at least one spawn point; nothing is moved.");
            return;
        }
        int index = Random.Range(0, spawnPoints.Length);
        Log.Info(index.ToString(CultureInfo.InvariantCulture));
        DropOBJ.Transform.Position = spawnPoints[index].Transform.Position;
    }
}
