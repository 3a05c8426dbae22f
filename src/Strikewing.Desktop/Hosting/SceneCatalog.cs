using Strikewing.Engine.SceneGraph;
using Strikewing.Scenes;

namespace Strikewing.Desktop.Hosting;

/// <summary>
/// The one place the desktop host learns which scenes there are: the game's own, in its order (its first
/// scene is where a run starts), then the host's demo scene, which proves the drawing pipeline on its own.
/// </summary>
public static class SceneCatalog
{
    public static void Register(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        Demo.DemoScenes.Register(scenes);
    }
}
