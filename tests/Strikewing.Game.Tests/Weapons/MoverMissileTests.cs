/*
 * Checks how a missile finds, keeps and loses a target, and how its fuse and flight behave.
 * Missile builds one at the origin with a lifetime of 60 seconds, long enough that it does not
 * expire during a search. The test places objects around it, steps the host and reads Target. Most
 * of these missiles have no rigid body and stay at the origin, so distances and angles can be read
 * straight from the placed positions.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class MoverMissileTests
{
    /// <summary>A missile at the origin looking along +z; without a body it stays put, so only its aim changes.</summary>
    private static (HeadlessHost host, MoverMissile missile) Missile(Action<Scene, MoverMissile> place)
    {
        MoverMissile missile = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            missile = scene.Object("Missile").Add<MoverMissile>(m => { m.LifeTime = 60f; m.Damping = 3f; });
            place(scene, missile);
        });
        return (host, missile);
    }

    [Fact]
    public void A_seeker_fired_without_a_lock_starts_looking_on_its_42nd_frame()
    {
        SceneObject enemy = null!;
        var (host, m) = Missile((scene, m) =>
        {
            m.Seeker = true;
            enemy = scene.Object("Bandit", position: new Vector3(0, 0, 50), tag: "Enemy");
        });
        int frames = host.RunUntil(() => m.Target != null);
        // Counted in frames, not seconds: the target stands in range and straight ahead
        // throughout, so the wait alone holds the missile back.
        Assert.Equal(42, frames);
        Assert.Same(enemy, m.Target);
    }

    [Fact]
    public void The_nearest_object_in_the_cone_is_taken_whatever_the_tag_order()
    {
        SceneObject enemy = null!;
        var (host, m) = Missile((scene, m) =>
        {
            m.Seeker = true;
            // Player comes first and has a valid candidate at 50, but Bandit at about 30.4 is
            // nearer and wins across tags.
            m.TargetTag = new[] { "Player", "Enemy" };
            scene.Object("Wingman", position: new Vector3(0, 0, 50), tag: "Player");
            enemy = scene.Object("Bandit", position: new Vector3(5, 0, 30), tag: "Enemy");
            // At 10 this is the nearest object of the four, so it is the cone check that has to
            // reject it.
            scene.Object("Behind", position: new Vector3(0, 0, -10), tag: "Enemy");
            scene.Object("TooFar", position: new Vector3(0, 0, 71), tag: "Enemy");
        });
        host.RunUntil(() => m.Target != null);
        Assert.Same(enemy, m.Target);
    }

    [Fact]
    public void A_target_that_swings_out_of_the_cone_is_dropped_and_a_new_one_is_found()
    {
        SceneObject first = null!, second = null!;
        var (host, m) = Missile((scene, m) =>
        {
            m.Seeker = true;
            m.Damping = 0f;   // no turning: the geometry alone decides
            first = scene.Object("First", position: new Vector3(0, 0, 40), tag: "Enemy");
            // Far enough away to be ignored until the test moves it to 60.
            second = scene.Object("Second", position: new Vector3(0, 0, 200), tag: "Enemy");
            m.Target = first;
        });
        host.Run(1);
        Assert.Same(first, m.Target);

        // 70 degrees off the nose: out of the 60-degree cone.
        float a = 70f * MathF.PI / 180f;
        // The distance stays 40 and the angle alone changes, so the drop cannot be a matter of
        // range.
        first.Transform.Position = new Vector3(40 * MathF.Sin(a), 0, 40 * MathF.Cos(a));
        host.Run(1);
        Assert.Null(m.Target);

        second.Transform.Position = new Vector3(0, 0, 60);
        // First is still nearer, at 40 against 60, but outside the cone, so Second must be chosen.
        host.RunUntil(() => m.Target != null);
        Assert.Same(second, m.Target);
    }

    [Fact]
    public void A_handed_target_is_steered_at_from_the_first_frame_and_never_swapped_for_a_nearer_one()
    {
        SceneObject handed = null!;
        var (host, m) = Missile((scene, m) =>
        {
            m.Seeker = true;
            // About 18 degrees off the nose, inside the cone but with room to turn towards it.
            handed = scene.Object("Handed", position: new Vector3(20, 0, 60), tag: "Enemy");
            scene.Object("Nearer", position: new Vector3(0, 0, 10), tag: "Enemy");
            m.Target = handed;
        });
        // The bearing is a cosine, so a larger value means the nose points closer to the target.
        // The missile does not move, which is why the zero vector can stand for its position.
        float before = MathUtil.Bearing(Vector3.Zero, m.Transform.Forward, handed.Transform.Position);
        host.Run(1);
        Assert.True(MathUtil.Bearing(Vector3.Zero, m.Transform.Forward, handed.Transform.Position) > before);
        // 100 frames go well past the 42nd, when a missile without a target would have picked
        // Nearer.
        host.Run(100);
        Assert.Same(handed, m.Target);
    }

    [Fact]
    public void The_fuse_detonates_half_a_second_before_the_lifetime_ends()
    {
        SceneObject missile = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var spark = scene.CreateTemplate("Spark");
            missile = scene.Object("Missile");
            // Built here and not through Missile because the fuse needs a short lifetime: 5 - 0.5
            // = 4.5 seconds.
            missile.Add<MoverMissile>(m => m.LifeTime = 5f);
            missile.Add<Damage>(d => d.Effect = spark);
        });
        host.RunUntil(() => !missile.IsAlive());
        Assert.InRange(host.Now(), 4.5f, 4.5f + WeaponsFixture.Frame + 1e-4f);
        // One spark shows that the missile went off through its Damage component, and did so once,
        // rather than just vanishing.
        Assert.Equal(1, host.Scene!.CountNamed("Spark(Clone)"));
    }

    [Fact]
    public void The_missile_flies_at_speed_times_step_along_its_nose_with_bounded_noise()
    {
        Rigidbody body = null!;
        var (host, m) = Missile((scene, m) =>
        {
            // The limit equals the starting speed, so the speed cannot grow and blur the expected
            // velocity.
            m.Speed = 10000f; m.SpeedMax = 10000f; m.Noise = new Vector3(5, 5, 5);
            body = m.GameObject.Add<Rigidbody>(b => b.UseGravity = false);
        });
        // Two frames last about 0.033 s and hold one physics step, giving 10000 * 0.02 = 200 along
        // z.
        host.Run(2);
        var expected = new Vector3(0, 0, 10000f * 0.02f);
        var jitter = body.Velocity - expected;
        Assert.InRange(MathF.Abs(jitter.X), 0f, 5f);
        Assert.InRange(MathF.Abs(jitter.Y), 0f, 5f);
        Assert.InRange(MathF.Abs(jitter.Z), 0f, 5f);
    }
}
