using Strikewing.Engine.UI;

namespace Strikewing.Game.Menus;

// The settings panel's handlers: each dropdown applies its setting at once and stores its index, whatever it
// is (an index outside the table applies nothing but is still stored).
public partial class Menu
{
    /// <summary>Quality level: brings the level's own values for the five others until a scene loads.</summary>
    public void a1() => Store(TextureQ, GraphicsTable.TextureQ, GraphicsTable.ApplyQuality);

    public void a2() => Store(PLC, GraphicsTable.PLC, GraphicsTable.ApplyPixelLights);

    public void a3() => Store(ShadowD, GraphicsTable.ShadowD, GraphicsTable.ApplyShadowDistance);

    public void a4() => Store(ShadowR, GraphicsTable.ShadowR, GraphicsTable.ApplyShadowResolution);

    public void a5() => Store(Shadows, GraphicsTable.Shadows, GraphicsTable.ApplyShadows);

    public void a6() => Store(AnisotropicT, GraphicsTable.AnisotropicT, GraphicsTable.ApplyAnisotropic);

    /// <summary>Kept as designed: bound to the panel but does nothing.</summary>
    public void a7() { }

    /// <summary>Kept as designed: bound to the panel but does nothing.</summary>
    public void a8() { }

    /// <summary>Kept as designed: bound to the panel but does nothing.</summary>
    public void SR1() { }

    /// <summary>
    /// Back to the defaults. Applies nothing itself: a dropdown that changes fires its own handler, which
    /// applies and stores; one already at its default is only stored.
    /// </summary>
    public void Default()
    {
        Reset(TextureQ, 1, GraphicsTable.TextureQ);
        Reset(PLC, 0, GraphicsTable.PLC);
        Reset(ShadowD, 0, GraphicsTable.ShadowD);
        Reset(Shadows, 0, GraphicsTable.Shadows);
        Reset(ShadowR, 0, GraphicsTable.ShadowR);
        Reset(AnisotropicT, 0, GraphicsTable.AnisotropicT);
    }

    private void Reset(Dropdown? dropdown, int index, string key)
    {
        dropdown!.Value = index;
        Prefs.SetInt(key, dropdown.Value);
    }

    private void Store(Dropdown? dropdown, string key, Action<Engine.SceneGraph.QualitySettings, int> apply)
    {
        int index = dropdown!.Value;
        apply(Platform.Quality, index);
        Prefs.SetInt(key, index);
    }
}
