using Strikewing.Engine.Hosting;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.TestKit;
using Xunit.Abstractions;

namespace Strikewing.Scenes.Tests;

/// <summary>Whole missions flown headless by a plain player, against enemy pilots that lock on and shoot back.</summary>
public class MissionPlayTests(ITestOutputHelper output)
{
    /// <summary>The jet a player of the mission's bracket would own (the hangar's numbering; the tutorial flies its own).</summary>
    public static int BracketJet(int mission) => mission switch
    {
        <= 4 => 0, <= 9 => 1, <= 16 => 3, <= 25 => 4, <= 32 => 2, <= 38 => 6, <= 44 => 5, <= 52 => 8, _ => 7,
    };

    // Across the campaign, each won within five game minutes with the bracket's jet. The bound is loose on
    // purpose: the enemies now break away and come back, so a run's length swings with the fight.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(45)]
    [InlineData(60)]
    public void A_mission_is_won_with_the_bracket_jet_within_five_minutes(int mission)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        prefs.SetInt("JetI", BracketJet(mission));
        var host = TestGame.Host(GameScenes.Register, prefs);
        host.Input = new LockOnPilot(host, mission);
        var scene = host.Load("001");
        var jet = scene.Find("Fighter(Clone)")!;
        var tracker = jet.GetComponent<AIenem>()!;
        var hp = jet.GetComponent<DamageManager>()!;

        int frames = 0, limit = (int)MathF.Round(300f / host.FrameTime);
        while (tracker.kep == 0 && frames < limit && !jet.IsDestroyed) frames += host.Run(1);
        output.WriteLine($"mission {mission}: won after {frames * host.FrameTime:0} s with {hp.HP} of {hp.MaxHP} hit points");
        host.RunSeconds(4f);

        Assert.False(jet.IsDestroyed, "the player's jet was shot down");
        Assert.True(tracker.DeadEnemy >= tracker.MaxEnemy);
        Assert.Equal(2, tracker.kep);
        Assert.Equal(mission + 1, host.Platform.Prefs.GetInt("Level"));
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
