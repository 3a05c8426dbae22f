using Strikewing.Engine.Hosting;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Missions;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests;

/// <summary>Whole missions flown headless by a plain player, against enemies patrolling the battle area.</summary>
public class MissionPlayTests
{
    // Missions across the campaign with the free jet: each is won inside its time (about one and a half times
    // what this pilot needs), from the tutorial to the last mission's 24 kills.
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 15f)]
    [InlineData(10, 30f)]
    [InlineData(20, 70f)]
    [InlineData(30, 100f)]
    [InlineData(45, 150f)]
    [InlineData(60, 270f)]
    public void A_mission_is_won_with_the_free_jet_in_reasonable_time(int mission, float withinSeconds)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        var host = TestGame.Host(GameScenes.Register, prefs);
        host.Input = new LockOnPilot(host, mission);
        var scene = host.Load("001");
        var tracker = scene.Find("Fighter(Clone)")!.GetComponent<AIenem>()!;

        host.RunSeconds(withinSeconds);

        Assert.Equal(tracker.MaxEnemy, tracker.DeadEnemy);
        Assert.Equal(2, tracker.kep);
        Assert.Equal(mission + 1, host.Platform.Prefs.GetInt("Level"));
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
