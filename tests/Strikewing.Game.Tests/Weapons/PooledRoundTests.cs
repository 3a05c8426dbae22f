/*
 * Plays the same two-jet scene with pooling off and on and compares the results. Build sets up two
 * firing lanes, Play fires gun A, waits until its round is spent and then fires gun B, and
 * Snapshot turns the second round's state into text. The order matters: a round can be reused only
 * after it has been spent. Differences between the two runs then point to state left over from the
 * first flight.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

/// <summary>
/// Rounds copied from a pooled template: the second jet's round reuses the first jet's spent one, and must
/// fly, fuse, hit and credit exactly as a round copied fresh would.
/// </summary>
public class PooledRoundTests
{
    private sealed record Fight(HeadlessHost Host, WeaponLauncher GunA, WeaponLauncher GunB, SceneObject JetB,
        SceneObject WallA, SceneObject WallB);

    private static Fight Build(bool pooled)
    {
        WeaponLauncher gunA = null!, gunB = null!;
        SceneObject jetB = null!, wallA = null!, wallB = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var sparks = scene.CreateTemplate("Sparks");
            var round = scene.CreateTemplate("Round");
            // The one setting that differs between the two runs.
            round.PoolCopies = pooled;
            round.Tag = "Bullet";
            // At 300 units a second a round covers 6 units in a 0.02 s step, while a wall is 1
            // thick; without swept collision it could pass straight through.
            round.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 0.05f; b.SweptCollision = true; });
            round.Add<SphereCollider>(c => c.Radius = 0.3f);
            round.Add<MoverBullet>(m => { m.Lifetime = 3; m.Speed = 300; m.SpeedMax = 400; m.SpeedMult = 50f; });
            // The fuse of 2.5 is shorter than the mover's lifetime of 3, so the two timers cannot
            // be mistaken for each other.
            round.Add<Damage>(d => { d.Damage = 15; d.Effect = sparks; d.TimeActive = 2.5f; });

            wallA = Wall(scene, "Wall A", new Vector3(0, 0, 40));
            // The lanes lie 200 apart, so a round fired in one does not meet the other's wall.
            wallB = Wall(scene, "Wall B", new Vector3(200, 0, 200));
            gunA = Jet(scene, "Jet A", Vector3.Zero, round).GetComponent<WeaponLauncher>()!;
            var b = Jet(scene, "Jet B", new Vector3(200, 0, 0), round);
            // Jet returns the gun, so the jet itself is reached through the root of its transform.
            jetB = b.Transform.Root.GameObject;
            gunB = b.GetComponent<WeaponLauncher>()!;
            // Gun B alone seeks, so its round should carry a target that gun A's round did not
            // have.
            gunB.Seeker = true;
        });
        return new Fight(host, gunA, gunB, jetB, wallA, wallB);
    }

    private static SceneObject Wall(Scene scene, string name, Vector3 at)
    {
        var o = scene.Object(name, position: at, tag: "Enemy");
        o.Add<BoxCollider>(c => c.Size = new Vector3(20, 20, 1));
        o.Add<DamageManager>(d => d.HP = 100);
        return o;
    }

    private static SceneObject Jet(Scene scene, string name, Vector3 at, SceneObject round)
    {
        var jet = scene.Object(name, position: at);
        jet.Add<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 20); });
        jet.Add<WeaponController>();
        var gun = jet.Child("Gun", new Vector3(0, 0, 3));
        gun.Add<WeaponLauncher>(l =>
        {
            // Without spread both runs fire along the same line and their positions can be
            // compared.
            l.Missile = round; l.Spread = 0f; l.Ammo = 100; l.AmmoMax = 100; l.RigidbodyProjectile = true;
            l.ForceShoot = 30f; l.DistanceLock = 500f;
        });
        return gun;
    }

    /// <summary>What a round is at a moment: where, how fast, for whom, and how its fuse stands.</summary>
    private static string Snapshot(SceneObject round)
    {
        var body = round.GetComponent<Rigidbody>()!;
        var mover = round.GetComponent<MoverBullet>()!;
        var damage = round.GetComponent<Damage>()!;
        // Three decimals hide float noise too small to matter in the comparison.
        static string V(Vector3 v) => $"({v.X:F3}, {v.Y:F3}, {v.Z:F3})";
        // The state is copied into text at once because the round goes on changing. A missing
        // owner or target prints as nothing.
        return $"{round.Name} {round.Tag} at {V(round.Transform.Position)} facing {V(round.Transform.Forward)} " +
               $"moving {V(body.Velocity)}; speed {mover.Speed:F2}; owner {mover.Owner?.Name}/{damage.Owner?.Name}; " +
               $"target {mover.Target?.Name}; tags {string.Join(",", mover.TargetTag)}/{string.Join(",", damage.TargetTag)}; " +
               $"fuse {damage.TimeActive}; damage {damage.Damage}";
    }

    /// <summary>Jet A fires into its wall; later jet B fires at its wall. Snapshots of B's round as it leaves and in flight.</summary>
    private static (Fight fight, SceneObject roundA, SceneObject roundB, List<string> seen) Play(bool pooled)
    {
        var f = Build(pooled);
        var host = f.Host;
        host.RunSeconds(0.3f);
        f.GunA.Shoot();
        var roundA = host.Scene!.Named("Round(Clone)")[0];
        // Wall A is about 30 units away, a tenth of a second of flight, so 0.7 s leaves ample
        // time.
        host.RunSeconds(0.7f);
        Assert.False(roundA.IsAlive());          // it struck wall A
        host.RunUntil(() => f.GunB.LockedTarget != null);
        f.GunB.Shoot();
        // Round A is gone by now, so the first match is the round just fired.
        var roundB = host.Scene!.Named("Round(Clone)")[0];
        var seen = new List<string> { Snapshot(roundB) };
        host.Run(3);
        seen.Add(Snapshot(roundB));
        return (f, roundA, roundB, seen);
    }

    [Fact]
    public void A_reused_round_leaves_and_flies_as_a_fresh_one()
    {
        var (_, freshA, freshB, fresh) = Play(pooled: false);
        var (_, reusedA, reusedB, reused) = Play(pooled: true);
        Assert.NotSame(freshA, freshB);
        // Proves that reuse took place; without it the equality below would compare two fresh
        // rounds.
        Assert.Same(reusedA, reusedB);
        // The lists are compared entry by entry: at launch, then three frames later.
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_reused_round_strikes_credits_its_new_owner_and_keeps_its_own_fuse()
    {
        foreach (var pooled in new[] { false, true })
        {
            var (f, _, roundB, _) = Play(pooled);
            var wall = f.WallB.GetComponent<DamageManager>()!;
            f.Host.RunUntil(() => !roundB.IsAlive(), 200);
            // 100 - 15 = 85 means one hit. A round that ran out of time, or struck twice, would
            // leave another value.
            Assert.Equal(85, wall.HP);
            // Wall A must still show its single hit from the first round.
            Assert.Equal(85, f.WallA.GetComponent<DamageManager>()!.HP);
            Assert.Equal(2, f.Host.Scene!.CountNamed("Sparks(Clone)"));
        }
    }
}
