/*
 * Follows a DamageManager from hit to death: fire below half, the death hook with its killer, the
 * wreck, and one kill added to the tracker on the player's jet. Build makes a fresh scene for each
 * test and runs one frame before handing it over. Effects of ApplyDamage can be checked at once,
 * but the dead object leaves the scene only with the next frame, so a second hit can still arrive
 * in between.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class DamageManagerTests
{
    /// <summary>
    /// What Build hands to a test. Tracker stays null when the scene is built without one.
    /// </summary>
    private sealed class Target
    {
        public HeadlessHost Host = null!;
        public DamageManager HP = null!;
        public RecordingDeathHook Hook = null!;
        public ParticleSystem Fire = null!;
        public AIenem Tracker = null!;
        public SceneObject Player = null!;
    }

    /// <summary>The player's jet "Fighter(Clone)" with the counting tracker, and a target with hit points.</summary>
    private static Target Build(int hp, bool withTracker = true)
    {
        var t = new Target();
        t.Host = WeaponsFixture.Load(scene =>
        {
            t.Player = scene.Object("Fighter(Clone)", tag: "Player");
            // A kill count the test never reaches, so the tracker only counts (with 0 it would "win" at once).
            if (withTracker) t.Tracker = t.Player.Add<AIenem>(a => a.MaxEnemy = 99);
            var wreck = scene.CreateTemplate("Wreck");
            // The wreck needs a body of its own to take over the velocity of the object it
            // replaces.
            wreck.Add<Rigidbody>();
            var target = scene.Object("Bandit", tag: "Enemy");
            target.Add<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 100); });
            t.Fire = target.Child("Fire").Add<ParticleSystem>();
            t.Hook = target.Add<RecordingDeathHook>();
            t.HP = target.Add<DamageManager>(d => { d.HP = hp; d.OnFireParticle = t.Fire; d.Effect = wreck; });
        });
        t.Host.Run(1);
        return t;
    }

    /// <summary>
    /// 100 - 60 leaves 40, below the half of 50, so it burns; the second hit leaves -20, since
    /// points are not held at zero.
    /// </summary>
    [Fact]
    public void Two_heavy_hits_set_it_on_fire_then_kill_it_once_with_the_credit_to_the_shooter()
    {
        var t = Build(100);
        Assert.False(t.Fire.IsPlaying);
        t.HP.ApplyDamage(60, t.Player);
        Assert.Equal(40, t.HP.HP);
        Assert.True(t.Fire.IsPlaying);
        Assert.Equal(0, t.Hook.Calls);

        t.HP.ApplyDamage(60, t.Player);
        Assert.Equal(-20, t.HP.HP);
        Assert.Equal(1, t.Hook.Calls);
        Assert.Same(t.Player, t.Hook.Killer);
        Assert.Equal(1, t.Tracker.DeadEnemy);
        var wreck = t.Host.Scene!.Named("Wreck(Clone)").Single();
        // The same velocity the bandit was given, so the wreck flies on instead of stopping in the
        // air.
        Assert.Equal(new Vector3(0, 0, 100), wreck.GetComponent<Rigidbody>()!.Velocity);

        t.HP.ApplyDamage(60, t.Player);   // the same frame: nothing more happens
        Assert.Equal(-20, t.HP.HP);
        Assert.Equal(1, t.Tracker.DeadEnemy);
        t.Host.Run(1);
        Assert.False(t.HP.GameObject.IsAlive());
        Assert.Single(t.Host.Scene!.Named("Wreck(Clone)"));
    }

    /// <summary>
    /// Zero is the delicate result: it is a death by damage, and also the value that the per-frame
    /// check treats as a death. The two must not both count.
    /// </summary>
    [Fact]
    public void Ten_small_hits_kill_at_exactly_zero_and_count_once_despite_the_zero_check()
    {
        var t = Build(100);
        for (int i = 0; i < 10; i++) t.HP.ApplyDamage(10, null);
        Assert.Equal(0, t.HP.HP);
        Assert.Equal(1, t.Hook.Calls);
        Assert.Null(t.Hook.Killer);
        // Gives the per-frame check its chance to see the zero before the counts are compared
        // again.
        t.Host.Run(2);
        Assert.Equal(1, t.Tracker.DeadEnemy);
        Assert.Equal(1, t.Hook.Calls);
    }

    [Theory]
    [InlineData(75, 38, false)]   // 37 left: not below 37 (half of 75, truncated)
    [InlineData(75, 39, true)]    // 36 left
    [InlineData(100, 50, false)]  // 50 left: half exactly is still intact
    [InlineData(100, 51, true)]
    public void Fire_starts_below_half_of_the_starting_hit_points(int hp, int damage, bool burning)
    {
        var t = Build(hp);
        t.HP.ApplyDamage(damage, null);
        Assert.Equal(burning, t.Fire.IsPlaying);
    }

    /// <summary>
    /// Negative points mean already dead: the hit is not subtracted, no hook runs and no kill is
    /// counted.
    /// </summary>
    [Fact]
    public void A_hit_on_negative_hit_points_does_nothing()
    {
        var t = Build(100);
        t.HP.HP = -5;
        t.HP.ApplyDamage(10, t.Player);
        Assert.Equal(-5, t.HP.HP);
        Assert.Equal(0, t.Hook.Calls);
        Assert.Equal(0, t.Tracker.DeadEnemy);
    }

    [Fact]
    public void Hit_points_set_to_zero_from_outside_kill_the_object_by_its_own_hand_next_frame()
    {
        var t = Build(100);
        // Bypasses ApplyDamage, so there is no shooter to name. The next frame finds the zero and
        // the object is reported as its own killer.
        t.HP.HP = 0;
        t.Host.Run(1);
        Assert.Equal(1, t.Hook.Calls);
        Assert.Same(t.HP.GameObject, t.Hook.Killer);
        Assert.Equal(1, t.Tracker.DeadEnemy);
    }

    /// <summary>
    /// The loss comes only once the timer has gone past a full second, so nothing has happened at
    /// 1.0 s and 5 points are gone by 1.05 s. Starting from 12, two losses leave 2 and the target
    /// stays alive.
    /// </summary>
    [Fact]
    public void A_burn_takes_five_points_a_little_more_slowly_than_once_a_second()
    {
        var t = Build(12);
        t.HP.keph = true;
        t.Host.RunSeconds(1.0f);
        Assert.Equal(12, t.HP.HP);
        t.Host.RunSeconds(0.05f);
        Assert.Equal(7, t.HP.HP);
        t.Host.RunSeconds(1.05f);
        Assert.Equal(2, t.HP.HP);
        Assert.Equal(0, t.Hook.Calls);
    }

    [Fact]
    public void The_players_own_death_counts_like_any_other()
    {
        var t = Build(100);
        var own = t.Player.Add<DamageManager>(d => d.HP = 10);
        t.Host.Run(1);
        own.ApplyDamage(20, null);
        // The tracker sits on the dying jet itself, so the kill has to be counted before the
        // object is removed a frame later.
        Assert.Equal(1, t.Tracker.DeadEnemy);
        t.Host.Run(1);
        Assert.False(t.Player.IsAlive());
    }

    /// <summary>
    /// Counting is optional: with no tracker to find, the hook, the wreck and the removal must
    /// still happen.
    /// </summary>
    [Fact]
    public void Without_the_players_tracker_nothing_is_counted_and_the_death_goes_on()
    {
        var t = Build(10, withTracker: false);
        t.HP.ApplyDamage(20, null);
        Assert.Equal(1, t.Hook.Calls);
        t.Host.Run(1);
        Assert.False(t.HP.GameObject.IsAlive());
        Assert.Single(t.Host.Scene!.Named("Wreck(Clone)"));
    }
}
