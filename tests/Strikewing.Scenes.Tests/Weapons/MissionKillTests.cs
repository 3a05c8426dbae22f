/*
 * Flies the mission scene "001" by input script and follows a kill from the trigger to the
 * tracker's count, and in one case on to the stored level and the win panel. Mission sets up the
 * level, the scene and one enemy pinned in the player's frame by HeldInSights; each test then
 * picks cannon or missile and runs frames until that enemy is gone.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Weapons;

/// <summary>The road of a kill through the real mission scene "001", flown by scripted input.</summary>
public class MissionKillTests
{
    /// <summary>
    /// The level is stored before the load, as the scene is built from it. One tagged enemy is held
    /// at enemyOffset, measured in the player's frame, so it stays in the same sight position
    /// however the jet moves.
    /// </summary>
    private static (HeadlessHost host, Scene scene, SceneObject player, AIenem tracker, SceneObject enemy) Mission(
        int level, ScriptedInput input, Vector3 enemyOffset)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", level);
        var host = TestGame.Host(GameScenes.Register, prefs, input: input);
        var scene = host.Load("001");
        var player = scene.Find("Fighter(Clone)")!;
        var tracker = player.GetComponent<AIenem>()!;
        var enemy = scene.FindWithTag("Enemy")!;
        enemy.Add<HeldInSights>(h => { h.Player = player; h.Offset = enemyOffset; });
        return (host, scene, player, tracker, enemy);
    }

    [Fact]
    public void Holding_E_at_an_enemy_in_front_destroys_it_and_the_last_kill_wins_the_mission()
    {
        var input = ScriptedInput.At(1.0).Key(Key.E, true).AndAt(20).Key(Key.E, false);
        var (host, scene, player, tracker, enemy) = Mission(3, input, new Vector3(0.6f, -0.3f, 250f));
        host.Run(1);
        // This is the mission's last kill.
        tracker.DeadEnemy = tracker.MaxEnemy - 1;

        // 600 frames are 10 s, and the cannon starts at 1 s.
        int frames = host.RunUntil(() => !enemy.IsAlive(), 600);

        Assert.True(frames > 0, "the enemy survived 10 s of cannon fire");
        Assert.Equal(tracker.MaxEnemy, tracker.DeadEnemy);
        Assert.True(player.IsAlive());
        host.Run(2);
        // Winning mission 3 stores 4 within two frames, well before the panels are checked.
        Assert.Equal(4, host.Platform.Prefs.GetInt("Level"));
        host.RunSeconds(3.5f);
        Assert.True(scene.FindIncludingInactive("YouWin")!.ActiveSelf);
        Assert.True(scene.FindIncludingInactive("hhh")!.ActiveSelf);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }

    [Fact]
    public void With_the_rack_selected_and_a_lock_a_missile_homes_and_destroys_its_target()
    {
        // Switch to the rack, give it time to lock the enemy 20 degrees off the nose, then one press of Q.
        var input = ScriptedInput.At(0.2).Button("Fire2", true).AndAt(0.3).Button("Fire2", false)
            .AndAt(2.5).Key(Key.Q, true).AndAt(2.6).Key(Key.Q, false);
        // 0.35 radians is about 20 degrees, which puts the target near (240, 20, 658).
        var off = new Vector3(700 * MathF.Sin(0.35f), 20f, 700 * MathF.Cos(0.35f));
        var (host, _, player, tracker, enemy) = Mission(3, input, off);
        var rack = player.GetComponent<WeaponController>()!.WeaponLists[1];

        // Ends 0.1 s before Q goes down, so the lock is checked with no missile fired yet.
        host.RunSeconds(2.4f);
        Assert.Same(enemy, rack.LockedTarget);
        Assert.Equal(1, player.GetComponent<WeaponController>()!.CurrentWeapon);
        int before = tracker.DeadEnemy;

        int frames = host.RunUntil(() => !enemy.IsAlive(), 480);
        Assert.True(frames > 0, "the missile did not destroy its target");
        Assert.Equal(before + 1, tracker.DeadEnemy);
        // One press of Q spends one missile of the rack's six.
        Assert.Equal(5, rack.Ammo);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
