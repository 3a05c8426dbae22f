using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;

namespace Strikewing.Engine.Tests.Physics;

// The rounds' grid hands a ray the shapes whose boxes it may meet, and a box query those whose boxes meet its
// box; the grid's walk, and the quick ball test in front of the ray's box test, must never lose a box that the
// plain test takes.
public class FreeShapesGridTests
{
    [Fact]
    public void A_rays_walk_of_the_grid_finds_every_box_the_rays_own_test_takes()
    {
        var random = new GameRandom(5);
        var grid = new FreeShapes();
        var boxes = new List<JBoundingBox>();
        var shape = new SphereShape(0.5f);
        grid.Begin();
        for (int i = 0; i < 700; i++)
        {
            // Streams of small boxes, a few long ones spanning many columns, and some far out.
            float x = i % 7 == 0 ? random.Range(-5000f, 5000f) : random.Range(-300f, 300f) + 40f * (i % 5);
            var centre = new JVector(x, random.Range(0f, 200f), i % 3 == 0 ? x * 0.5f : random.Range(-300f, 300f));
            float size = i % 50 == 0 ? random.Range(100f, 900f) : random.Range(0.1f, 3f);
            var half = new JVector(size, random.Range(0.1f, 3f), size * random.Range(0.2f, 1f));
            var box = new JBoundingBox(centre - half, centre + half);
            boxes.Add(box);
            grid.AddShape(shape, null!, box);
        }
        grid.Finish();
        // Shapes that come in between filings are tried by every ray until the next.
        for (int i = 0; i < 40; i++)
        {
            var centre = new JVector(random.Range(-300f, 300f), random.Range(0f, 200f), random.Range(-300f, 300f));
            var box = new JBoundingBox(centre - new JVector(1f), centre + new JVector(1f));
            boxes.Add(box);
            grid.AddShape(shape, null!, box);
        }
        int taken = 0;
        for (int r = 0; r < 600; r++)
        {
            var origin = new JVector(random.Range(-400f, 400f), random.Range(-20f, 220f), random.Range(-400f, 400f));
            // Some rays along the axes and in the ground plane, where the box test's infinities come in.
            var direction = (r % 6) switch
            {
                0 => new JVector(1f, 0f, 0f),
                1 => new JVector(0f, 0f, -1f),
                2 => new JVector(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f)),
                _ => new JVector(random.Range(-1f, 1f), random.Range(-0.3f, 0.3f), random.Range(-1f, 1f)),
            };
            direction = JVector.Normalize(direction);
            float length = r % 4 == 0 ? 60f : 3000f;
            // A ray is walked whole, from a point on, or near the muzzle first and then on from there; now and
            // then a shape comes in between the two walks, and the second must see it.
            var walks = (r % 3) switch
            {
                0 => new[] { (63.99f, length) },
                1 => new[] { (0f, length) },
                _ => new[] { (0f, MathF.Min(64f, length)), (63.99f, length) },
            };
            foreach (var (from, to) in walks)
            {
                var found = grid.AlongRay(origin, direction, to, from).ToList();
                var expected = new List<int>();
                for (int i = 0; i < boxes.Count; i++) if (Takes(boxes[i], origin, direction, from, to)) expected.Add(i);
                Assert.True(expected.SequenceEqual(found), $"ray {r}: [{string.Join(", ", found)}] against [{string.Join(", ", expected)}]");
                taken += expected.Count;
                if (r % 10 == 2 && from == 0f)
                {
                    // Right across the ray's path, so a stale answer would miss it.
                    var across = origin + direction * 200f;
                    var box = new JBoundingBox(across - new JVector(1f), across + new JVector(1f));
                    boxes.Add(box);
                    grid.AddShape(shape, null!, box);
                }
            }
        }
        Assert.True(taken > 300, $"only {taken} boxes met by 600 rays: the fixture no longer tests much");
    }

    [Fact]
    public void A_box_query_of_the_grid_finds_every_box_that_meets_it()
    {
        var random = new GameRandom(8);
        var grid = new FreeShapes();
        var boxes = new List<JBoundingBox>();
        var shape = new SphereShape(0.5f);
        grid.Begin();
        for (int i = 0; i < 700; i++)
        {
            var centre = new JVector(i % 7 == 0 ? random.Range(-5000f, 5000f) : random.Range(-300f, 300f), random.Range(0f, 200f),
                                     random.Range(-300f, 300f));
            float size = i % 50 == 0 ? random.Range(100f, 900f) : random.Range(0.1f, 6f);
            var box = new JBoundingBox(centre - new JVector(size, 2f, size), centre + new JVector(size, 2f, size));
            boxes.Add(box);
            grid.AddShape(shape, null!, box);
        }
        grid.Finish();
        int taken = 0;
        for (int q = 0; q < 600; q++)
        {
            var centre = new JVector(random.Range(-350f, 350f), random.Range(-20f, 220f), random.Range(-350f, 350f));
            var half = new JVector(random.Range(0.1f, 40f), random.Range(0.1f, 40f), random.Range(0.1f, 40f));
            var query = new JBoundingBox(centre - half, centre + half);
            var found = grid.Near(query).ToList();
            var expected = new List<int>();
            for (int i = 0; i < boxes.Count; i++)
            {
                var b = boxes[i];
                if (b.Max.X >= query.Min.X && b.Min.X <= query.Max.X && b.Max.Y >= query.Min.Y && b.Min.Y <= query.Max.Y
                    && b.Max.Z >= query.Min.Z && b.Min.Z <= query.Max.Z) expected.Add(i);
            }
            Assert.True(expected.SequenceEqual(found), $"query {q}: [{string.Join(", ", found)}] against [{string.Join(", ", expected)}]");
            taken += expected.Count;
        }
        Assert.True(taken > 300, $"only {taken} boxes met by 600 queries: the fixture no longer tests much");
    }

    // The ray's own test: the box widened for rounding, met somewhere between from and length.
    private static bool Takes(in JBoundingBox box, in JVector o, in JVector d, float from, float length)
    {
        float near = from, far = length;
        return Axis(o.X, d.X, box.Min.X, box.Max.X, ref near, ref far)
            && Axis(o.Y, d.Y, box.Min.Y, box.Max.Y, ref near, ref far)
            && Axis(o.Z, d.Z, box.Min.Z, box.Max.Z, ref near, ref far);
    }

    private static bool Axis(float o, float d, float lo, float hi, ref float near, ref float far)
    {
        float pad = PhysicsWorld.Pad(lo, hi);
        return PhysicsWorld.Slab(o, PhysicsWorld.Inverse(d), lo - pad, hi + pad, ref near, ref far);
    }
}
