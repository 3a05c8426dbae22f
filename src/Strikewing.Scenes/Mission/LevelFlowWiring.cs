using Strikewing.Engine.UI;
using Strikewing.Game.Missions;

namespace Strikewing.Scenes.Mission;

/// <summary>The mission screens' buttons bound to the mission controller's flow handlers.</summary>
public static class LevelFlowWiring
{
    public static void Bind(levels controller, MissionUi ui)
    {
        On(ui.PauseButton, controller.Sto);
        On(ui.ResumeButton, controller.Re);
        On(ui.RestartButton, controller.ReStart);
        On(ui.ExitButton, controller.Ex);
        On(ui.NextButton, controller.N_L);
        On(ui.MenuButton, controller.Men);
        // The hangar-and-adverts work puts a rewarded advert in front of the doubling.
        On(ui.X2Object, controller.X22);
    }

    private static void On(Engine.SceneGraph.SceneObject control, Action handler) =>
        control.GetComponent<Button>()!.OnClick = handler;
}
