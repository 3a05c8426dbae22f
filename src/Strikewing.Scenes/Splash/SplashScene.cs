using System.Numerics;
using Strikewing.Engine.Animation;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Menus;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Splash;

/// <summary>
/// The splash screen, the first scene of the game: an evening sky with the jet climbing across it at once,
/// the title coming in after 2 s, the prompt after 6 s, the hangar after 8 s (or at a click or a key).
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene s)
    {
        s.Object("Graphics").Add<Grapg>();
        var timer = s.Object("Splash").Add<sstartt>();
        var ui = MenuLook.Canvas(s, "Splash UI", 0);

        // First piece: the artwork.
        var art = ui.Child("Artwork", active: false);
        MenuLook.Box(art, "Sky", new Rect(0, 0, 800, 480), Color.White,
            MenuLook.Gradient(new Color(0.05f, 0.09f, 0.2f), new Color(0.85f, 0.45f, 0.25f), "Splash sky"));
        MenuLook.Box(art, "Ground", new Rect(0, 400, 800, 80), Color.White,
            MenuLook.Gradient(new Color(0.16f, 0.1f, 0.12f), new Color(0.03f, 0.03f, 0.05f), "Splash ground"));
        var jet = MenuLook.Box(art, "Jet", new Rect(60, 250, 200, 200), Color.White, JetPictures.Of(5));
        jet.Add<Animator>(an =>
        {
            an.Add(MenuLook.Slide("", new Vector2(480, -170), 7f));
            an.Add(MenuLook.Entrance(1f, null, 1f));
        });

        // Second piece: the title, still until its animator starts.
        var title = ui.Child("Title");
        var name = MenuLook.Label(title, "Name", new Rect(0, 150, 800, 90), "STRIKEWING", 72, TextAnchor.MiddleCenter, MenuLook.Ink.WithAlpha(0f));
        var tagline = MenuLook.Label(title, "Tagline", new Rect(0, 235, 800, 36), "61 missions. One pilot.", 24, TextAnchor.MiddleCenter, MenuLook.Gold.WithAlpha(0f));
        title.Add<Animator>(an =>
        {
            an.Add(MenuLook.Entrance(1f, name, 1.5f));
            an.Add(MenuLook.Entrance(1f, tagline, 2.5f));
            an.Add(MenuLook.Slide("", new Vector2(0, -20), 1.5f, name));
            an.Enabled = false;
        });

        // Third piece: the prompt.
        var prompt = MenuLook.Label(ui, "Prompt", new Rect(0, 420, 800, 30), "Click or press any key", 18, TextAnchor.MiddleCenter, MenuLook.Dim, active: false);
        prompt.Add<Animator>(an => an.Add(MenuLook.Entrance(1f, null, 1f)));

        timer.a = art;
        timer.b = title;
        timer.c = prompt;
    }
}
