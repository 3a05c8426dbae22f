using Strikewing.Engine.SceneGraph;
using Strikewing.Scenes.Tests.Bot;

namespace Strikewing.Scenes.Tests;

/// <summary>
/// Whole missions flown headless by the bot, which plays only through the controls a player has: the kills
/// are made by the game's own guns and missiles, counted by the game's own tracker, and the win is stored
/// by the game's own rules.
/// </summary>
public class MissionPlayTests
{
    // The tutorial, the middle and a late mission, each in the jet a player of that stretch would fly.
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(44)]
    public void The_bot_wins_the_mission_in_the_jet_of_its_stretch_within_five_minutes(int mission)
    {
        var run = new BotMission(mission);

        bool won = run.FlyUntilDecided(300f);

        Assert.True(won, $"mission {mission}: {run.Tracker.DeadEnemy} of {run.Tracker.MaxEnemy} kills after {run.GameTime:0} s, " +
                         $"jet {(run.Player.IsAlive() ? "flying" : "lost")}");
        Assert.Equal(run.Tracker.MaxEnemy, run.Tracker.DeadEnemy);
        run.Host.Run(2);
        Assert.Equal(mission + 1, run.Host.Platform.Prefs.GetInt("Level"));
        Assert.Equal(0, run.Host.Platform.Faults.TotalFaults);
    }
}
