using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Bot;
using Strikewing.Game.Common;
using Strikewing.Game.Missions;
using Strikewing.Scenes;
using Strikewing.Scenes.Mission;

namespace Strikewing.Desktop.Attract;

/// <summary>
/// The main menu's attract mode: after <see cref="IdleSeconds"/> with no input in the main menu, a mission
/// flown by the bot plays in the menu's place, one mission of the campaign after another; any input brings
/// the menu back at once, just as it was. A demo is a game of its own with progress kept in memory only, so
/// the player's progress is never touched by it.
/// </summary>
internal sealed class AttractMode
{
    public const double IdleSeconds = 30;
    /// <summary>Seconds a finished demo mission stays on screen before the next one starts.</summary>
    public const double LingerSeconds = 4;

    /// <summary>A tour through the campaign's stretches.</summary>
    private static readonly int[] DemoMissions = { 12, 27, 41, 55, 5 };

    private readonly Platform main;
    private readonly int seed;
    private BotPilot? bot;
    private double idle, finishedFor;
    private int next;

    public AttractMode(Platform main, int seed)
    {
        this.main = main;
        this.seed = seed;
    }

    /// <summary>The demo's game while one is showing: the window draws it instead of the menu.</summary>
    public Platform? Demo { get; private set; }

    /// <summary>
    /// One window frame. Returns true when the demo has the frame (it is showing, has just started or has just
    /// been ended by the player), so the main game neither runs nor sees this frame's input.
    /// </summary>
    public bool Frame(double dt, bool playerTouched)
    {
        if (Demo != null)
        {
            if (playerTouched)
            {
                Demo = null;
                bot = null;
                idle = 0;
                return true;
            }
            Demo.Loop.RunFrame((float)dt, bot);
            if (MissionOver(Demo)) finishedFor += dt;
            if (finishedFor > LingerSeconds) Start();
            return true;
        }
        bool inMenu = main.Scenes.Current?.Name == SceneNames.MainMenu;
        idle = inMenu && !playerTouched ? idle + dt : 0;
        if (idle < IdleSeconds) return false;
        Start();
        return true;
    }

    private void Start()
    {
        int mission = DemoMissions[next];
        next = (next + 1) % DemoMissions.Length;
        var prefs = BracketJets.FreshProfile(mission);
        // Sound stays with the menu's game: the demo plays silent behind the caption.
        var demo = new Platform(prefs, unchecked(seed + mission));
        GameScenes.Register(demo.Scenes);
        var scene = demo.Scenes.LoadNow(SceneNames.Mission);
        scene.Object("Demo caption").With<DemoCaption>();
        bot = new BotPilot(demo.Scenes);
        Demo = demo;
        finishedFor = 0;
    }

    private static bool MissionOver(Platform demo)
    {
        var jet = demo.Scenes.Current?.Find(ObjectNames.PlayerJet);
        return jet == null || jet.GetComponent<AIenem>() is { kep: not 0 };
    }
}
