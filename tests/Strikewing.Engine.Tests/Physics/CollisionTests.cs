/*
 * Runs small physics scenes for a set number of steps and checks which contacts were reported and
 * where bodies came to rest. Each test builds its scene in the PhysicsFixture callback, steps it,
 * then reads the ContactLog components placed on the objects of interest. A step is 0.02 s, so
 * step counts are chosen to outlast the flight or fall they wait for. Ignored pairs, child shapes,
 * objects switched on late and bodies steered every step are covered.
 */
using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ignored_pair_never_touches_while_others_still_do(bool ignore)
    {
        Rigidbody ball = null!;
        ContactLog ballLog = null!;
        var f = new PhysicsFixture(scene =>
        {
            Build.Box(scene, "Floor", new Vector3(0, -20, 0), new Vector3(50, 1, 50));
            Build.Box(scene, "Owner", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
            ball = Build.Ball(scene, "Shell", new Vector3(0, 5, 0));
            ballLog = ball.GameObject.Add<ContactLog>();
        });
        // Set before the first step, so the ball never meets Owner with the pair still active.
        if (ignore)
            f.Physics.IgnoreCollision(ball.GetComponent<SphereCollider>()!,
                f.Scene.Find("Owner")!.GetComponent<BoxCollider>()!);
        // That is 4 s, time for the ball to drop 24 units to the lower floor when Owner is
        // ignored.
        f.Steps(200);
        if (ignore)
        {
            Assert.Equal(["hit Floor"], ballLog.Events);
            Assert.InRange(ball.Position.Y, -19.1f, -18.9f);   // on the floor's top at -19.5
        }
        else
        {
            Assert.Equal(["hit Owner"], ballLog.Events);
            // Owner's top is at 0.5 and the radius is 0.5, so the centre rests at 1.
            Assert.InRange(ball.Position.Y, 0.9f, 1.1f);
        }
    }

    [Fact]
    public void Asking_about_a_missing_collider_is_no_pair_and_no_fault()
    {
        Collider shell = null!;
        var f = new PhysicsFixture(scene => shell = Build.Ball(scene, "Shell", Vector3.Zero).GetComponent<SphereCollider>()!);
        // Must return quietly; the queries below then answer false whichever side is missing.
        f.Physics.IgnoreCollision(shell, null!);
        Assert.False(f.Physics.GetIgnoreCollision(shell, null!));
        Assert.False(f.Physics.GetIgnoreCollision(null!, shell));
    }

    [Fact]
    public void A_jet_hit_on_a_child_shape_hears_it_once_and_the_other_side_sees_the_jet()
    {
        ContactLog jetLog = null!, noseLog = null!, rockLog = null!;
        var f = new PhysicsFixture(scene =>
        {
            var rock = Build.Box(scene, "Rock", new Vector3(0, 0, 30), new Vector3(10, 10, 2), tag: "Scene");
            rockLog = rock.Add<ContactLog>();
            var jet = scene.Object("Jet", tag: "Enemy");
            jet.Add<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(0, 0, 30); r.Mass = 10; });
            jetLog = jet.Add<ContactLog>();
            // The nose reaches z 2.5 and the wings only z 1, so the nose strikes first.
            var nose = jet.Child("Nose", new Vector3(0, 0, 2));
            nose.Add<SphereCollider>(c => c.Radius = 0.5f);
            noseLog = nose.Add<ContactLog>();
            jet.Child("Wings").Add<BoxCollider>(b => b.Size = new Vector3(8, 0.3f, 2));
        });
        // The gap from the nose tip to the rock's face at z 29 is 26.5, about 0.9 s at speed 30;
        // 60 steps give 1.2 s.
        f.Steps(60);
        Assert.Equal(["hit Rock"], jetLog.Events);
        // One contact is told both to the object holding the body and to the child whose shape
        // touched.
        Assert.Equal(["hit Rock"], noseLog.Events);
        Assert.Equal("Scene", jetLog.Collisions[0].OtherTag);
        // The rock is told of Jet, the body's object, and not of Nose.
        Assert.Equal(["hit Jet"], rockLog.Events);
        Assert.Equal("Enemy", rockLog.Collisions[0].OtherTag);
        // The normal points from the rock back towards the jet, against its flight along +z.
        Assert.True(jetLog.Collisions[0].Normal.Z < -0.9f, $"normal {jetLog.Collisions[0].Normal}");
        Assert.True(jetLog.Collisions[0].RelativeVelocity.Z > 20f);
    }

    [Fact]
    public void A_switched_off_target_is_flown_through_and_a_switched_on_one_is_hit()
    {
        ContactLog log = null!;
        SceneObject wall = null!;
        var f = new PhysicsFixture(scene =>
        {
            wall = Build.Box(scene, "Wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1), active: false);
            Build.Box(scene, "Far wall", new Vector3(0, 0, 40), new Vector3(10, 10, 1));
            log = Build.Ball(scene, "Ball", Vector3.Zero, velocity: new Vector3(0, 0, 20), gravity: false).GameObject.Add<ContactLog>();
        });
        // The ball touches the far wall with its centre at z 39, after 1.95 s at speed 20, so 100
        // steps (2 s) only just suffice.
        f.Steps(100);
        Assert.Equal(["hit Far wall"], log.Events);

        var ball = log.GetComponent<Rigidbody>()!;
        // The impact changed both position and velocity, so both are set again for a second run
        // along the same line.
        ball.Position = Vector3.Zero;
        ball.Velocity = new Vector3(0, 0, 20);
        wall.SetActive(true);
        // The near wall is met at z 9, after 0.45 s of these 0.8 s.
        f.Steps(40);
        Assert.Equal(["hit Far wall", "hit Wall"], log.Events);
    }

    [Fact]
    public void Flown_bodies_keep_the_velocity_and_rotation_set_each_step_yet_hit_the_ground_and_each_other()
    {
        Rigidbody a = null!, b = null!;
        ContactLog aLog = null!;
        var turn = MathUtil.Euler(new Vector3(0, 30, 0));
        var f = new PhysicsFixture(scene =>
        {
            // 40 cells of 5 make 200 units a side, centred on the world origin by this position.
            scene.Object("Ground", position: new Vector3(-100, 0, -100), tag: "Scene")
                .Add<TerrainCollider>(t => t.Grid = HeightGrid.Flat(40, 40, 5f));
            a = Jet(scene, "A", new Vector3(0, 20, 0));
            b = Jet(scene, "B", new Vector3(0, 30, 30));
            aLog = a.GameObject.Add<ContactLog>();
            a.GameObject.Add<Pilot>(p => { p.Velocity = new Vector3(0, 0, 25); p.Rotation = turn; });
            b.GameObject.Add<Pilot>(p => { p.Velocity = new Vector3(0, -10, 0); p.Rotation = Quaternion.Identity; });
        });
        f.Steps(5);
        // Five steps at 25 move A by 2.5 along world z, although it is turned 30 degrees.
        Assert.Equal(0f + 25f * 0.02f * 5, a.Position.Z, 3);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, a.Rotation)) > 0.99999f, $"rotation {a.Rotation}");
        // At about 1 s A has reached z 25 and B has sunk to y 20, close enough for their 6-unit
        // boxes to overlap.
        f.Steps(60);
        Assert.Contains("hit B", aLog.Events);
        // B needs about 3 s to sink 30 units, and 4.3 s have passed by the end. Its box is 2 high,
        // so it should rest near y 1.
        f.Steps(150);
        Assert.True(b.Position.Y > 0.5f && b.Position.Y < 2f, $"B rests on the ground at {b.Position.Y}");
    }

    /// <summary>
    /// Gravity is off, so apart from contacts a jet moves only as its Pilot says. The body must
    /// exist before the Pilot's first step, which looks it up.
    /// </summary>
    private static Rigidbody Jet(Scene scene, string name, Vector3 at)
    {
        var o = scene.Object(name, position: at);
        o.Add<BoxCollider>(c => c.Size = new Vector3(6, 2, 6));
        return o.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 100; });
    }

    /// <summary>Drives its body the way the flight model does: velocity and rotation written every step.</summary>
    private sealed class Pilot : Component
    {
        public Vector3 Velocity;
        public Quaternion Rotation;

        /// <summary>
        /// Writing both each step overrides what a contact did to them, so B keeps pressing down at
        /// 10 and the ground has to hold it every time.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.Velocity = Velocity;
            rb.Rotation = Rotation;
        }
    }
}
