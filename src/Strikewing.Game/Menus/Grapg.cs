using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>
/// Applies the stored graphics settings when its scene loads, before anything of the scene starts, so the
/// scene draws with the player's choices from its first frame. The quality level goes first: it brings its
/// own values for the other five, which the stored choices then replace.
/// </summary>
public class Grapg : Component
{
    protected override void OnWake()
    {
        var q = Platform.Quality;
        GraphicsTable.ApplyQuality(q, Prefs.GetInt(GraphicsTable.TextureQ));
        GraphicsTable.ApplyPixelLights(q, Prefs.GetInt(GraphicsTable.PLC));
        GraphicsTable.ApplyShadowDistance(q, Prefs.GetInt(GraphicsTable.ShadowD));
        GraphicsTable.ApplyShadowResolution(q, Prefs.GetInt(GraphicsTable.ShadowR));
        GraphicsTable.ApplyShadows(q, Prefs.GetInt(GraphicsTable.Shadows));
        GraphicsTable.ApplyAnisotropic(q, Prefs.GetInt(GraphicsTable.AnisotropicT));
        if (GraphicsTable.TerrainResolution(Prefs.GetInt("TerrainR")) is { } cells)
        {
            Prefs.SetInt("TerrainR2", cells);
            q.TerrainResolution = cells;
        }
    }
}
