using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// What the graphics settings change on screen, read once a frame from the engine's quality settings:
/// <list type="bullet">
/// <item>quality level: the draw distance (45, 70 or 100 % of each camera's far clip, with the haze pulled in
/// to match, so low quality loses the far hills) and the share of smoke and spark particles drawn;</item>
/// <item>pixel lights: 0 lights by vertex (every light slot there is, three); 2 lights per pixel with two
/// lights per object; 6 lights per pixel with all three slots;</item>
/// <item>shadows: aircraft and other small objects near the camera cast shadows on the terrain, hard or
/// softened; shadow distance limits how far from the camera they are cast; shadow resolution is the number of
/// passes that soften a soft shadow's edge (2, 3, 4 or 6);</item>
/// <item>anisotropic filtering: textured surfaces seen at a slant stay sharp (4x where asked, 16x forced).
/// Every texture of the game asks for it, so "where asked" means all at the lower strength.</item>
/// </list>
/// </summary>
internal sealed class QualityView : IDisposable
{
    private static readonly int[] softPasses = { 2, 3, 4, 6 };
    private readonly SamplerState asked = new()
    {
        Filter = TextureFilter.Anisotropic, MaxAnisotropy = 4,
        AddressU = TextureAddressMode.Wrap, AddressV = TextureAddressMode.Wrap,
    };
    private readonly SamplerState forced = new()
    {
        Filter = TextureFilter.Anisotropic, MaxAnisotropy = 16,
        AddressU = TextureAddressMode.Wrap, AddressV = TextureAddressMode.Wrap,
    };

    public float DrawDistance { get; private set; } = 1f;
    public float ParticleBudget { get; private set; } = 1f;
    public bool PerPixelLighting { get; private set; }
    public int LightSlots { get; private set; } = 3;
    /// <summary>0 none, 1 hard, 2 soft.</summary>
    public int Shadows { get; private set; }
    public float ShadowDistance { get; private set; }
    /// <summary>Passes of a shadow: 1 for hard shadows.</summary>
    public int ShadowPasses { get; private set; } = 1;
    public SamplerState Sampler { get; private set; } = SamplerState.LinearWrap;

    public void Read(QualitySettings q)
    {
        DrawDistance = Math.Clamp(q.DrawDistance, 0.1f, 1f);
        ParticleBudget = Math.Clamp(q.ParticleBudget, 0f, 1f);
        PerPixelLighting = q.PixelLightCount > 0;
        LightSlots = q.PixelLightCount is > 0 and <= 2 ? 2 : 3;
        Shadows = Math.Clamp(q.Shadows, 0, 2);
        ShadowDistance = Math.Max(0f, q.ShadowDistance);
        ShadowPasses = Shadows == 2 ? softPasses[Math.Clamp(q.ShadowResolution, 0, softPasses.Length - 1)] : 1;
        Sampler = q.AnisotropicFiltering switch { 1 => asked, 2 => forced, _ => SamplerState.LinearWrap };
    }

    public void Dispose()
    {
        asked.Dispose();
        forced.Dispose();
    }
}
