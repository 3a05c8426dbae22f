using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>A control's way to another scene: its handler loads the named scene at the end of the frame.</summary>
public class SceneLink : Component
{
    /// <summary>Name of the scene to load.</summary>
    public string SceneName = "";

    public void Go() => Scenes.Load(SceneName);
}
