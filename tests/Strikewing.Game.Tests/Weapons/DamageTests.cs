/*
 * Covers what Damage does by itself, without anything being hit: adjusting its amount, ignoring
 * its owner's colliders, and detonating on a timer. The first two are done by the end of the first
 * frame, so those tests run one frame and read the result. The timer tests run until the shot is
 * gone and compare the host's clock.
 */
using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class DamageTests
{
    /// <summary>
    /// LifeTimeEffect doubles as the weapon kind: 5 gives 10 points, 2 gives 1, and 3 leaves the
    /// configured 35. The change also needs the player as first target tag and a collider on the
    /// owner.
    /// </summary>
    [Theory]
    [InlineData("Player", 5.0f, true, 10)]
    [InlineData("Player", 2.0f, true, 1)]
    [InlineData("Player", 3.0f, true, 35)]
    [InlineData("Enemy", 5.0f, true, 35)]
    [InlineData("Player", 5.0f, false, 35)]   // the owner has no collider: no override
    public void Projectiles_aimed_at_the_player_hit_for_a_fixed_amount_by_weapon_kind(
        string firstTag, float effectLife, bool ownerHasCollider, int expected)
    {
        Damage damage = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var owner = scene.Object("Enemy jet", tag: "Enemy");
            if (ownerHasCollider) owner.Add<BoxCollider>();
            var shot = scene.Object("Shot");
            shot.Add<SphereCollider>();
            damage = shot.Add<Damage>(d =>
            {
                d.Owner = owner; d.Damage = 35; d.LifeTimeEffect = effectLife;
                d.TargetTag = new[] { firstTag, "Enemy" };
            });
        });
        host.Run(1);
        Assert.Equal(expected, damage.Damage);
    }

    [Fact]
    public void A_round_ignores_the_colliders_its_owner_has_without_making_content_still_to_be_made()
    {
        // An enemy's rounds belong to the mission's root, whose other layouts are made only when needed.
        SceneObject root = null!, later = null!;
        Collider flown = null!, shotCollider = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            root = scene.Object("Missions");
            // Two levels below the owner, so a search of the root alone, or of its direct
            // children, would miss it.
            flown = root.Child("Flown").Child("Jet").Add<BoxCollider>();
            later = root.Child("Another mission");
            later.SetActive(false);
            later.FillWhenNeeded(o => o.Child("Its jet").Add<BoxCollider>());
            var shot = scene.Object("Shot");
            shotCollider = shot.Add<SphereCollider>();
            shot.Add<Damage>(d => { d.Owner = root; d.Damage = 35; d.LifeTimeEffect = 2f; d.TargetTag = new[] { "Player" }; });
        });
        host.Run(1);
        // Looking through the owner's children must not trigger the fill, which would build a
        // whole mission for one shot.
        Assert.True(later.IsFillPending);
        Assert.True(host.Scene!.Physics.GetIgnoreCollision(shotCollider, flown));
        // The amount fell from 35 to 1, so the collider deep under the root also counts as the
        // owner having one.
        Assert.Equal(1, host.Scene!.Named("Shot").Single().GetComponent<Damage>()!.Damage);
    }

    [Fact]
    public void A_timed_charge_detonates_by_itself_and_leaves_its_trail_to_fade()
    {
        SceneObject shot = null!, trail = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var fx = scene.CreateTemplate("Blast");
            shot = scene.Object("Shot", position: new Vector3(3, 4, 5));
            trail = shot.Child("Smoke", new Vector3(0, 0, -1));
            var smoke = trail.Add<Strikewing.Engine.Rendering.ParticleSystem>();
            shot.Add<Damage>(d => { d.TimeActive = 1f; d.Effect = fx; d.LifeTimeEffect = 3f; d.DestroyAfterObject = trail; d.DestryAfterDuration = 2f; });
        });
        host.RunUntil(() => !shot.IsAlive());
        // The timer is checked once a frame, so it may go off up to one frame late; the small
        // extra absorbs rounding.
        Assert.InRange(host.Now(), 1f, 1f + WeaponsFixture.Frame + 1e-4f);
        var blast = host.Scene!.Named("Blast(Clone)").Single();
        Assert.Equal(new Vector3(3, 4, 5), blast.Transform.Position);
        Assert.True(trail.IsAlive());
        // The trail is detached, or it would go with the shot. It keeps its world position, (3, 4,
        // 5) plus (0, 0, -1), and emits no more, so existing smoke can fade.
        Assert.Null(trail.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 4), trail.Transform.Position);
        Assert.Equal(0f, trail.GetComponent<Strikewing.Engine.Rendering.ParticleSystem>()!.EmissionRate);

        // The trail was given 2 s and the blast 3 s from the detonation, so they vanish one after
        // the other.
        host.RunSeconds(2.05f);
        Assert.False(trail.IsAlive());
        Assert.True(blast.IsAlive());
        host.RunSeconds(1f);
        Assert.False(blast.IsAlive());
    }

    /// <summary>
    /// Eight seeds give eight repeatable draws. With a limit of 4 s each must fall between 2 and 4.
    /// </summary>
    [Fact]
    public void A_random_timer_detonates_between_half_and_all_of_its_time()
    {
        for (int seed = 1; seed <= 8; seed++)
        {
            Damage damage = null!;
            var host = WeaponsFixture.Load(scene =>
                damage = scene.Object("Shot").Add<Damage>(d => { d.TimeActive = 4f; d.RandomTimeActive = true; }), seed: seed);
            host.Run(1);
            // The drawn time replaces the configured one, so it can be read back after the first
            // frame.
            Assert.InRange(damage.TimeActive, 2f, 4f);
            var shot = damage.GameObject;
            host.RunUntil(() => !shot.IsAlive());
            Assert.InRange(host.Now(), 2f, 4f + WeaponsFixture.Frame + 1e-4f);
        }
    }
}
