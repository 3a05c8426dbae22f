using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Bot;
using Strikewing.Game.Common;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Bot;

/// <summary>A mission scene as a new player of that mission starts it, flown by the bot through the input layer.</summary>
internal sealed class BotMission
{
    public BotMission(int mission, int seed = 1, int? jet = null)
    {
        var prefs = BracketJets.FreshProfile(mission, jet);
        Host = TestGame.Host(GameScenes.Register, prefs, seed);
        Bot = new BotPilot(Host.Platform.Scenes);
        Host.Input = Bot;
        Scene = Host.Load(MissionScene.Name);
        Player = Scene.Find(ObjectNames.PlayerJet)!;
        Tracker = Player.GetComponent<AIenem>()!;
        Weapons = Player.GetComponent<WeaponController>()!;
        HitPoints = Player.GetComponent<DamageManager>()!;
    }

    public HeadlessHost Host { get; }
    public BotPilot Bot { get; }
    public Scene Scene { get; }
    public SceneObject Player { get; }
    public AIenem Tracker { get; }
    public WeaponController Weapons { get; }
    public DamageManager HitPoints { get; }
    public float GameTime => Host.Platform.Time.GameTime;

    /// <summary>Runs frames until the mission is won or lost or the time is up; true when won.</summary>
    public bool FlyUntilDecided(float seconds)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            Host.Run(1);
            if (Tracker.kep != 0) return true;
            if (!Player.IsAlive()) return false;
        }
        return false;
    }
}
