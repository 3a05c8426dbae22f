using Strikewing.Engine.SceneGraph;
using Strikewing.Scenes.Hangar;
using Strikewing.Scenes.MainMenu;
using Strikewing.Scenes.Mission;
using Strikewing.Scenes.Splash;

namespace Strikewing.Scenes;

/// <summary>Every scene of the game, registered in the order the game knows them (the first one starts).</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SplashScene.Name, SplashScene.Build);
        scenes.Register(HangarScene.Name, HangarScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Register(MissionScene.Name, MissionScene.Build);
    }
}
