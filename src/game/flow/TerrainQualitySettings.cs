/*
 * Looks up the engine's quality level in a fixed table and copies the matching row onto a terrain,
 * on the first frame and again whenever SettingsScreen.QualityChanged calls UpdateQuality. Nothing
 * is kept between calls, so each one reads the level and finds the terrain afresh.
 */
using Farebox.Platform;

namespace Farebox.Game.Flow;

/// <summary>Sets the scene's terrain detail from the quality level as the scene starts, and again on request.</summary>
public sealed class TerrainQualitySettings : Behaviour
{
    public readonly record struct Row(float TreeDistance, float BillboardDistance, float CrossFadeLength, int FullDetailTrees,
        float DetailDistance, float PixelError, int MaximumLOD, float BasemapDistance);

    /// <summary>
    /// The position in the array is the quality level, so reordering rows changes what each level
    /// means; level 2 gives tree distance 650 and pixel error 8. Values follow the parameter order
    /// of Row.
    /// </summary>
    static readonly Row[] Rows =
    [
        new(250, 30, 5, 5, 30, 20, 1, 100),
        new(500, 50, 10, 10, 40, 10, 1, 250),
        new(650, 75, 25, 20, 60, 8, 0, 500),
        new(800, 100, 40, 30, 75, 5, 0, 800),
        new(1000, 150, 50, 50, 100, 5, 0, 1000),
        new(2000, 250, 50, 100, 200, 5, 0, 1000),
    ];

    /// <summary>The terrain settings of a quality level; none for a level outside 0 to 5.</summary>
    public static Row? For(int level) => level >= 0 && level < Rows.Length ? Rows[level] : null;

    protected override void OnFirstFrame() => UpdateQuality();

    public void UpdateQuality()
    {
        Log.Info("updating terrain quality");
        var terrains = Engine.FindComponents<TerrainShape>();
        // With no terrain, or a level without a row such as 6, the terrain detail stays as it was.
        if (terrains.Count == 0 || For(Engine.QualityLevel) is not { } row) return;
        // Only the first terrain found is changed, even when the scene holds several.
        var detail = terrains[0].Detail;
        detail.TreeDistance = row.TreeDistance;
        detail.TreeBillboardDistance = row.BillboardDistance;
        detail.TreeCrossFadeLength = row.CrossFadeLength;
        detail.TreeMaximumFullLODCount = row.FullDetailTrees;
        detail.DetailObjectDistance = row.DetailDistance;
        detail.HeightmapPixelError = row.PixelError;
        detail.HeightmapMaximumLOD = row.MaximumLOD;
        detail.BasemapDistance = row.BasemapDistance;
    }
}
