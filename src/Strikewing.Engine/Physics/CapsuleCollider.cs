using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikewing.Engine.Physics;

/// <summary>A capsule along the object's local axis Direction (0 x, 1 y, 2 z), Height end to end.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        var sc = frame.Scale;
        // The solver's capsule runs along y: turn it onto the chosen axis.
        (float along, float across, Quaternion turn) = Direction switch
        {
            0 => (sc.X, MathF.Max(sc.Y, sc.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            2 => (sc.Z, MathF.Max(sc.X, sc.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (sc.Y, MathF.Max(sc.X, sc.Z), Quaternion.Identity),
        };
        float r = MathF.Max(1e-4f, Radius * across);
        float length = MathF.Max(0f, Height * along - 2f * r);
        output.Add(frame.Place(new CapsuleShape(r, length), Center, turn));
    }

    // Along x or z the capsule is turned onto its axis, and a turned shape is never taken again.
    internal override Vector4? ShapeSizes => Direction == 1 ? new Vector4(Radius, Height, Direction, 0f) : null;
}
