/*
 * Fires rounds, sets off charges and casts aim rays in small physics scenes, then reads hit points
 * and surviving objects. Target and Round build the two usual bodies: a heavy box with 100 hit
 * points by default, and a small fast sphere carrying Damage. Objects are placed on the z axis so
 * that hits follow from simple arithmetic: a box is 6 deep, so its near face lies 3 in front of
 * its position.
 */
using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

/// <summary>Rules that need the physics world's contacts, triggers, ray casts and sphere overlaps.</summary>
public class ContactTests
{
    private static SceneObject Target(Scene scene, string name, Vector3 at, string tag = "Enemy", int hp = 100)
    {
        var o = scene.Object(name, position: at, tag: tag);
        // No gravity keeps it on the line of fire, and 1000 against a round's 0.05 means a hit
        // hardly moves it.
        o.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 1000f; });
        o.Add<BoxCollider>(c => c.Size = new Vector3(4, 2, 6));
        o.Add<DamageManager>(d => d.HP = hp);
        return o;
    }

    /// <summary>A round flying along +z from the origin at 200 u/s.</summary>
    private static SceneObject Round(Scene scene, Action<Damage> set, string tag = "Bullet", Vector3? from = null)
    {
        var o = scene.Object("Round", position: from ?? Vector3.Zero, tag: tag);
        o.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 0.05f; b.SweptCollision = true; });
        o.Add<SphereCollider>(c => c.Radius = 0.3f);
        // In half a second the round covers 100 units, which decides what it can reach in the
        // tests below. Its lifetime is far longer than that, so a round gone by then has struck
        // something.
        o.Add<MoverBullet>(m => { m.Lifetime = 5; m.Speed = 200; m.SpeedMax = 200; });
        // The component type is inferred from the Action<Damage>; each test sets damage, effect
        // and owner here.
        o.Add(set);
        return o;
    }

    /// <summary>
    /// A hit costs 20 of 100 points, and Single also proves that just one effect was made.
    /// </summary>
    [Fact]
    public void A_round_strikes_once_leaves_its_effect_at_the_point_of_impact_and_is_removed()
    {
        SceneObject round = null!, target = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var sparks = scene.CreateTemplate("Sparks");
            target = Target(scene, "Bandit", new Vector3(0, 0, 60));
            round = Round(scene, d => { d.Damage = 20; d.Effect = sparks; });
        });
        host.RunUntil(() => !round.IsAlive(), 120);

        Assert.Equal(80, target.GetComponent<DamageManager>()!.HP);
        var sparksCopy = host.Scene!.Named("Sparks(Clone)").Single();
        // The near face is at 57, so the effect belongs slightly in front of that, not at the
        // target's centre.
        Assert.InRange(sparksCopy.Transform.Position.Z, 50f, 60f);
        // The effect's lifetime is left at its default; the copy has to be gone a little after
        // three seconds.
        host.RunSeconds(3.05f);
        Assert.False(sparksCopy.IsAlive());
    }

    [Theory]
    [InlineData("Cubee", true)]
    [InlineData("Particle", true)]
    [InlineData("Bullet", true)]
    [InlineData("Enemy", false)]
    [InlineData("Scene", false)]
    public void A_round_touching_a_zone_a_particle_or_its_own_kind_neither_damages_it_nor_detonates(string tag, bool passes)
    {
        // The screen at 30 has hit points whatever its tag, so an unchanged 100 means the tag was
        // ignored, not that there was nothing to damage.
        SceneObject round = null!, screen = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var sparks = scene.CreateTemplate("Sparks");
            screen = Target(scene, "Screen", new Vector3(0, 0, 30), tag);
            round = Round(scene, d => { d.Damage = 20; d.Effect = sparks; });
        });
        // Long enough to fly 100 units, well beyond the screen.
        host.RunSeconds(0.5f);
        Assert.Equal(passes, round.IsAlive());
        Assert.Equal(passes ? 100 : 80, screen.GetComponent<DamageManager>()!.HP);
        Assert.Equal(passes ? 0 : 1, host.Scene!.Named("Sparks(Clone)").Count);
    }

    // A missile leaving the rack lies across the cannon's line of fire: its own jet's rounds must pass it.
    [Theory]
    [InlineData("shooter", "shooter", true)]
    [InlineData("shooter", "bandit", false)]   // an enemy's round still knocks a missile down
    [InlineData("shooter", null, false)]
    [InlineData(null, null, false)]            // rounds of nobody are no one's friends
    public void A_round_passes_through_the_other_rounds_of_its_own_aircraft(string? roundOwner, string? missileOwner, bool passes)
    {
        // Both must survive or both must go: a round that counts as foreign takes the missile with
        // it.
        SceneObject round = null!, missile = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            // The shooter stands 40 behind the muzzle and the bandit at 200, beyond the 100 units
            // flown, so neither can be hit by the round itself. Both exist in every row, which
            // keeps the scenes alike.
            var owners = new Dictionary<string, SceneObject>
            {
                ["shooter"] = Target(scene, "Shooter", new Vector3(0, 0, -40), "Player"),
                ["bandit"] = Target(scene, "Bandit", new Vector3(0, 0, 200)),
            };
            SceneObject? OwnerOf(string? name) => name == null ? null : owners[name];
            // A slow missile ahead of the round, on its line.
            missile = scene.Object("Missile", position: new Vector3(0, 0, 30), tag: "Missile");
            missile.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 1f; b.SweptCollision = true; });
            missile.Add<SphereCollider>(c => c.Radius = 2.5f);
            missile.Add<Damage>(d => { d.Owner = OwnerOf(missileOwner); d.Explosive = true; d.ExplosionRadius = 5f; });
            round = Round(scene, d => { d.Damage = 20; d.Owner = OwnerOf(roundOwner); });
        });
        host.RunSeconds(0.5f);
        Assert.Equal(passes, round.IsAlive());
        Assert.Equal(passes, missile.IsAlive());
    }

    [Fact]
    public void A_round_never_strikes_the_aircraft_that_fired_it()
    {
        SceneObject round = null!, shooter = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            // The round starts at the origin, inside the shooter's box, which spans z from -1 to
            // 5. Without the owner rule it would go off at once and never reach the bandit.
            shooter = Target(scene, "Shooter", new Vector3(0, 0, 2), "Player");
            var bandit = Target(scene, "Bandit", new Vector3(0, 0, 80));
            round = Round(scene, d => { d.Damage = 20; d.Owner = shooter; });
        });
        host.RunUntil(() => !round.IsAlive(), 120);
        Assert.Equal(100, shooter.GetComponent<DamageManager>()!.HP);
        Assert.Equal(80, host.Scene!.Find("Bandit")!.GetComponent<DamageManager>()!.HP);
    }

    /// <summary>
    /// Distances from the charge are 5 for the owner, 15 for A and B and 40 for Far, with a radius
    /// of 20. The three inside end at 100 - 45 = 55 whatever their distance, so damage does not
    /// fall off, and unlike with a direct hit the owner is not spared.
    /// </summary>
    [Fact]
    public void An_explosion_hits_friend_and_foe_alike_with_full_damage()
    {
        SceneObject owner = null!, a = null!, b = null!, far = null!;
        Damage charge = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            owner = Target(scene, "Owner", new Vector3(0, 5, 0), "Player");
            a = Target(scene, "A", new Vector3(15, 0, 0));
            b = Target(scene, "B", new Vector3(0, 0, -15));
            far = Target(scene, "Far", new Vector3(0, 0, 40));
            charge = scene.Object("Charge", tag: "Missile")
                .Add<Damage>(d => { d.Explosive = true; d.ExplosionRadius = 20; d.Damage = 45; d.Owner = owner; });
        });
        host.Run(2);
        // Detonated by hand, since the charge has no collider or timer set that would do it.
        charge.Active();
        foreach (var o in new[] { owner, a, b })
            Assert.Equal(55, o.GetComponent<DamageManager>()!.HP);
        Assert.Equal(100, far.GetComponent<DamageManager>()!.HP);
    }

    /// <summary>
    /// The jet flies 100 units in the second and the zone covers z from 40 to 60, so it enters once
    /// and leaves again. One entry adds 100 to its 30, and the result is well above the points it
    /// started with.
    /// </summary>
    [Fact]
    public void A_heal_volume_adds_its_points_at_every_entry_without_a_cap()
    {
        SceneObject jet = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var zone = scene.Object("Heal", position: new Vector3(0, 0, 50));
            zone.Add<BoxCollider>(c => { c.Size = new Vector3(20, 20, 20); c.IsTrigger = true; });
            zone.Add<HealActive>();
            jet = Target(scene, "Jet", Vector3.Zero, "Player", hp: 30);
            jet.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 100);
        });
        host.RunSeconds(1f);
        Assert.Equal(130, jet.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void The_aim_ray_finds_what_is_ahead_but_looks_past_its_own_projectiles_and_aircraft()
    {
        WeaponLauncher gun = null!;
        SceneObject bandit = null!, ownRound = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var template = scene.CreateTemplate("Round");
            template.Tag = "Bullet";
            var jet = Target(scene, "Jet", Vector3.Zero, "Player");
            jet.Add<WeaponController>();
            // The gun sits at the jet's own position, inside its box, so the ray has to ignore
            // that aircraft to find anything.
            gun = jet.Child("Gun").Add<WeaponLauncher>(l => l.Missile = template);
            bandit = Target(scene, "Bandit", new Vector3(0, 0, 100));
        });
        host.Run(3);
        Assert.Same(bandit, gun.AimObject);
        // The bandit is at 100 and its near face at 97.
        Assert.InRange(gun.AimPoint.Z, 96.9f, 97.1f);

        ownRound = host.Scene!.Object("Own round", position: new Vector3(0, 0, 40), tag: "Bullet");
        ownRound.Add<SphereCollider>(c => c.Radius = 2f);
        // With the bandit moved aside only the jet's own round is left on the ray. It is not taken
        // as a target; the launcher keeps its earlier aim object and point, hence the same two
        // checks as before.
        bandit.Transform.Position = new Vector3(50, 0, 100);
        host.Run(3);
        Assert.Same(bandit, gun.AimObject);
        Assert.InRange(gun.AimPoint.Z, 96.9f, 97.1f);

        host.Scene!.Destroy(ownRound);
        host.Run(3);
        // Now the ray meets nothing, which does clear the aim: no object, and a point 10000 units
        // straight ahead.
        Assert.Null(gun.AimObject);
        Assert.Equal(new Vector3(0, 0, 10000), gun.AimPoint);
    }

    [Fact]
    public void The_object_under_the_aim_ray_wins_the_lock_over_a_nearer_one_of_its_tag()
    {
        WeaponLauncher rack = null!;
        SceneObject aimed = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var template = scene.CreateTemplate("Missile");
            template.Tag = "Missile";
            var jet = Target(scene, "Jet", Vector3.Zero, "Player");
            jet.Add<WeaponController>();
            rack = jet.Child("Rack").Add<WeaponLauncher>(l => { l.Missile = template; l.Seeker = true; l.AimDirection = 0.95f; });
            aimed = Target(scene, "Aimed", new Vector3(0, 0, 150));
            // At 50 it is much closer than the aimed one at 150, and its bearing of 0.97 is above
            // the rack's 0.95, so distance alone would favour it.
            Target(scene, "Nearer", WeaponsFixture.AtBearing(50, 0.97f));
        });
        host.RunUntil(() => rack.LockedTarget != null, 300);
        Assert.Same(aimed, rack.LockedTarget);
    }
}
