using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

/// <summary>
/// Swept bodies (rounds, missiles) fly outside the solver: they must move exactly as a solver body that meets
/// nothing does, and every query must still see them where they are.
/// </summary>
public class FreeFlightTests
{
    public static TheoryData<string, bool, Vector3, Vector3, float> Flights => new()
    {
        // what, gravity, velocity, spin (radians per second), drag
        { "straight and level", false, new Vector3(0, 0, 1200), Vector3.Zero, 0f },
        { "falling", true, new Vector3(300, 40, -250), Vector3.Zero, 0f },
        { "falling, spinning and dragged", true, new Vector3(-90, 300, 17), new Vector3(0.3f, -2f, 5f), 0.4f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_swept_body_flies_bit_for_bit_as_a_solver_body_that_meets_nothing(string what, bool gravity, Vector3 velocity,
                                                                                 Vector3 spin, float drag)
    {
        Rigidbody swept = null!, solver = null!;
        var f = new PhysicsFixture(scene =>
        {
            // Twins from one spot, kept from meeting each other; a push on the way (an explosion's force) for both.
            swept = Twin(scene, "Swept", swept: true);
            solver = Twin(scene, "Solver", swept: false);
        });
        f.Physics.IgnoreCollision(swept.GetComponent<SphereCollider>()!, solver.GetComponent<SphereCollider>()!);
        for (int step = 0; step < 90; step++)
        {
            if (step == 30)
                foreach (var b in new[] { swept, solver }) b.AddForce(new Vector3(5, 9, -3), ForceMode.Force);
            if (step == 45)
                foreach (var b in new[] { swept, solver }) b.Transform.Position += new Vector3(0, 50, 0);
            f.Steps(1);
            Assert.True(swept.Position == solver.Position, $"{what}: position at step {step}");
            Assert.True(swept.Rotation == solver.Rotation, $"{what}: rotation at step {step}");
            Assert.True(swept.Velocity == solver.Velocity, $"{what}: velocity at step {step}");
        }

        Rigidbody Twin(Scene scene, string name, bool swept)
        {
            var o = scene.Object(name, position: new Vector3(10, 500, 20), rotation: MathUtil.Euler(10f, 20f, 30f));
            o.Add<SphereCollider>(c => c.Radius = 0.4f);
            return o.Add<Rigidbody>(r =>
            {
                r.UseGravity = gravity; r.Velocity = velocity; r.AngularVelocity = spin; r.Drag = drag; r.Mass = 0.05f;
                r.SweptCollision = swept;
            });
        }
    }

    [Fact]
    public void Rays_and_spheres_find_rounds_in_flight_where_they_are_nearest_first()
    {
        SceneObject near = null!, far = null!;
        var f = new PhysicsFixture(scene =>
        {
            // Two rounds flying across the x axis 100 and 200 units out, a wall 300 out; plenty of rounds elsewhere.
            near = Round(scene, "Near", new Vector3(100, 0, -5));
            far = Round(scene, "Far", new Vector3(200, 0, -5));
            Build.Box(scene, "Wall", new Vector3(300, 0, 0), new Vector3(1, 50, 50));
            for (int i = 0; i < 300; i++) Round(scene, "Other", new Vector3(-400 + 7 * (i % 40), 30 + i / 40 * 9, 500));
        });
        // One step: each round 5 units on, so it crosses the axis (z = 0) where the ray looks.
        f.Steps(1);
        var cases = new (Func<Collider, bool>? filter, float length, string expected)[]
        {
            (null, 1000f, "Near"),
            (c => c.GameObject != near, 1000f, "Far"),
            (c => c.GameObject != near && c.GameObject != far, 1000f, "Wall"),
            (null, 99f, ""),
        };
        foreach (var (filter, length, expected) in cases)
        {
            bool hit = f.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var h, length, filter);
            Assert.Equal(expected, hit ? h.GameObject.Name : "");
            if (expected == "Near") Assert.InRange(h.Distance, 99.5f, 99.7f);
        }
        var found = new List<Collider>();
        f.Physics.OverlapSphere(new Vector3(200, 0, 0), 3f, found);
        Assert.Equal(["Far"], found.Select(c => c.GameObject.Name));
        // One that comes in between steps is seen at once; one removed is found no more.
        Round(f.Scene, "New", new Vector3(150, 0, 0));
        Assert.True(f.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var late, 1000f, c => c.GameObject != near));
        Assert.Equal("New", late.GameObject.Name);
        f.Scene.Destroy(near);
        f.Steps(1);
        // Near would be met first, 100 units out, were it still there.
        Assert.True(f.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitX, out var after, 1000f));
        Assert.Equal("New", after.GameObject.Name);
    }

    [Fact]
    public void A_volume_carried_by_a_swept_body_hears_what_it_passes_through()
    {
        ContactLog log = null!;
        var f = new PhysicsFixture(scene =>
        {
            Build.Box(scene, "Post", new Vector3(0, 0, 30), new Vector3(2, 2, 2));
            var o = scene.Object("Seeker", position: Vector3.Zero);
            o.Add<SphereCollider>(c => { c.Radius = 3f; c.IsTrigger = true; });
            o.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Velocity = new Vector3(0, 0, 40); });
            log = o.Add<ContactLog>();
        });
        f.Steps(100);
        Assert.Equal(["enter Post", "exit Post"], log.Events);
    }

    [Fact]
    public void A_fight_past_the_cache_flies_the_same_with_the_cache_hints_and_without()
    {
        Assert.True(1200 > Prefetch.BodiesPastCache, "the fight must be big enough for the passes to give hints");
        var without = Fly(hints: false);
        var with = Fly(hints: true);
        Assert.Equal(without.Count, with.Count);
        for (int i = 0; i < with.Count; i++) Assert.True(with[i] == without[i], $"body {i}: {with[i]} against {without[i]}");

        // Rounds in crossfire over falling solver bodies, a share of the rounds removed halfway (the pass that
        // drops bodies from the world's list gives hints too); every body's pose and velocity at the end.
        static List<(Vector3, Quaternion, Vector3)> Fly(bool hints)
        {
            var bodies = new List<Rigidbody>();
            var f = new PhysicsFixture(scene =>
            {
                Build.Box(scene, "Ground", new Vector3(0, -5, 0), new Vector3(2000, 10, 2000));
                for (int i = 0; i < 1200; i++)
                {
                    var r = Round(scene, "Round", new Vector3(-600 + 11 * (i % 100), 20 + 3 * (i / 100), -300 + (i % 7)))
                        .GetComponent<Rigidbody>()!;
                    r.Velocity = new Vector3(i % 2 == 0 ? 300 : -300, 0, 250);
                    bodies.Add(r);
                }
                for (int i = 0; i < 12; i++)
                {
                    var o = scene.Object("Falling", position: new Vector3(-100 + 17 * i, 40, 0));
                    o.Add<SphereCollider>(c => c.Radius = 2f);
                    bodies.Add(o.Add<Rigidbody>(r => r.Mass = 50f));
                }
            });
            Prefetch.Enabled = hints;
            try
            {
                f.Steps(20);
                for (int i = 0; i < 1200; i += 5) f.Scene.Destroy(bodies[i].GameObject);
                f.Steps(20);
            }
            finally { Prefetch.Enabled = true; }
            var poses = new List<(Vector3, Quaternion, Vector3)>();
            foreach (var b in bodies)
                if (!b.GameObject.IsDestroyed) poses.Add((b.Transform.Position, b.Transform.Rotation, b.Velocity));
            return poses;
        }
    }

    private static SceneObject Round(Scene scene, string name, Vector3 at)
    {
        var o = scene.Object(name, position: at, tag: "Bullet");
        o.Add<SphereCollider>(c => c.Radius = 0.4f);
        o.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; r.Velocity = new Vector3(0, 0, 250); });
        return o;
    }
}
