using Jitter2.Collision.Shapes;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

/// <summary>The ground of a terrain variant, from its height grid (in the object's frame).</summary>
public sealed class TerrainCollider : Collider
{
    public HeightGrid? Grid;

    internal readonly TerrainMeshCache MeshCache = new();

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        if (Grid == null) return;
        var mesh = MeshCache.Get(Grid, frame, Center);
        foreach (var s in TriangleShape.CreateAllShapes(mesh)) output.Add(s);
    }
}
