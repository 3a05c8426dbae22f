using Strikewing.Engine;
using Strikewing.Engine.Prefs;
using Strikewing.Game;

namespace Strikewing.Scenes.Tests;

/// <summary>Whole missions flown headless by a plain player, with enemies that fly straight ahead.</summary>
public class MissionPlayTests
{
    // The early missions with the free jet: each is won, and well inside the time the enemies need to cross
    // the field and leave it (about 40 s flying straight).
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 15f)]
    [InlineData(10, 30f)]
    public void An_early_mission_is_won_before_its_enemies_leave_the_field(int mission, float withinSeconds)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        var host = new HeadlessHost(GameScenes.Register, prefs);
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
