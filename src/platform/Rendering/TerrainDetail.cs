namespace Farebox.Platform;

/// <summary>
/// How much of a terrain's surroundings is drawn, and how finely. The desktop renderer draws no shape
/// farther than <see cref="TreeDistance"/> from the eye while a terrain with these settings is in the
/// scene, and builds the terrain's mesh from every 2^<see cref="HeightmapMaximumLOD"/>-th height; the
/// other values are kept for the renderer to grow into. The defaults are those of quality level 2.
/// </summary>
public sealed class TerrainDetail
{
    public float TreeDistance { get; set; } = 650f;
    public float TreeBillboardDistance { get; set; } = 75f;
    public float TreeCrossFadeLength { get; set; } = 25f;
    public int TreeMaximumFullLODCount { get; set; } = 20;
    public float DetailObjectDistance { get; set; } = 60f;
    public float HeightmapPixelError { get; set; } = 8f;
    public int HeightmapMaximumLOD { get; set; } = 0;
    public float BasemapDistance { get; set; } = 500f;
}
