using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Strikewing.Engine.Physics;

/// <summary>
/// The ground's triangle shapes made off the frame thread, ahead of the first tile. Making tens of thousands of
/// them took that frame 10 ms more. A shape takes its id from the solver's one counter as it is made, and the
/// ids decide the order in which contacts pair, so these are made without one: <see cref="Number"/> gives them
/// their ids later, at the very moment and in the very order the shapes would have been made on the spot.
/// </summary>
internal static class TrianglesAhead
{
    /// <summary>
    /// Every triangle of the mesh as its shape's constructor makes it, all but the id; null when this version of
    /// the solver does not lay its shapes out as expected (they are then made on the spot).
    /// </summary>
    public static TriangleShape[]? Make(TriangleMesh mesh)
    {
        try
        {
            var all = new TriangleShape[mesh.Indices.Length];
            for (int i = 0; i < all.Length; i++)
            {
                // No constructor: it would take an id from the counter, on this thread, at no set moment.
                var shape = (TriangleShape)RuntimeHelpers.GetUninitializedObject(typeof(TriangleShape));
                Fields.Mesh(shape) = mesh;
                Fields.Index(shape) = i;
                ((IPartitionedSetIndex)shape).SetIndex = -1;
                shape.UpdateWorldBoundingBox();
                all[i] = shape;
            }
            return all;
        }
        catch (MissingFieldException)
        {
            return null;
        }
    }

    /// <summary>Gives the shapes their ids in order, as making them one after another on this thread would.</summary>
    public static void Number(TriangleShape[] shapes)
    {
        if (shapes.Length == 0) return;
        var (first, _) = World.RequestId(shapes.Length);
        for (int i = 0; i < shapes.Length; i++) Fields.Id(shapes[i]) = first + (ulong)i;
    }

    private static class Fields
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
        public static extern ref ulong Id(Shape shape);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Mesh")]
        public static extern ref TriangleMesh Mesh(TriangleShape shape);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Index")]
        public static extern ref int Index(TriangleShape shape);
    }
}
