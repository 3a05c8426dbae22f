/*
 * Checks a WeaponLauncher's firing rhythm, launch points, spread, target lock, reload and sound.
 * Most tests take the jet from Gun, adjust the launcher in its callback, run frames until the
 * weapon is ready, call Shoot and inspect the cloned projectiles or the launcher's counters. Shoot
 * may refuse, so tests first let the fire delay pass, or call it every frame and detect the shots
 * that went through. Time moves in whole frames, which is why timing checks allow one frame of
 * lateness plus a small rounding margin.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class WeaponLauncherTests
{
    /// <summary>A jet with a controller and one launcher firing plain "Round" copies; the launcher is weapon 0.</summary>
    private static (HeadlessHost host, WeaponLauncher gun) Gun(Action<Scene, SceneObject, WeaponLauncher>? extra = null)
    {
        WeaponLauncher gun = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var round = scene.CreateTemplate("Round");
            round.Tag = "Bullet";
            var jet = scene.Object("Jet");
            jet.Add<WeaponController>();
            var gunObject = jet.Child("Gun");
            // Zero spread keeps flight directions exact, and a hundred rounds keep a reload from
            // cutting into tests that are not about reloading.
            gun = gunObject.Add<WeaponLauncher>(l => { l.Missile = round; l.Spread = 0f; l.Ammo = 100; l.AmmoMax = 100; });
            // The callback runs after the defaults are set and while the scene is still being
            // built, so it can override any of them and add children or templates.
            extra?.Invoke(scene, gunObject, gun);
        });
        return (host, gun);
    }

    [Fact]
    public void A_held_trigger_fires_a_little_over_twice_the_fire_rate_apart()
    {
        var (host, gun) = Gun();
        var shotTimes = new List<float>();
        int lastAmmo = gun.Ammo;
        host.Scene!.Object("Trigger").Add<EveryFrame>(e => e.Act = () =>
        {
            gun.Shoot();
            // Shoot is called every frame and mostly does nothing; a change in ammunition marks
            // the calls that really fired.
            if (gun.Ammo != lastAmmo) { shotTimes.Add(host.Now()); lastAmmo = gun.Ammo; }
        });
        host.RunSeconds(2f);

        Assert.InRange(shotTimes[0], 0.1f, 0.1f + WeaponsFixture.Frame + 1e-4f);
        // The first shot comes at about 0.1 s, leaving 1.9 s. Gaps of 0.2 s fit nine times into
        // that and gaps of 0.217 s eight times, so ten or nine shots in all.
        Assert.InRange(shotTimes.Count, 9, 10);
        for (int i = 1; i < shotTimes.Count; i++)
            Assert.InRange(shotTimes[i] - shotTimes[i - 1], 0.2f, 0.2f + WeaponsFixture.Frame + 1e-4f);
    }

    [Fact]
    public void Launch_points_are_used_in_turn_with_flash_and_casing_on_the_next_point()
    {
        var outers = new SceneObject[3];
        var shells = new SceneObject[3];
        var (host, gun) = Gun((scene, gunObject, l) =>
        {
            // The three points differ in x (-1, 0 and 1), so a projectile's position tells which
            // point it left from.
            for (int i = 0; i < 3; i++)
            {
                outers[i] = gunObject.Child("Outer" + i, new Vector3(i - 1, 0, 2));
                shells[i] = gunObject.Child("ShellOut" + i, new Vector3(i - 1, -1, 0));
            }
            l.MissileOuter = outers;
            l.ShellOuter = shells;
            l.Muzzle = scene.CreateTemplate("Flash");
            l.Shell = scene.CreateTemplate("Casing");
            l.FireRate = 0.01f;
        });

        for (int shot = 0; shot < 6; shot++)
        {
            // A tenth of a second is well beyond the fire rate of 0.01 set above, so no shot in
            // the loop is refused.
            host.RunSeconds(0.1f);
            gun.Shoot();
            var scene = host.Scene!;
            // Clones of earlier shots may still be in the scene; the last one listed is taken as
            // the one just fired.
            var round = scene.Named("Round(Clone)")[^1];
            var casing = scene.Named("Casing(Clone)")[^1];
            // Shot 2 leaves from point 2 while its casing uses point 0, because the index has
            // already moved on and wrapped. Six shots go round the three points twice.
            int from = shot % 3, next = (shot + 1) % 3;
            Assert.Equal(outers[from].Transform.Position, round.Transform.Position);
            Assert.Equal(shells[next].Transform.Position, casing.Transform.Position);
            // The flash is a child of the next point but stands at the position of the point that
            // fired, so parent and position are checked separately.
            var flash = outers[next].Transform.Children[^1].GameObject;
            Assert.Equal("Flash(Clone)", flash.Name);
            Assert.True(MathUtil.ApproximatelyEqual(outers[from].Transform.Position, flash.Transform.Position));
        }
        Assert.Equal(94, gun.Ammo);
    }

    [Fact]
    public void Several_bullets_without_spread_leave_on_one_line_for_one_round()
    {
        var (host, gun) = Gun((_, _, l) => l.NumBullet = 3);
        host.RunSeconds(0.5f);
        gun.Shoot();

        var rounds = host.Scene!.Named("Round(Clone)");
        Assert.Equal(3, rounds.Count);
        // Three bullets leave in one shot, yet only one round is taken: 100 becomes 99.
        Assert.Equal(99, gun.Ammo);
        foreach (var r in rounds)
        {
            Assert.Equal(rounds[0].Transform.Position, r.Transform.Position);
            Assert.True(MathUtil.ApproximatelyEqual(gun.Transform.Forward, r.Transform.Forward));
        }
    }

    [Fact]
    public void Spread_turns_each_bullet_by_at_most_spread_hundredths()
    {
        var (host, gun) = Gun((_, _, l) => { l.NumBullet = 50; l.Spread = 5f; });
        host.RunSeconds(0.5f);
        gun.Shoot();

        var rounds = host.Scene!.Named("Round(Clone)");
        // A spread of 5 allows 0.05 of offset on each of three axes. The longest such offset is
        // the square root of 3 times 0.05, about 0.087, used here as the largest angle in radians.
        float limit = MathF.Sqrt(3) * 0.05f;
        Assert.All(rounds, r => Assert.InRange(MathF.Acos(Vector3.Dot(r.Transform.Forward, Vector3.UnitZ)), 0f, limit));
        // Without this check a launcher that ignored spread altogether would pass, since an angle
        // of zero is within the limit.
        Assert.Contains(rounds, r => !MathUtil.ApproximatelyEqual(r.Transform.Forward, Vector3.UnitZ));
    }

    [Fact]
    public void Projectiles_carry_owner_tags_and_the_locked_target()
    {
        SceneObject enemy = null!;
        var (host, gun) = Gun((scene, _, l) =>
        {
            l.Seeker = true;
            var t = scene.CreateTemplate("Missile");
            t.Add<MoverMissile>();
            t.Add<Damage>();
            l.Missile = t;
            enemy = scene.Object("Bandit", position: new Vector3(0, 0, 100), tag: "Enemy");
        });
        // The lock is not there at once, so frames are run until the launcher reports a target;
        // only then can the missile inherit it.
        host.RunUntil(() => gun.LockedTarget != null);
        gun.Shoot();

        var missile = host.Scene!.Named("Missile(Clone)")[0];
        var mover = missile.GetComponent<MoverMissile>()!;
        var damage = missile.GetComponent<Damage>()!;
        var jet = host.Scene!.Find("Jet");
        // The owner is the jet at the top, not the child object that carries the launcher.
        Assert.Same(jet, mover.Owner);
        Assert.Same(jet, damage.Owner);
        Assert.Same(enemy, mover.Target);
        Assert.Same(gun.TargetTag, mover.TargetTag);
        Assert.Same(gun.TargetTag, damage.TargetTag);
    }

    [Fact]
    public void Emptying_the_magazine_starts_a_reload_that_drops_the_lock_and_refills()
    {
        var (host, gun) = Gun((scene, _, l) =>
        {
            // With a single round, one shot empties the magazine. The refill goes to AmmoMax, 5,
            // so it can't be mistaken for the starting amount.
            l.Seeker = true; l.Ammo = 1; l.AmmoMax = 5; l.ReloadTime = 1f;
            scene.Object("Bandit", position: new Vector3(0, 0, 100), tag: "Enemy");
        });
        host.RunUntil(() => gun.LockedTarget != null);
        gun.Shoot();
        Assert.Equal(0, gun.Ammo);
        // The launcher notices the empty magazine in the next frame, so the reload is timed from
        // there and not from the shot.
        float start = host.Now() + WeaponsFixture.Frame;
        host.Run(1);

        Assert.True(gun.Reloading);
        Assert.Equal(1f, gun.ReloadingProcess, 3);
        Assert.Null(gun.LockedTarget);
        host.RunUntil(() => host.Now() >= start + 0.5f);
        // The progress value counts down from 1 to 0, so halfway through a one-second reload it is
        // about 0.5.
        Assert.InRange(gun.ReloadingProcess, 0.48f, 0.52f);
        Assert.Null(gun.LockedTarget);
        Assert.Equal(0, gun.Ammo);

        host.RunUntil(() => host.Now() >= start + 1f + 1e-4f);
        Assert.False(gun.Reloading);
        Assert.Equal(5, gun.Ammo);
        // The last frame may carry the countdown slightly below zero, by no more than one frame's
        // length here.
        Assert.InRange(gun.ReloadingProcess, -WeaponsFixture.Frame, 0.001f);
        // The lock delay restarted at the reload: locked again only once it has passed.
        Assert.Null(gun.LockedTarget);
        host.RunUntil(() => gun.LockedTarget != null);
        // The reload ends one second after start and the new lock comes a second after that, hence
        // start plus 2.
        Assert.InRange(host.Now(), start + 2f, start + 2f + WeaponsFixture.Frame + 1e-4f);
    }

    [Fact]
    public void A_weapon_that_is_not_current_stays_empty_until_it_is_selected()
    {
        WeaponController ctl = null!;
        WeaponLauncher second = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var jet = scene.Object("Jet");
            ctl = jet.Add<WeaponController>();
            jet.Child("Gun").Add<WeaponLauncher>();
            second = jet.Child("Rack").Add<WeaponLauncher>(l => { l.Ammo = 1; l.AmmoMax = 4; });
        });
        host.RunSeconds(0.5f);
        // Shooting the second launcher directly works although the controller's current weapon is
        // the first; its only round is spent.
        second.Shoot();
        host.RunSeconds(2f);
        Assert.Equal(0, second.Ammo);
        Assert.False(second.Reloading);

        // Switching moves the current number from 0 to 1, and only now does the empty launcher
        // begin to reload.
        ctl.SwitchWeapon();
        host.RunSeconds(1.2f);
        Assert.Equal(4, second.Ammo);
    }

    [Fact]
    public void Infinite_ammunition_reads_empty_after_each_shot_and_keeps_firing_through_the_reload()
    {
        // A reload of 5 s outlasts the 2 s run, so every shot counted is fired without a finished
        // refill, and Reloading must still be true at the end.
        var (host, gun) = Gun((_, _, l) => { l.InfinityAmmo = true; l.Ammo = 0; l.ReloadTime = 5f; });
        int shots = 0;
        var ammoAfterShots = new List<int>();
        host.Scene!.Object("Trigger").Add<EveryFrame>(e => e.Act = () =>
        {
            // Ammunition reads 0 before and after a shot, so it can't reveal one; the number of
            // projectile clones around the call does.
            int before = host.Scene!.CountNamed("Round(Clone)");
            gun.Shoot();
            if (host.Scene!.CountNamed("Round(Clone)") > before) { shots++; ammoAfterShots.Add(gun.Ammo); }
        });
        host.RunSeconds(2f);

        Assert.InRange(shots, 9, 10);
        Assert.All(ammoAfterShots, a => Assert.Equal(0, a));
        Assert.True(gun.Reloading);
    }

    [Fact]
    public void Sound_off_disables_the_launchers_audio_source()
    {
        var prefs = Strikewing.Engine.Prefs.ProgressStore.InMemory();
        // A stored value of 1 means sound off here. It has to be in the store before the scene
        // loads and the launcher reads it.
        prefs.SetInt("Sound", 1);
        Strikewing.Engine.Audio.AudioSource source = null!;
        WeaponLauncher gun = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var o = scene.Object("Gun");
            source = o.Add<Strikewing.Engine.Audio.AudioSource>();
            gun = o.Add<WeaponLauncher>();
        }, prefs);
        host.Run(1);
        Assert.Equal(1, gun.Sound);
        Assert.False(source.Enabled);
    }

    [Fact]
    public void Without_an_audio_source_the_launcher_adds_one_and_its_shots_sound_through_it()
    {
        // Gun puts no audio source on the launcher's object, so the one found below must have been
        // added by the launcher itself.
        var (host, gun) = Gun((_, _, l) => l.SoundGun = new[] { Strikewing.Engine.Audio.Synth.Gunshot() });
        host.RunSeconds(0.5f);
        gun.Shoot();
        var source = gun.GetComponent<Strikewing.Engine.Audio.AudioSource>();
        Assert.NotNull(source);
        Assert.Equal(1, source!.OneShotCount);
    }
}
