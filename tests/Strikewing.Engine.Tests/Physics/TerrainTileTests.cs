using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.LinearMath;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

/// <summary>The ground goes into the solver where it is reached, and nothing reaching it ever misses it.</summary>
public class TerrainTileTests
{
    private static readonly Vector3 Origin = new(-192, 0, -192);

    [Fact]
    public void Bodies_far_apart_land_on_the_ground_below_them_and_only_the_ground_near_them_goes_in()
    {
        var grid = Build.Hills(128, 3f);
        var spots = new[] { new Vector2(10, 10), new Vector2(370, 370), new Vector2(200, 30) };
        var balls = new List<Rigidbody>();
        var f = new PhysicsFixture(scene =>
        {
            scene.Object("Ground", position: Origin, tag: "Scene").Add<TerrainCollider>(t => t.Grid = grid);
            for (int i = 0; i < spots.Length; i++)
                balls.Add(Build.Ball(scene, "Ball " + i, Origin + new Vector3(spots[i].X, grid.HeightAt(spots[i].X, spots[i].Y) + 5f, spots[i].Y)));
        });
        f.Steps(150);
        for (int i = 0; i < spots.Length; i++)
        {
            // Rolled down the hills, but resting on them wherever it got to.
            var at = balls[i].Position - Origin;
            float ground = grid.HeightAt(at.X, at.Z);
            Assert.InRange(at.Y - ground, 0f, 2.5f);
        }
        int all = 2 * 128 * 128;
        Assert.InRange(f.Physics.TerrainShapesIn, 1, all / 4);
    }

    [Fact]
    public void The_room_made_for_the_ground_holds_all_of_it_without_the_tree_growing_again()
    {
        var grid = Build.Hills(128, 3f);
        Rigidbody ball = null!;
        var f = new PhysicsFixture(scene =>
        {
            scene.Object("Ground", position: Origin, tag: "Scene").Add<TerrainCollider>(t => t.Grid = grid);
            ball = Build.Ball(scene, "Ball", Origin + new Vector3(50, grid.HeightAt(50, 50) + 5f, 50));
        });
        f.Steps(1);
        ref readonly var nodesBefore = ref MemoryMarshal.GetReference(f.Physics.SolverTree.Nodes);
        // A sphere over the whole terrain reaches every tile.
        var found = new List<Collider>();
        f.Physics.OverlapSphere(Origin + new Vector3(192, 0, 192), 400f, found);
        Assert.Equal(2 * 128 * 128, f.Physics.TerrainShapesIn);
        Assert.True(Unsafe.AreSame(in nodesBefore, in MemoryMarshal.GetReference(f.Physics.SolverTree.Nodes)));
        // The ground still holds the ball up once all of it is in.
        f.Steps(150);
        var at = ball.Position - Origin;
        Assert.InRange(at.Y - grid.HeightAt(at.X, at.Z), 0f, 2.5f);
    }

