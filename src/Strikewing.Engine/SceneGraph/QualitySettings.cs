namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The graphics knobs the settings screen turns; the desktop host reads them every frame. Choosing a quality
/// level (0 low, 1 medium, 2 high) also sets the five individual knobs to that level's own values; a game
/// that wants its own choices applies them after the level.
/// </summary>
public sealed class QualitySettings
{
    /// <summary>Highest quality level.</summary>
    public const int HighestLevel = 2;

    private static readonly Preset[] presets =
    {
        new(PixelLights: 0, Shadows: 0, ShadowDistance: 600f, ShadowResolution: 0, Anisotropic: 0, DrawDistance: 0.45f, Particles: 0.35f),
        new(PixelLights: 2, Shadows: 1, ShadowDistance: 1200f, ShadowResolution: 1, Anisotropic: 1, DrawDistance: 0.7f, Particles: 0.7f),
        new(PixelLights: 6, Shadows: 2, ShadowDistance: 1800f, ShadowResolution: 2, Anisotropic: 2, DrawDistance: 1f, Particles: 1f),
    };

    /// <summary>The quality level last chosen, 0 to <see cref="HighestLevel"/>.</summary>
    public int Level { get; private set; }
    /// <summary>Lights that light per pixel: 0 lights everything by vertex.</summary>
    public int PixelLightCount { get; set; }
    /// <summary>World units from the camera within which objects cast shadows.</summary>
    public float ShadowDistance { get; set; } = 150f;
    /// <summary>0 low, 1 medium, 2 high, 3 very high: how finely shadows are drawn.</summary>
    public int ShadowResolution { get; set; }
    /// <summary>0 off, 1 hard shadows only, 2 hard and soft shadows.</summary>
    public int Shadows { get; set; }
    /// <summary>0 off, 1 for textures that ask for it, 2 forced on for every texture.</summary>
    public int AnisotropicFiltering { get; set; }
    /// <summary>Cells across the terrain's height grid the game asks for.</summary>
    public int TerrainResolution { get; set; } = 128;
    /// <summary>Share of each camera's far clip that is drawn, 0.1 to 1; set by the quality level.</summary>
    public float DrawDistance { get; private set; } = 1f;
    /// <summary>Share of live particles that are drawn, 0 to 1; set by the quality level.</summary>
    public float ParticleBudget { get; private set; } = 1f;

    /// <summary>Chooses a level and its own values for every knob; a level outside 0 to 2 changes nothing.</summary>
    public void SetQualityLevel(int level)
    {
        if (level < 0 || level > HighestLevel) return;
        var p = presets[level];
        Level = level;
        PixelLightCount = p.PixelLights;
        Shadows = p.Shadows;
        ShadowDistance = p.ShadowDistance;
        ShadowResolution = p.ShadowResolution;
        AnisotropicFiltering = p.Anisotropic;
        DrawDistance = p.DrawDistance;
        ParticleBudget = p.Particles;
    }

    private readonly record struct Preset(int PixelLights, int Shadows, float ShadowDistance, int ShadowResolution,
                                          int Anisotropic, float DrawDistance, float Particles);
}
