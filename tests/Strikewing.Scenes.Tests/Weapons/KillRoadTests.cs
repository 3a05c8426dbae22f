using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Physics;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Weapons;

/// <summary>
/// The road of a kill in a small battle scene: the player's jet "Fighter(Clone)" fitted as the mission fits
/// it (flight model, controls, weapons, hit points, tracker), flown by scripted input, and fitted enemy jets
/// hanging still ahead, so only the player's weapons act.
/// </summary>
public class KillRoadTests
{
    private static (HeadlessHost host, SceneObject player, List<SceneObject> enemies) Battle(
        ScriptedInput input, params Vector3[] enemyPositions)
    {
        SceneObject player = null!;
        var enemies = new List<SceneObject>();
        var host = TestGame.Host(scenes => scenes.Register("battle", scene =>
        {
            var fighter = scene.CreateTemplate("Fighter");
            FlightFitting.FitPlayerJet(scene, fighter, 0);
            WeaponFitting.FitPlayerJet(scene, fighter, 0);
            // A kill count out of reach: this scene has no win panel to reveal.
            fighter.Add<AIenem>(t => t.MaxEnemy = 99);
            var bandit = scene.CreateTemplate("Bandit");
            bandit.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 30f; b.FreezeRotation = true; });
            bandit.Add<BoxCollider>(c => c.Size = new Vector3(9, 2.5f, 11));
            WeaponFitting.FitEnemyJet(scene, bandit, 5);
            scene.Instantiate(FlightFitting.BuildCameraRig(scene), new Vector3(0, 4, -25), Quaternion.Identity);
            player = scene.Instantiate(fighter, Vector3.Zero, Quaternion.Identity);
            foreach (var p in enemyPositions) enemies.Add(scene.Instantiate(bandit, p, Quaternion.Identity));
        }), input: input);
        host.Load("battle");
        return (host, player, enemies);
    }

    [Fact]
    public void Holding_the_cannon_on_an_enemy_ahead_destroys_it_and_counts_the_kill()
    {
        var input = ScriptedInput.At(0.5).Key(Key.E, true).AndAt(10).Key(Key.E, false);
        var (host, player, enemies) = Battle(input, new Vector3(0.6f, -0.3f, 250));
        enemies[0].Add<HeldInSights>(h => h.Player = player);
        var tracker = player.GetComponent<AIenem>()!;

        host.RunSeconds(6f);

        Assert.False(enemies[0].IsAlive());
        Assert.Equal(1, tracker.DeadEnemy);
        Assert.True(player.IsAlive());
        Assert.Contains(host.Scene!.AllObjects(), o => o.Name == "JetWreck(Clone)");
    }

    [Fact]
    public void A_locked_missile_homes_on_a_target_off_the_nose_and_destroys_it()
    {
        // The rack selected with the switch button; the target sits 20 degrees off the nose, out of the gun's line.
        var input = ScriptedInput.At(0.1).Button("Fire2", true).AndAt(0.2).Button("Fire2", false)
            .AndAt(2.0).Key(Key.Q, true).AndAt(2.1).Key(Key.Q, false);
        var target = new Vector3(900 * MathF.Sin(0.35f), 30, 900 * MathF.Cos(0.35f));
        var (host, player, enemies) = Battle(input, target);
        var rack = player.GetComponent<WeaponController>()!.WeaponLists[1];

        host.RunSeconds(1.9f);
        Assert.Same(enemies[0], rack.LockedTarget);
        host.RunSeconds(0.25f);
        var missile = host.Scene!.AllObjects().First(o => o.Name == "Missile(Clone)");
        Assert.Same(enemies[0], missile.GetComponent<MoverMissile>()!.Target);

        host.RunSeconds(4f);
        Assert.False(enemies[0].IsAlive());
        Assert.Equal(1, player.GetComponent<AIenem>()!.DeadEnemy);
    }
}
