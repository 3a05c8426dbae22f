using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Missions;

/// <summary>
/// A small mission scene with everything the controller's setup uses: 61 layouts (each with a spawn marker
/// carrying a tracker template, and reinforcement groups), three terrains, nine jet templates named "Fighter"
/// (jet n carries a child "Jet n" so a test can tell which one was copied), the camera rig, the pictures, the
/// reward labels and the win-panel pieces. Layout k's marker sits at (100k, 500, 0) facing +x; its tracker
/// template asks for k + 1 kills and is of kind k % 7.
/// </summary>
internal sealed class MissionFixture
{
    public static readonly Vector3 TemplateOffset = new(1f, 2f, 3f);
    public static readonly string[] Pictures =
        { "Image_F4", "Image_A10", "Image_F16", "Image_SU_27", "Image_X47", "Image_F18", "Image_F22", "Image_F35", "Image_FA_XX" };

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene!;
    public levels Levels => Scene.FindFirst<levels>()!;
    public SceneObject? Jet => Scene.Find("Fighter(Clone)");
    public AIenem Tracker => Jet!.GetComponent<AIenem>()!;
    public SceneObject Rig => Scene.Find("JetCam(Clone)")!;

    /// <summary>Runs between the scene's objects being built and it going live, to vary the fixture.</summary>
    public Action<Scene>? Customise;

    public MissionFixture(Dictionary<string, int>? stored = null, Action<Scene>? customise = null)
    {
        Customise = customise;
        Host = TestGame.Host(scenes => scenes.Register("001", Build));
        foreach (var (key, value) in stored ?? new()) Host.Platform.Prefs.SetInt(key, value);
        Host.Load("001");
        if (Host.Platform.Faults.TotalFaults > 0)
            throw new InvalidOperationException("fixture setup faulted: " + Host.Platform.Faults.LastFault);
    }

    public SceneObject Named(string name) =>
        Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"fixture has no '{name}'");

    private void Build(Scene s)
    {
        var ui = s.Object("UI");
        SceneObject Piece(string name, bool on = false) => ui.Child(name, active: on);

        var win = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { "bc", "YouWin", "hhh", "b" }) win[name] = Piece(name);
        var nextLevel = Piece("NextLevel", on: true).With<Text>();
        var timee = Piece("Timee", on: true).With<Text>();
        var hudA = Piece("a");
        var hudC = Piece("c");

        var rig = s.CreateTemplate("JetCam");
        rig.Child("View").Add<FlightView>(v => v.Offset = TemplateOffset);

        var jets = new SceneObject?[9];
        for (int j = 0; j < 9; j++)
        {
            var jet = s.CreateTemplate("Fighter");
            jet.Add<AIenem>();
            jet.Child("Jet " + j);
            jets[j] = jet;
        }

        var layouts = new SceneObject?[61];
        var missions = s.Object("Missions");
        for (int k = 0; k < 61; k++)
        {
            var layout = missions.Child("Mission " + k, active: false);
            var parts = new SceneObject[5];
            for (int p = 0; p < 5; p++) parts[p] = layout.Child("Part" + (p + 1), active: false);
            layout.Child("Fighter", new Vector3(100f * k, 500f, 0f), MathUtil.Euler(0f, 90f, 0f))
                .Add<AIenem>(t =>
                {
                    t.MaxEnemy = k + 1;
                    t.level = k % 7;
                    (t.Part1, t.Part2, t.Part3, t.Part4, t.Part5) = (parts[0], parts[1], parts[2], parts[3], parts[4]);
                    t.bc = win["bc"]; t.YouWin = win["YouWin"]; t.hhh = win["hhh"];
                    t.a = hudA; t.b = win["b"]; t.c = hudC;
                    t.NextLevel = nextLevel; t.Timee = timee;
                });
            layouts[k] = layout;
        }

        var terrains = new SceneObject?[3];
        for (int t = 0; t < 3; t++) terrains[t] = s.Object("Terrain " + t, active: false);

        var pictures = new SceneObject[9];
        for (int i = 0; i < 9; i++) pictures[i] = Piece(Pictures[i]);

        s.Object("Controller").Add<levels>(l =>
        {
            l.JetCam = rig;
            l.Jets = jets;
            l.O_level = layouts;
            l.terran = terrains;
            l.FirstCam = s.Object("FirstCam");
            l.ScoreT = Piece("ScoreT", on: true).Add<Text>();
            l.GemT = Piece("GemT", on: true).Add<Text>();
            l.adss = Piece("adss", on: true);
            l.a = hudA;
            (l.Image_F4, l.Image_A10, l.Image_F16, l.Image_SU_27, l.Image_X47) =
                (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4]);
            (l.Image_F18, l.Image_F22, l.Image_F35, l.Image_FA_XX) = (pictures[5], pictures[6], pictures[7], pictures[8]);
        });
        Customise?.Invoke(s);
    }
}
