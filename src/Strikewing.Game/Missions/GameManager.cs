using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Missions;

/// <summary>The mission scene's game manager: the player's death hook tells it the mission is lost.</summary>
public class GameManager : Component
{
    /// <summary>Switches the HUD to its game-over screen; harmless when called again or when there is no HUD.</summary>
    public void GameOver()
    {
        var hud = Scene.FindFirst<GameUI>();
        if (hud != null) hud.Mode = 1;
    }
}
