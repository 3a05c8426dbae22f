/*
 * Checks how WeaponFitting arms jets by fitting templates inside a scene's build callback and
 * reading the results once the host has loaded that scene. One test follows fitted templates
 * through to live copies, another compares hit points as plain numbers, and the last inspects the
 * missile templates without instantiating anything.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Weapons;

public class WeaponFittingTests
{
    [Fact]
    public void Every_jet_gets_a_cannon_then_a_missile_rack_and_the_templates_are_built_once()
    {
        // Filled in by the build callback, so these stay null until the scene is loaded below.
        SceneObject player = null!, enemy = null!;
        int templates = 0;
        var host = TestGame.Host(scenes => scenes.Register("fit", scene =>
        {
            var a = scene.CreateTemplate("Jet A");
            var b = scene.CreateTemplate("Jet B");
            WeaponFitting.FitPlayerJet(scene, a, 7);
            // Jet B is never instantiated; fitting it puts a second player jet through the shared
            // templates before they are counted.
            WeaponFitting.FitPlayerJet(scene, b, 0);
            templates = scene.Templates.Count;
            var e = scene.CreateTemplate("Bandit");
            WeaponFitting.FitEnemyJet(scene, e, 12);
            player = scene.Instantiate(a, Vector3.Zero, Quaternion.Identity);
            enemy = scene.Instantiate(e, new Vector3(0, 0, 500), Quaternion.Identity);
        }));
        var scene = host.Load("fit");
        host.Run(1);

        Assert.Equal("Player", player.Tag);
        Assert.Equal("Enemy", enemy.Tag);
        // The order matters: slot 0 is the cannon, which does not seek, and slot 1 the missile
        // rack, which does.
        var weapons = player.GetComponent<WeaponController>()!.WeaponLists;
        Assert.Equal(2, weapons.Length);
        Assert.False(weapons[0].Seeker);
        Assert.True(weapons[1].Seeker);
        Assert.True(weapons[0].ShowCrosshair);
        Assert.Equal(new[] { "Enemy" }, weapons[0].TargetTag);
        Assert.Equal(new[] { "Player" }, enemy.GetComponent<WeaponController>()!.WeaponLists[1].TargetTag);
        Assert.Equal(190, player.GetComponent<DamageManager>()!.HP);
        Assert.Equal(WeaponFitting.EnemyHitPoints(12), enemy.GetComponent<DamageManager>()!.HP);
        // The enemy reuses the shared templates: only it and its own kind of missile are new.
        Assert.Equal(templates + 2, scene.Templates.Count);
        Assert.Single(scene.Templates, t => t.Name == "Bullet");
    }

    [Fact]
    public void Enemies_get_tougher_with_the_mission_number()
    {
        // Strictly greater, so two neighbouring missions with equal hit points fail; the first
        // comparison is mission 1 against 0.
        for (int m = 1; m <= 60; m++) Assert.True(WeaponFitting.EnemyHitPoints(m) > WeaponFitting.EnemyHitPoints(m - 1));
    }

    [Fact]
    public void Missiles_outrun_the_fastest_jets()
    {
        var host = TestGame.Host(scenes => scenes.Register("fit", scene =>
        {
            WeaponFitting.FitPlayerJet(scene, scene.CreateTemplate("Jet"), 0);
            WeaponFitting.FitEnemyJet(scene, scene.CreateTemplate("Bandit"), 1);
        }));
        var scene = host.Load("fit");
        // Both fittings above are needed, since First throws if either missile template is
        // missing.
        foreach (var name in new[] { "Missile", "EnemyMissile" })
        {
            var mover = scene.Templates.First(t => t.Name == name).GetComponent<MoverMissile>()!;
            // Speed is scaled by 0.02 to units per second, so passing takes a Speed of about
            // 15000.
            Assert.True(mover.Speed * 0.02f >= 300f, $"{name} flies {mover.Speed * 0.02f} u/s");
        }
    }
}
