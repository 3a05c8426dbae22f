/*
 * Runs one AI pilot in a small headless scene and checks its lock, attack range, break-away, leash
 * and warning. Each test builds a Rig, whose constructor registers and loads the scene, so the
 * rig's fields are filled when the test body goes on. Tests of the attack state then set
 * Pilot.Target and Pilot.AIstate by hand to skip the lock delay, advance the host, and read the
 * pilot, its warning or the flight system.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Game.Flight;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Flight;

/// <summary>An AI pilot at the origin looking along +z, with one target placed by the test.</summary>
public class AIControllerTests
{
    private sealed class Rig
    {
        public readonly HeadlessHost Host;
        public AIController Pilot = null!;
        public FlightSystem Flight = null!;
        public SceneObject Target = null!, Warning = null!;

        public Rig(Vector3 target, Action<AIController>? set = null, Vector3? centre = null)
        {
            Host = new HeadlessHost(scenes => scenes.Register("t", s =>
            {
                if (centre is { } c) s.Object("Centre", position: c).Add<BattleCenter>();
                Target = s.Object("Target", position: target, tag: "Player");
                // The pilot sits at height 500, so a target must also have Y = 500 to lie level on
                // its nose.
                var jet = s.Object("Pilot", position: new Vector3(0, 500, 0), tag: "Enemy");
                // Starts hidden, so a warning seen later must have been switched on during the
                // run.
                Warning = jet.Child("Danger", active: false);
                jet.Add<Rigidbody>(b => b.UseGravity = false);
                // With next to no base speed the jet hardly eats into the distance a test chose:
                // the creep of about 0.2 in the first frame takes 300.5 to 300.3 and 300.1 to
                // 299.9.
                Flight = jet.Add<FlightSystem>(f => f.Speed = 0.0001f);
                jet.Add<WeaponController>();
                Pilot = jet.Add<AIController>(a =>
                {
                    a.TargetTag = new[] { "Player" };
                    a.dangerIC = Warning;
                    set?.Invoke(a);
                });
            }), frameTime: 0.02f);
            Host.Load("t");
        }
    }

    private static readonly Vector3 Ahead = new(0, 500, 200);

    [Fact]
    public void No_lock_before_the_delay_yet_a_target_in_the_cone_is_fired_at()
    {
        var r = new Rig(Ahead, a => a.TimeToLock = 10f);
        // 9.5 s ends short of the 10 s delay and 3 s more reach 12.5, which leaves slack on both
        // sides.
        r.Host.RunSeconds(9.5f);
        Assert.Null(r.Pilot.Target);
        Assert.Equal(AIState.Patrol, r.Pilot.AIstate);
        Assert.True(r.Warning.ActiveSelf, "the warning shows while the target is in cone and range");
        r.Host.RunSeconds(3f);
        Assert.Same(r.Target, r.Pilot.Target);
        Assert.True(r.Flight.FollowTarget);
    }

    // distance along the nose -> warning shown, state after one frame of attack
    [Theory]
    [InlineData(300.5f, false, AIState.Attacking)]   // beyond range: full throttle, no warning
    [InlineData(300.1f, true, AIState.Attacking)]  // at range counts as within
    [InlineData(100.3f, true, AIState.Attacking)]  // at a third (the jet creeps 0.2 a frame): no break-away yet
    [InlineData(99f, false, AIState.TurnPosition)] // too close: break away
    public void Attack_range_and_break_away_boundaries(float distance, bool warned, AIState after)
    {
        var r = new Rig(new Vector3(0, 500, distance), a => { a.Target = null; a.AttackRate = -1; });
        // The target is set only now because the set callback runs inside the constructor, before
        // r is assigned.
        r.Pilot.Target = r.Target;
        r.Pilot.AIstate = AIState.Attacking;
        r.Host.Run(1);
        Assert.Equal(warned, r.Warning.ActiveSelf);
        Assert.Equal(after, r.Pilot.AIstate);
    }

    [Fact]
    public void The_break_away_turn_climbs_half_a_speed_every_frame()
    {
        var r = new Rig(new Vector3(0, 500, 50f), a => a.AttackRate = -1);
        r.Flight.Speed = 40f;
        r.Pilot.Target = r.Target;
        r.Pilot.AIstate = AIState.Attacking;
        r.Host.Run(1);
        Assert.Equal(AIState.TurnPosition, r.Pilot.AIstate);
        // The first frame only switches the state, so the height is read after it. At speed 40
        // each later frame adds 20, which makes 100 over five.
        float before = r.Flight.PositionTarget.Y;
        r.Host.Run(5);
        Assert.Equal(before + 5 * 0.5f * r.Flight.Speed, r.Flight.PositionTarget.Y, 2);
    }

    [Fact]
    public void A_pilot_beyond_its_leash_drops_the_target_and_flies_back()
    {
        // The centre is 1000 behind the pilot and the leash 100, so the pilot is out of bounds
        // from the first frame.
        var r = new Rig(Ahead, a => a.FlyDistance = 100f, centre: new Vector3(0, 500, -1000));
        r.Pilot.Target = r.Target;
        r.Pilot.AIstate = AIState.Attacking;
        r.Host.Run(1);
        Assert.Equal(AIState.Idle, r.Pilot.AIstate);
        Assert.Null(r.Pilot.Target);
        Assert.Equal(new Vector3(0, 500, -1000), r.Flight.PositionTarget);
    }

    [Fact]
    public void A_destroyed_pilot_hides_its_warning()
    {
        var r = new Rig(Ahead);
        var hp = r.Pilot.GameObject.AddComponent<DamageManager>();
        r.Host.Run(2);
        // No frame runs between showing the warning and the assert, so only the kill itself can
        // have hidden it.
        r.Warning.SetActive(true);
        hp.ApplyDamage(1000, null);
        Assert.False(r.Warning.ActiveSelf);
    }
}
