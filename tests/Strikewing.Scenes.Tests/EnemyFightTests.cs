using Strikewing.Engine.Hosting;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.Tests;

/// <summary>The enemy pilots of a real mission scene fight a player who just flies straight on.</summary>
public class EnemyFightTests
{
    private sealed record Fight(int HitsTaken, bool Alive, int HpLeft, int MaxHp, HashSet<AIState> States, bool WarningShown);

    private static Fight FlyIdle(int mission, float seconds)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        var host = new HeadlessHost(GameScenes.Register, prefs);
        var scene = host.Load("001");
        var jet = scene.Find("Fighter(Clone)")!;
        var hp = jet.GetComponent<DamageManager>()!;
        int terrain = levels.TerrainVariantOf(mission);
        var pilots = new List<AIController>();
        var states = new HashSet<AIState>();
        int hits = 0, last = hp.HP;
        bool warning = false;
        for (int frame = 0; frame < (int)(seconds * 60f) && !jet.IsDestroyed; frame++)
        {
            host.Run(1);
            var p = jet.Transform.Position;
            // Only hits taken in the air count: a crash into a hill would cost hit points too.
            if (hp.HP < last && p.Y - TerrainShapes.GroundAt(terrain, p.X, p.Z) > 40f) hits++;
            last = hp.HP;
            scene.FindAll(pilots);
            foreach (var ai in pilots)
            {
                states.Add(ai.AIstate);
                if (ai.dangerIC.IsAlive() && ai.dangerIC.ActiveSelf && Array.IndexOf(ai.TargetTag, "Player") >= 0) warning = true;
            }
        }
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
        return new Fight(hits, !jet.IsDestroyed, hp.HP, hp.MaxHP, states, warning);
    }

    [Fact]
    public void In_mission_30_the_enemies_lock_on_fire_break_away_and_hit_the_player()
    {
        var fight = FlyIdle(30, 60f);
        Assert.True(fight.HitsTaken >= 3, $"only {fight.HitsTaken} hits taken from enemy fire");
        Assert.True(fight.HpLeft < fight.MaxHp || !fight.Alive);
        Assert.Contains(AIState.Attacking, fight.States);
        Assert.Contains(AIState.TurnPosition, fight.States);
        Assert.True(fight.WarningShown, "no pilot ever showed its warning marker");
    }

    [Fact]
    public void The_training_flight_enemies_never_shoot_an_idle_player()
    {
        var fight = FlyIdle(0, 60f);
        Assert.Equal(0, fight.HitsTaken);
        Assert.True(fight.Alive || fight.HpLeft <= 0, "the player's jet was lost");
    }
}
