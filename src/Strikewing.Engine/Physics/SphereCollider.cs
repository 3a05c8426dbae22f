/*
 * Adds one solver sphere, placed in its body's frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Strikewing.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        // The largest axis wins: radius 0.5 at scale (1, 2, 3) gives 1.5; a zero or negative
        // radius gives 1e-4.
        float r = MathF.Max(1e-4f, Radius * frame.MaxScale);
        output.Add(frame.Place(new SphereShape(r), Center, Quaternion.Identity));
    }

    internal override Vector4? ShapeSizes => new Vector4(Radius, 0f, 0f, 0f);
}