    [Fact]
    public void A_fast_round_fired_at_ground_nothing_has_reached_yet_hits_it()
    {
        var grid = Build.Hills(128, 3f);
        ContactLog? log = null;
        var f = new PhysicsFixture(scene =>
        {
            scene.Object("Ground", position: Origin, tag: "Scene").Add<TerrainCollider>(t => t.Grid = grid);
            var o = scene.Object("Round", position: Origin + new Vector3(300, 120, 300));
            o.Add<SphereCollider>(c => c.Radius = 0.2f);
            o.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Velocity = new Vector3(0, -1000, 0); });
            log = o.Add<ContactLog>();
        });
        Assert.Equal(0, f.Physics.TerrainShapesIn);
        f.Steps(10);
        Assert.Contains("hit Ground", log!.Events);
    }

    [Fact]
    public void Room_made_for_the_ground_leaves_nothing_behind_for_queries_or_bodies()
    {
        // The ground makes room in the solver's tree with stand-ins far out; none of them may stay there.
        var grid = Build.Hills(64, 3f);
        var f = new PhysicsFixture(scene =>
            scene.Object("Ground", position: Origin, tag: "Scene").Add<TerrainCollider>(t => t.Grid = grid));
        f.Steps(1);
        var far = new Vector3(100_000f, -100_000f, 100_000f);
        Assert.False(f.Physics.Raycast(far + new Vector3(-10, 0.5f, 50), Vector3.UnitX, 1000f));
        Assert.Equal(0, f.Physics.OverlapSphere(far + new Vector3(50, 0.5f, 10), 40f, new List<Collider>()));
        // And the ground itself is still found once it is reached.
        Assert.True(f.Physics.Raycast(Origin + new Vector3(20, 100, 20), -Vector3.UnitY, 200f));
    }

    [Fact]
    public void A_box_inside_the_room_kept_round_an_earlier_one_brings_in_no_ground()
    {
        // A body's step asks for no tiles while its box stays where its last look found nothing left to bring
        // in: that room must never hold a box that would bring one in, low over the hills or high above them,
        // however the ground has come in since.
        var grid = Build.Hills(128, 3f);
        TerrainCollider? ground = null;
        var f = new PhysicsFixture(scene =>
            ground = scene.Object("Ground", position: Origin, tag: "Scene").Add<TerrainCollider>(t => t.Grid = grid));
        f.Steps(1);
        var tiles = ground!.Link.Tiles!;
        var random = new Maths.GameRandom(4);
        int kept = 0, inside = 0;
        for (int q = 0; q < 400 && !tiles.Complete; q++)
        {
            var box = RandomBox(random, grid);
            tiles.EnsureBox(box);
            if (!tiles.ClearAround(box, out var clear)) continue;
            kept++;
            for (int k = 0; k < 40; k++)
            {
                // Near the first, moved as a round moves in a step or a few.
                var shift = new JVector(random.Range(-25f, 25f), random.Range(-10f, 10f), random.Range(-25f, 25f));
                var other = new JBoundingBox(box.Min + shift, box.Max + shift);
                if (!tiles.Inside(clear, other)) continue;
                inside++;
                int before = tiles.ShapesIn;
                tiles.EnsureBox(other);
                Assert.True(before == tiles.ShapesIn, $"box {q}, shift {k}: {other.Min}-{other.Max} brought ground in");
            }
        }
        Assert.True(kept > 50 && inside > 2000, $"{kept} rooms kept, {inside} boxes inside: the fixture no longer tests much");
    }

    private static JBoundingBox RandomBox(Maths.GameRandom random, Maths.HeightGrid grid)
    {
        float x = random.Range(0f, 384f), z = random.Range(0f, 384f);
        float y = grid.HeightAt(x, z) + random.Range(-5f, 120f);
        var centre = new JVector(Origin.X + x, y, Origin.Z + z);
        var half = new JVector(random.Range(1f, 20f), random.Range(1f, 20f), random.Range(1f, 20f));
        return new JBoundingBox(centre - half, centre + half);
    }

    // Where a box's stretch falls among the tiles' rows and columns is guessed from an even spacing, then
    // stepped to: it must land where a walk from the first row lands, however uneven the rows or far the value.
    public static TheoryData<float[]> Spacings => new()
    {
        new[] { 0f, 48f, 96f, 144f, 192f, 240f, 288f, 336f },
        new[] { -5f, 0f, 1f, 1f, 1f, 200f, 201f, 1000f },
        new[] { 0f, 900f, 950f, 1000f },
        new[] { 3f, 3f, 3f, 3f },
        new[] { 7f },
    };

    [Theory]
    [MemberData(nameof(Spacings))]
    public void A_stretch_reaches_the_rows_a_walk_from_the_first_reaches(float[] starts)
    {
        var values = new List<float> { float.NegativeInfinity, float.PositiveInfinity, float.MaxValue, -float.MaxValue };
        foreach (float s in starts) values.AddRange(new[] { s, MathF.BitDecrement(s), MathF.BitIncrement(s) });
        for (float v = -60f; v < 1100f; v += 7.3f) values.Add(v);
        foreach (float v in values)
        foreach (bool orAt in new[] { true, false })
        {
            int walked = 0;
            while (walked < starts.Length && (starts[walked] < v || (!orAt && starts[walked] == v))) walked++;
            Assert.True(walked == TerrainTiles.FirstPast(starts, v, orAt), $"{v} (or at it: {orAt}) among [{string.Join(", ", starts)}]");
        }
    }
}
