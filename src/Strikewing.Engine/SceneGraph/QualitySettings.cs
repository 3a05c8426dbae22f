namespace Strikewing.Engine.SceneGraph;

/// <summary>The graphics knobs the settings screen turns; the desktop host reads them.</summary>
public sealed class QualitySettings
{
    public int Level { get; set; }
    public int PixelLightCount { get; set; } = 4;
    public float ShadowDistance { get; set; } = 150f;
    public int ShadowResolution { get; set; }
    public int Shadows { get; set; }
    public int AnisotropicFiltering { get; set; }
    public int TerrainResolution { get; set; } = 128;
}
