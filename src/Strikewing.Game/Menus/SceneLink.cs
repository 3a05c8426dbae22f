using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>A control that takes the player to another screen: the main menu and the hangar lead to each other.</summary>
public class SceneLink : Component
{
    /// <summary>Name of the scene the control loads.</summary>
    public string Target = "";

    /// <summary>Bound to the control: loads the scene at the end of the frame.</summary>
    public void Go()
    {
        Time.TimeScale = 1f;
        Scenes.Load(Target);
    }
}
