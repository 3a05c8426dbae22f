using System.Numerics;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Animation;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.UI;
using Strikewing.Game.Common;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.MainMenu;

/// <summary>
/// The main menu "Menu asl": a jet on show over the hills behind four entries (continue, new game, settings,
/// exit), the briefing continue opens, the new-game confirmation, the graphics settings panel and a way to
/// the hangar. The screens are built in MainMenuScreens; the backdrop shows what the graphics settings do.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(Scene s)
    {
        s.Object("Graphics").Add<Grapg>();
        var host = s.Object("Menu");
        var menu = host.Add<Menu>();
        host.Add<AudioSource>(a => { a.Clip = Synth.MusicLoop(96f); a.Loop = true; a.Volume = 0.55f; });
        menu.anim = host.Add<Animator>();

        MenuBackdrop.Build(s);
        MainMenuScreens.Build(s, menu);
    }
}
