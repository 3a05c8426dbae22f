using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Missions;

/// <summary>The death hook of the player's jet: losing it ends the mission on the game-over screen.</summary>
public class PlayerDead : FlightOnDead
{
    /// <summary>Whoever the kill is credited to makes no difference: the mission is lost.</summary>
    public override void OnDead(SceneObject? killer)
    {
        Scene.FindFirst<GameManager>()?.GameOver();
        base.OnDead(killer);
    }
}
