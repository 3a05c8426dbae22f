using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>
/// What each index of the six graphics settings means to the engine, in one place: the settings panel's
/// handlers and the applier at scene load both go through here. An index outside a setting's row applies
/// nothing. Shadow distances are given for a world of 1-unit aircraft; this world's jets are tens of units
/// long and fight over kilometres, so they are scaled by <see cref="ShadowDistanceScale"/> (15, 30, 45 become
/// 600, 1200, 1800 units from the camera).
/// </summary>
public static class GraphicsTable
{
    /// <summary>Stored keys, in the order the applier applies them.</summary>
    public const string TextureQ = "TextureQ", PLC = "PLC", ShadowD = "ShadowD", ShadowR = "ShadowR",
        Shadows = "Shadows", AnisotropicT = "AnisotropicT";

    /// <summary>World units per unit of the table's shadow distances.</summary>
    public const float ShadowDistanceScale = 40f;

    private static readonly int[] pixelLights = { 0, 2, 6 };
    private static readonly float[] shadowDistances = { 15f, 30f, 45f };

    /// <summary>Quality level 0, 1 or 2 (which also brings that level's own values for the five others).</summary>
    public static void ApplyQuality(QualitySettings q, int index)
    {
        if (index is >= 0 and <= 2) q.SetQualityLevel(index);
    }

    /// <summary>0, 2 or 6 pixel lights.</summary>
    public static void ApplyPixelLights(QualitySettings q, int index)
    {
        if (index is >= 0 and <= 2) q.PixelLightCount = pixelLights[index];
    }

    /// <summary>Shadow distance 15, 30 or 45, scaled to this world.</summary>
    public static void ApplyShadowDistance(QualitySettings q, int index)
    {
        if (index is >= 0 and <= 2) q.ShadowDistance = shadowDistances[index] * ShadowDistanceScale;
    }

    /// <summary>Shadow resolution low, medium, high or very high.</summary>
    public static void ApplyShadowResolution(QualitySettings q, int index)
    {
        if (index is >= 0 and <= 3) q.ShadowResolution = index;
    }

    /// <summary>Shadows off, hard only, or hard and soft.</summary>
    public static void ApplyShadows(QualitySettings q, int index)
    {
        if (index is >= 0 and <= 2) q.Shadows = index;
    }

    /// <summary>Anisotropic filtering off, for textures that ask, or forced for all.</summary>
    public static void ApplyAnisotropic(QualitySettings q, int index)
    {
        if (index is >= 0 and <= 2) q.AnisotropicFiltering = index;
    }

    /// <summary>The terrain resolution stored under "TerrainR2" for a "TerrainR" index, or null for none.</summary>
    public static int? TerrainResolution(int index) => index switch
    {
        0 => 128,
        1 => 256,
        2 => 512,
        _ => null,
    };
}
