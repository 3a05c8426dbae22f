using System.Reflection;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikewing.Engine.Physics;

namespace Strikewing.Engine.Tests.Physics;

/// <summary>Triangle shapes made ahead without their constructor are the shapes the constructor makes, ids included.</summary>
public class TrianglesAheadTests
{
    [Fact]
    public void A_shape_made_ahead_holds_every_field_the_constructor_sets()
    {
        var mesh = Mesh();
        var ahead = TrianglesAhead.Make(mesh)!;
        TrianglesAhead.Number(ahead);

        Assert.Equal(mesh.Indices.Length, ahead.Length);
        for (int i = 0; i < ahead.Length; i++)
        {
            var made = new TriangleShape(mesh, i);
            // Every field up to the base shape's, so one the constructor sets and the copy misses shows here.
            for (var type = typeof(TriangleShape); type != null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.Name == nameof(Shape.ShapeId)) continue;
                Assert.True(Equals(field.GetValue(made), field.GetValue(ahead[i])), $"triangle {i}: {type.Name}.{field.Name}");
            }
        }
    }

    [Fact]
    public void Numbering_takes_the_ids_making_them_in_turn_would_take()
    {
        var mesh = Mesh();
        var ahead = TrianglesAhead.Make(mesh)!;
        // A shape made meanwhile, on the frame thread, comes before the ground, and one made next after it.
        ulong before = new SphereShape(1f).ShapeId;

        TrianglesAhead.Number(ahead);
        ulong after = new SphereShape(1f).ShapeId;

        // In a row (other tests, running alongside, take ids from the same counter, but never inside the row).
        for (int i = 0; i < ahead.Length; i++) Assert.Equal(ahead[0].ShapeId + (ulong)i, ahead[i].ShapeId);
        Assert.True(before < ahead[0].ShapeId && ahead[^1].ShapeId < after);
    }

    // Two cells of a small slope, four triangles.
    private static TriangleMesh Mesh()
    {
        var vertices = new[]
        {
            new JVector(0, 0, 0), new JVector(1, 0.2f, 0), new JVector(2, 0.5f, 0),
            new JVector(0, 0.1f, 1), new JVector(1, 0.3f, 1), new JVector(2, 0.7f, 1),
        };
        var indices = new[] { 0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4 };
        return new TriangleMesh(vertices, indices, true);
    }
}
