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

    private static Fight FlyIdle(int mission, float seconds, int seed = 1)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        var host = new HeadlessHost(GameScenes.Register, prefs, seed);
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
        // A fight is chaotic: one seed's count of hits moves whenever anything draws a random number, so the
        // claim is made over three seeds - every one of them sees attacks, and together they land hits.
        var fights = new[] { FlyIdle(30, 60f, seed: 1), FlyIdle(30, 60f, seed: 2), FlyIdle(30, 60f, seed: 3) };
        int hits = fights.Sum(f => f.HitsTaken);
        Assert.True(hits >= 3, $"only {hits} hits taken from enemy fire over three fights ({string.Join(", ", fights.Select(f => f.HitsTaken))})");
        Assert.All(fights, f => Assert.True(f.HitsTaken > 0 || f.HpLeft < f.MaxHp || !f.Alive, "a fight in which the player was never touched"));
        Assert.All(fights, f => Assert.Contains(AIState.Attacking, f.States));
        Assert.All(fights, f => Assert.Contains(AIState.TurnPosition, f.States));
        Assert.All(fights, f => Assert.True(f.WarningShown, "no pilot ever showed its warning marker"));
    }

    [Fact]
    public void The_training_flight_enemies_never_shoot_an_idle_player()
    {
        var fight = FlyIdle(0, 60f);
        Assert.Equal(0, fight.HitsTaken);
        Assert.True(fight.Alive || fight.HpLeft <= 0, "the player's jet was lost");
    }
}
