using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Common;

/// <summary>
/// The panels that cover the flight when they are up (the win panel, the pause panel): while one shows, the
/// pilot's own marks (crosshairs, lock markers and their labels, target indicators, the radar, the boundary
/// warning) are not drawn, so nothing of the flight sits on a panel. The mission scene lists its panels here;
/// the marks find this component in their scene and, where a scene has none, always draw.
/// </summary>
public class ViewCover : Component
{
    /// <summary>Panels that cover the view while they are active in the hierarchy.</summary>
    public SceneObject?[] Panels = Array.Empty<SceneObject?>();

    /// <summary>True while any listed panel shows.</summary>
    public bool Covered
    {
        get
        {
            for (int i = 0; i < Panels.Length; i++)
                if (Panels[i] is { } panel && panel.IsAlive() && panel.ActiveInHierarchy) return true;
            return false;
        }
    }

    /// <summary>The scene's cover, for a mark to look up once when it starts (null where the scene has none).</summary>
    public static ViewCover? In(Scene scene) => scene.FindFirst<ViewCover>();

    /// <summary>Whether a mark that found this cover (or none) should skip drawing now.</summary>
    public static bool Hides(ViewCover? cover) => cover.IsAlive() && cover.Enabled && cover.Covered;
}
