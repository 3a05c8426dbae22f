using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Missions;

namespace Strikewing.Scenes.Mission;

/// <summary>The HUD of the mission scene and the game manager that switches it to the game-over screen.</summary>
public static class MissionHud
{
    public static GameUI Build(Scene s)
    {
        var hud = s.Object("HUD");
        var ui = hud.Add<GameUI>();
        s.Object("Game Manager").Add<GameManager>();
        return ui;
    }
}
