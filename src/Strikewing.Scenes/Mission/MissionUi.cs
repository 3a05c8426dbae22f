using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Animation;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.UI;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The mission scene's screens, laid out on the 800 x 480 frame: the in-flight pieces (pause button, jet
/// picture, tutorial hints), the win panel the tracker reveals, the pause panel and the two fade overlays.
/// Everything but the pause button starts switched off; the mission controller and the tracker switch the
/// pieces on. The buttons' handlers are bound where the level flow is wired.
/// </summary>
public sealed class MissionUi
{
    // In-flight
    public SceneObject PauseButton = null!;                // "b": hidden with the tutorial hints when the mission is won
    public SceneObject[] Pictures = new SceneObject[9];    // Image_F4 ... Image_FA_XX, in the controller's order
    public SceneObject a = null!, a2 = null!, c = null!, aa = null!, bb = null!, cc = null!, dd = null!;
    /// <summary>The danger-zone warning: left on, for the player's jet finds it by name and hides it itself.</summary>
    public SceneObject gg = null!;
    // Win panel
    public SceneObject bc = null!, YouWin = null!, hhh = null!, NextLevel = null!, Timee = null!;
    public Text ScoreT = null!, GemT = null!;
    public SceneObject adss = null!, X2Object = null!, NextButton = null!, MenuButton = null!;
    // Pause and fades
    public SceneObject M_Stop = null!, ResumeButton = null!, RestartButton = null!, ExitButton = null!;
    public SceneObject ss = null!, ss2 = null!;

    /// <summary>Picture object names, in the order of the controller's picture fields.</summary>
    public static readonly string[] PictureNames =
        { "Image_F4", "Image_A10", "Image_F16", "Image_SU_27", "Image_X47", "Image_F18", "Image_F22", "Image_F35", "Image_FA_XX" };
    /// <summary>The jet number each picture shows (the hangar's numbering).</summary>
    private static readonly int[] pictureJets = { 0, 1, 3, 4, 2, 6, 5, 8, 7 };

    private static readonly Color Panel = new(0.05f, 0.08f, 0.12f, 0.78f);
    private static readonly Color Gold = UiKit.Gold;

