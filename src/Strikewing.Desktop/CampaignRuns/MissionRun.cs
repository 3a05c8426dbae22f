using Strikewing.Engine.Audio;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Bot;
using Strikewing.Game.Common;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Scenes;
using Strikewing.Scenes.Mission;

namespace Strikewing.Desktop.CampaignRuns;

/// <summary>
/// One mission flown headless by the bot, as a new player would start it: a fresh profile standing at that
/// mission with the jet of its stretch of the campaign, frames of 1/60 s, until the mission is won, the jet is
/// lost or the time is up.
/// </summary>
public static class MissionRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>The seed a mission of a campaign run flies with: the run's seed, spread over the missions.</summary>
    public static int SeedOf(int campaignSeed, int mission) => unchecked(campaignSeed * 7919 + mission * 104729 + 1);

    public static MissionResult Fly(int mission, int campaignSeed, float maxSeconds)
    {
        int jet = BracketJets.Of(mission);
        var faults = new StringWriter();
        try
        {
            var prefs = BracketJets.FreshProfile(mission, jet);
            var platform = new Platform(prefs, SeedOf(campaignSeed, mission), new FaultReporter(faults));
            platform.AddService(new AudioMixer(platform));
            GameScenes.Register(platform.Scenes);
            var host = new HeadlessHost(platform, new BotPilot(platform.Scenes), FrameTime);
            var scene = host.Load(MissionScene.Name);
            return Play(mission, jet, host, scene, maxSeconds, faults);
        }
        catch (Exception e)
        {
            return new MissionResult(mission, jet, MissionOutcome.Failed, 0, 0, 0, 0, 0, 0, 0, 0, 0,
                                     $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static MissionResult Play(int mission, int jet, HeadlessHost host, Scene scene, float maxSeconds, StringWriter faults)
    {
        var platform = host.Platform;
        var player = scene.Find(ObjectNames.PlayerJet) ?? throw new InvalidOperationException("no player jet in the mission scene");
        var tracker = player.GetComponent<AIenem>()!;
        var hp = player.GetComponent<DamageManager>()!;
        var weapons = player.GetComponent<WeaponController>();
        var counter = new ShotCounter();
        int maxFrames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        var outcome = MissionOutcome.TimedOut;
        int lastHp = hp.HP;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            host.Run(1);
            counter.Observe(scene, player, weapons);
            if (player.IsAlive()) lastHp = hp.HP;
            if (tracker.kep != 0) { outcome = MissionOutcome.Won; break; }
            if (!player.IsAlive() || hp.IsDead) { outcome = MissionOutcome.Lost; lastHp = Math.Min(lastHp, hp.HP); break; }
            if (!ReferenceEquals(platform.Scenes.Current, scene)) { outcome = MissionOutcome.Lost; break; }
        }
        string? fault = platform.Faults.TotalFaults > 0 ? FirstLine(faults.ToString()) ?? platform.Faults.LastFault : null;
        return new MissionResult(mission, jet, outcome, platform.Time.GameTime, Math.Max(lastHp, 0), hp.MaxHP,
            counter.GunShots, counter.GunHits, counter.MissileShots, counter.MissileHits,
            tracker.DeadEnemy, tracker.MaxEnemy, fault);
    }

    private static string? FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        string line = (end < 0 ? text : text[..end]).Trim();
        return line.Length > 0 ? line : null;
    }
}
