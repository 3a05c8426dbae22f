/*
 * Builds one solver box from the collider's size, its centre and the frame's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikewing.Engine.Physics;

/// <summary>A box of full size Size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        // Each side is kept to at least 1e-4, so a flat box still has some thickness.
        var s = Vector3.Max(JitterMath.Abs(Size) * frame.Scale, new Vector3(1e-4f));
        output.Add(frame.Place(new BoxShape(s.X, s.Y, s.Z), Center, Quaternion.Identity));
    }

    internal override Vector4? ShapeSizes => new Vector4(Size, 0f);
}