    public static MissionUi Build(Scene s)
    {
        var ui = new MissionUi();
        var flight = s.Object("Flight UI").With<Canvas>(c => c.SortOrder = 0);
        // Beside the jet picture: the top-right corner carries the armour read-out.
        ui.PauseButton = Button(flight, "b", new Rect(90, 10, 50, 40), "II");

        var badge = flight.Child("Jet picture");
        for (int i = 0; i < 9; i++)
            ui.Pictures[i] = Picture(badge, PictureNames[i], JetPictures.Of(pictureJets[i]));

        // Tutorial hints: a box at the bottom, four hints in turn, a title and the goal that stay.
        // Clear of the radar in the bottom-left corner.
        ui.a = Box(flight, "a", new Rect(190, 372, 440, 64), Panel);
        ui.aa = Hint(ui.a, "aa", "Mouse or arrows to steer, W throttle, A / D turn");
        ui.bb = Hint(ui.a, "bb", "Hold E to fire the guns at a jet in your sight");
        ui.cc = Hint(ui.a, "cc", "Hold Q to fire missiles once locked on; right mouse: next weapon");
        ui.dd = Hint(ui.a, "dd", "C changes the view, Escape or P pauses. Shoot them all down!");
        ui.a2 = Label(flight, "a2", new Rect(250, 12, 300, 30), "TRAINING FLIGHT", 24, TextAnchor.MiddleCenter, Gold);
        ui.c = Label(flight, "c", new Rect(250, 42, 300, 24), "Goal: both enemy jets", 18, TextAnchor.MiddleCenter);
        foreach (var piece in new[] { ui.a, ui.aa, ui.bb, ui.cc, ui.dd, ui.a2, ui.c }) piece.SetActive(false);
        ui.gg = Label(flight, Game.Common.ObjectNames.DangerWarning, new Rect(200, 150, 400, 40), "STORM CELL - PULL OUT", 30,
                      TextAnchor.MiddleCenter, new Color(1f, 0.25f, 0.15f));

        var win = s.Object("Win UI").With<Canvas>(c => c.SortOrder = 10);
        ui.bc = Box(win, "bc", new Rect(0, 0, 800, 480), new Color(0f, 0f, 0f, 0.55f));
        ui.YouWin = Label(win, "YouWin", new Rect(150, 70, 500, 70), "MISSION COMPLETE", 44, TextAnchor.MiddleCenter, Gold);
        ui.hhh = Box(win, "hhh", new Rect(240, 160, 320, 250), Panel);
        ui.NextLevel = Label(ui.hhh, "NextLevel", new Rect(260, 172, 280, 30), "", 24, TextAnchor.MiddleLeft);
        ui.Timee = Label(ui.hhh, "Timee", new Rect(260, 204, 280, 30), "", 24, TextAnchor.MiddleLeft);
        ui.ScoreT = Label(ui.hhh, "ScoreT", new Rect(260, 240, 140, 30), "", 22, TextAnchor.MiddleLeft, Gold).GetComponent<Text>()!;
        ui.GemT = Label(ui.hhh, "GemT", new Rect(400, 240, 140, 30), "", 22, TextAnchor.MiddleLeft, Gold).GetComponent<Text>()!;
        ui.adss = ui.hhh.Child("adss");
        ui.X2Object = Button(ui.adss, "X2Object", new Rect(260, 280, 280, 40), "Watch an advert: double reward");
        ui.NextButton = Button(ui.hhh, "Next mission", new Rect(260, 350, 135, 44), "Next mission");
        ui.MenuButton = Button(ui.hhh, "Menu", new Rect(405, 350, 135, 44), "Menu");
        foreach (var piece in new[] { ui.bc, ui.YouWin, ui.hhh }) piece.SetActive(false);

        var pause = s.Object("Pause UI").With<Canvas>(c => c.SortOrder = 20);
        ui.M_Stop = Box(pause, "M_Stop", new Rect(0, 0, 800, 480), new Color(0f, 0f, 0f, 0.6f));
        Label(ui.M_Stop, "Paused", new Rect(250, 110, 300, 60), "PAUSED", 40, TextAnchor.MiddleCenter, Gold);
        ui.ResumeButton = Button(ui.M_Stop, "Resume", new Rect(300, 190, 200, 44), "Resume");
        ui.RestartButton = Button(ui.M_Stop, "Restart", new Rect(300, 244, 200, 44), "Restart mission");
        ui.ExitButton = Button(ui.M_Stop, "Exit", new Rect(300, 298, 200, 44), "Leave to hangar");
        ui.M_Stop.SetActive(false);
        // While the win or the pause panel is up, the pilot's crosshairs, markers and radar stay off it.
        s.Object("View cover").With<Game.Common.ViewCover>(v => v.Panels = [ui.bc, ui.hhh, ui.M_Stop]);

        // Fades: the mission opens black (ss2 for a moment, then ss fading out over a second); leaving, ss
        // darkens as its animator's "a" is set and ss2 closes the picture before the next scene loads.
        var fades = s.Object("Fade UI").With<Canvas>(c => c.SortOrder = 30);
        ui.ss = Box(fades, "ss", new Rect(0, 0, 800, 480), Color.Black);
        ui.ss.Add<Animator>(an =>
        {
            an.Add(new Tween { Parameter = "a", Kind = TweenKind.Fade, From = new(0f), To = new(1f), Duration = 1f, StartProgress = 1f });
            an.Enabled = false;
        });
        ui.ss2 = Box(fades, "ss2", new Rect(0, 0, 800, 480), Color.Black);

        MissionHud.Build(s);
        return ui;
    }

    private static SceneObject Hint(SceneObject box, string name, string text) =>
        Label(box, name, new Rect(200, 382, 420, 44), text, 18, TextAnchor.MiddleCenter);

    private static SceneObject Box(SceneObject parent, string name, Rect rect, Color color) => UiKit.Box(parent, name, rect, color);

    private static SceneObject Picture(SceneObject parent, string name, Engine.Rendering.Texture texture) =>
        parent.Child(name, active: false).With<Image>(i => { i.Rect = new Rect(10, 10, 72, 72); i.Texture = texture; });

    private static SceneObject Label(SceneObject parent, string name, Rect rect, string text, int size,
                                     TextAnchor anchor, Color? color = null) => UiKit.Label(parent, name, rect, text, size, anchor, color);

    private static SceneObject Button(SceneObject parent, string name, Rect rect, string label) =>
        UiKit.Button(parent, name, rect, label);
}
