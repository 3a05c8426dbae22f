using Strikewing.Engine.Prefs;
using Strikewing.Engine.UI;
using Strikewing.Game.Common;
using Strikewing.Game.Missions;

namespace Strikewing.Scenes.Tests.FrontEnd;

/// <summary>
/// A mission won by a plain pilot, then the win panel's controls clicked: the reward is banked once, doubled
/// when asked, and the next mission or the hangar follows the fade.
/// </summary>
public class RewardTests
{
    private const int Mission = 1, StoredScore = 100, StoredGems = 3;

    /// <summary>Flies mission 1 until the win panel's buttons are up.</summary>
    private static (ScreenPlayer player, levels controller) Won()
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", Mission);
        prefs.SetInt("Score", StoredScore);
        prefs.SetInt("Gem", StoredGems);
        var player = new ScreenPlayer(prefs, ScreenPlayer.StandIn(SceneNames.Hangar)).Load(SceneNames.Mission);
        player.Pilot = new LockOnPilot(player.Host, Mission);
        var controller = player.Scene.FindFirst<levels>()!;
        for (int i = 0; i < 60 * 30 && !player.Named("Next mission").ActiveInHierarchy; i++) player.Host.Run(1);
        Assert.True(player.Named("Next mission").ActiveInHierarchy, "the win panel should be up within 30 s");
        player.Pilot = null;
        return (player, controller);
    }

    private static (int score, int gems) Reward => levels.RewardOf(Mission)!.Value;

    [Fact]
    public void Next_mission_banks_the_reward_once_and_loads_the_next_mission_strictly_after_1_5_seconds()
    {
        var (player, controller) = Won();
        Assert.Equal(StoredScore, player.Prefs.GetInt("Score"));   // nothing is paid before the choice
        player.Click(player.Named("Next mission"));
        player.Click(player.Named("Next mission"));                 // a second press pays nothing more
        player.Click(player.Named("Menu"));                         // nor does the other control, or change the way
        Assert.Equal(StoredScore + Reward.score, player.Prefs.GetInt("Score"));
        Assert.Equal(StoredGems + Reward.gems, player.Prefs.GetInt("Gem"));

        while (controller.m + player.Host.FrameTime <= levels.LeaveSeconds) player.Host.Run(1);
        Assert.Same(controller, player.Scene.FindFirst<levels>());
        Assert.True(controller.ss2!.ActiveSelf);
        player.Host.Run(1);
        var next = player.Scene.FindFirst<levels>()!;
        Assert.NotSame(controller, next);
        Assert.Equal(Mission + 1, next.level);
        Assert.Equal(StoredScore + Reward.score, next.Score);
    }

    [Fact]
    public void Doubling_pays_twice_the_reward_and_shows_it_and_cannot_be_used_twice()
    {
        var (player, controller) = Won();
        var doubling = player.Named("X2Object");
        player.Click(doubling);
        Assert.False(doubling.ActiveSelf);
        Assert.Equal("Score:" + 2 * Reward.score, controller.ScoreT!.Content);
        Assert.Equal("Gem:" + 2 * Reward.gems, controller.GemT!.Content);
        player.Click(doubling.GetComponent<Button>()!.PlacedRect);   // hidden: nothing more
        player.Click(player.Named("Menu"));
        player.Wait(1.6f);
        Assert.Equal(StoredScore + 2 * Reward.score, player.Prefs.GetInt("Score"));
        Assert.Equal(StoredGems + 2 * Reward.gems, player.Prefs.GetInt("Gem"));
        Assert.Equal(SceneNames.Hangar, player.Scene.Name);
        Assert.Equal(Mission + 1, player.Prefs.GetInt("Level"));
    }
}
