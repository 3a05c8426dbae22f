using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

/// <summary>
/// Fast rounds meet scenery where it is at the step they cross it, whatever happened to it while they were in
/// flight: the rounds' sweeps keep their own copy of the scenery, which must follow every change.
/// </summary>
public class SweptSceneryTests
{
    public static TheoryData<string, float, bool> Changes => new()
    {
        // change made while the round is on its way, the round's lane (x), whether it hits the wall
        { "left alone", 4f, true },
        { "moved aside", 0f, false },
        { "moved aside", 40f, true },
        { "turned edge-on", 4f, false },
        { "switched off", 0f, false },
        { "switched off and on again", 0f, true },
        { "switched on late", 0f, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_round_meets_the_wall_as_it_is_when_it_gets_there(string change, float lane, bool hits)
    {
        SceneObject wall = null!;
        ContactLog log = null!;
        var f = new PhysicsFixture(scene =>
        {
            // A wall 10 wide and half a unit thick across the rounds' path, 500 units ahead.
            wall = Build.Box(scene, "Wall", new Vector3(0, 0, 500), new Vector3(10, 10, 0.5f), active: change != "switched on late");
            // More scenery far off to both sides, so the wall is one leaf among many wherever the rounds look.
            for (int i = 1; i <= 6; i++)
            {
                Build.Box(scene, "Post", new Vector3(-150f * i, 0, 300f + 40f * i), new Vector3(2, 10, 2));
                Build.Box(scene, "Post", new Vector3(150f * i, 0, 300f + 40f * i), new Vector3(2, 10, 2));
            }
            var round = scene.Object("Round", position: new Vector3(lane, 0, 0), tag: "Bullet");
            round.Add<SphereCollider>(c => c.Radius = 0.2f);
            round.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; r.Velocity = new Vector3(0, 0, 500); });
            log = round.Add<ContactLog>();
        });
        f.Steps(5);   // the round is on its way, the wall in every sweep's view
        switch (change)
        {
            case "moved aside": wall.Transform.Position = new Vector3(40, 0, 500); break;
            case "turned edge-on": wall.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f); break;
            case "switched off": wall.SetActive(false); break;
            case "switched off and on again":
                wall.SetActive(false);
                f.Steps(5);
                wall.SetActive(true);
                break;
            case "switched on late": wall.SetActive(true); break;
        }
        f.Steps(60);
        Assert.Equal(hits ? ["hit Wall"] : Array.Empty<string>(), log.Events);
    }

    // Ground lying flat is met by its height grid's cells, turned ground through the scenery's tree.
    public static TheoryData<string> GroundPoses => new() { "as built", "turned" };

    [Theory]
    [MemberData(nameof(GroundPoses))]
    public void Rounds_fired_at_hills_strike_the_ground_on_its_surface(string pose)
    {
        // Slanting rounds over rolling ground, crossing cells and tiles at many points: each must strike the
        // surface the height grid gives at that point, however the ground lies.
        const int Rounds = 24;
        var grid = Build.Hills(64, 6f);
        var logs = new ContactLog[Rounds];
        SceneObject ground = null!;
        var f = new PhysicsFixture(scene =>
        {
            // The ground's middle on the object, so every pose keeps the rounds' points over it.
            ground = scene.Object("Ground", tag: "Scene", rotation: pose == "turned" ? MathUtil.Euler(0f, 30f, 0f) : null);
            ground.Add<TerrainCollider>(t => { t.Grid = grid; t.Center = new Vector3(-192, 0, -192); });
        });
        for (int i = 0; i < Rounds; i++)
        {
            float a = i * MathF.Tau / Rounds;
            var from = new Vector3(MathF.Cos(a) * (30f + 2.5f * i), 90f, MathF.Sin(a) * (30f + 2.5f * i));
            logs[i] = FireAt(f.Scene, from, new Vector3(MathF.Sin(a) * 200f, -700f, -MathF.Cos(a) * 150f)).Add<ContactLog>();
        }
        f.Steps(30);
        for (int i = 0; i < Rounds; i++)
        {
            Assert.Equal(["hit Ground"], logs[i].Events);
            var local = ground.Transform.InverseTransformPoint(logs[i].Collisions[0].Point) - new Vector3(-192, 0, -192);
            Assert.InRange(local.Y - grid.HeightAt(local.X, local.Z), -0.05f, 0.05f);
        }
    }

    [Fact]
    public void Rounds_skimming_the_hills_strike_the_ground_on_its_surface()
    {
        // Rounds fired almost level a few units above rolling ground: they pass close over many triangles
        // before they meet one, each near its plane, and must still meet the one the surface gives.
        const int Rounds = 24;
        var grid = Build.Hills(64, 6f);
        var logs = new ContactLog[Rounds];
        var f = new PhysicsFixture(scene =>
        {
            var ground = scene.Object("Ground", tag: "Scene");
            ground.Add<TerrainCollider>(t => { t.Grid = grid; t.Center = new Vector3(-192, 0, -192); });
        });
        for (int i = 0; i < Rounds; i++)
        {
            // Each aimed at a point on the surface from 80 units back, a few units up: it meets the ground there
            // or on a rise before.
            float a = i * MathF.Tau / Rounds, heading = a + MathF.PI + 0.5f;
            var across = new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
            var target = new Vector3(MathF.Cos(a) * (20f + 3f * i), 0f, MathF.Sin(a) * (20f + 3f * i));
            target.Y = grid.HeightAt(target.X + 192f, target.Z + 192f);
            var at = target - across * 80f;
            at.Y = MathF.Max(target.Y + 3f + 0.5f * (i % 4), grid.HeightAt(at.X + 192f, at.Z + 192f) + 1.5f);
            var velocity = Vector3.Normalize(target + across * 10f - at) * 400f;
            logs[i] = FireAt(f.Scene, at, velocity).Add<ContactLog>();
        }
        f.Steps(20);
        for (int i = 0; i < Rounds; i++)
        {
            // Left to fly on (nothing here takes a round away), one may meet the ground again further on.
            Assert.True(logs[i].Events.Count > 0 && logs[i].Events[0] == "hit Ground", $"round {i}: [{string.Join(", ", logs[i].Events)}]");
            var local = logs[i].Collisions[0].Point - new Vector3(-192, 0, -192);
            Assert.InRange(local.Y - grid.HeightAt(local.X, local.Z), -0.05f, 0.05f);
        }
    }

    [Fact]
    public void A_ball_swept_over_the_ground_meets_what_it_meets_without_the_plane_test()
    {
        // Balls clear of a triangle's plane are not put through that triangle's sweep: over many sweeps close
        // to the surface, from every side and at every slant, the answer must stay what the sweeps alone give.
        var grid = Build.Hills(64, 6f);
        TerrainCollider terrain = null!;
        var f = new PhysicsFixture(scene =>
        {
            var ground = scene.Object("Ground", tag: "Scene");
            terrain = ground.Add<TerrainCollider>(t => { t.Grid = grid; t.Center = new Vector3(-192, 0, -192); });
        });
        f.Steps(1);
        terrain.Link.Tiles!.EnsureAll();
        var cells = terrain.Link.Tiles.Cells()!;
        var random = new GameRandom(9);
        var identity = JQuaternion.Identity;
        int hits = 0;
        for (int i = 0; i < 4000; i++)
        {
            float radius = i % 2 == 0 ? 0.2f : random.Range(0.05f, 3f);
            var ball = SupportPrimitives.CreateSphere(radius);
            var at = new Vector3(random.Range(-150f, 150f), 0f, random.Range(-150f, 150f));
            at.Y = grid.HeightAt(at.X + 192f, at.Z + 192f) + random.Range(-1f, 4f) * (i % 3 == 0 ? 0.1f : 1f);
            var motion = new Vector3(random.Range(-12f, 12f), random.Range(-3f, 1f), random.Range(-12f, 12f));
            var pos = at.ToJ();
            var sweep = motion.ToJ();
            var lo = JVector.Min(pos, pos + sweep) - new JVector(radius);
            var hi = JVector.Max(pos, pos + sweep) + new JVector(radius);
            var path = new JBoundingBox(lo, hi);
            float plain = float.PositiveInfinity, tested = float.PositiveInfinity;
            bool hitPlain = cells.Sweep(in ball, in identity, in pos, in sweep, in path, ref plain, out var metPlain, out var pointPlain, out var normalPlain);
            bool hitTested = cells.Sweep(in ball, in identity, in pos, in sweep, in path, ref tested, out var metTested, out var pointTested,
                                         out var normalTested, radius);
            Assert.True(hitPlain == hitTested, $"sweep {i} from {at} by {motion}, radius {radius}: {hitTested} against {hitPlain}");
            if (!hitPlain) continue;
            hits++;
            Assert.True(ReferenceEquals(metPlain, metTested) && plain == tested && pointPlain.Equals(pointTested) && normalPlain.Equals(normalTested),
                $"sweep {i} from {at} by {motion}, radius {radius}: met at {tested} against {plain}");
        }
        Assert.True(hits > 1000, $"only {hits} of 4000 sweeps met the ground: the fixture no longer tests much");
    }

    [Fact]
    public void Rounds_strike_ground_moved_by_code_where_it_now_lies()
    {
        // The first rounds take the ground in where it was built; then it is raised by 40 units, and the next
        // rounds must strike its new surface, not the old one below it.
        var grid = Build.Hills(64, 6f);
        SceneObject ground = null!;
        var f = new PhysicsFixture(scene =>
        {
            ground = scene.Object("Ground", tag: "Scene");
            ground.Add<TerrainCollider>(t => { t.Grid = grid; t.Center = new Vector3(-192, 0, -192); });
        });
        var before = FireAt(f.Scene, new Vector3(20, 90, 20), new Vector3(0, -700, 0)).Add<ContactLog>();
        f.Steps(10);
        Assert.Equal(["hit Ground"], before.Events);
        ground.Transform.Position = new Vector3(0, 40, 0);
        var after = FireAt(f.Scene, new Vector3(20, 140, 20), new Vector3(0, -700, 0)).Add<ContactLog>();
        f.Steps(10);
        Assert.Equal(["hit Ground"], after.Events);
        var local = after.Collisions[0].Point - new Vector3(-192, 40, -192);
        Assert.InRange(local.Y - grid.HeightAt(local.X, local.Z), -0.05f, 0.05f);
    }

    private static SceneObject FireAt(Scene scene, Vector3 from, Vector3 velocity)
    {
        var round = scene.Object("Round", position: from, tag: "Bullet");
        round.Add<SphereCollider>(c => c.Radius = 0.2f);
        round.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; r.Velocity = velocity; });
        return round;
    }
}
