using System.Numerics;
using Jitter2.Collision.Shapes;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

/// <summary>
/// Maps points of a collider's object into the frame of the body that carries the shape: for a collider on a
/// child of a body, the child's pose relative to the body; for scenery, the object's own frame (scale only).
/// </summary>
internal readonly struct ShapeFrame
{
    private readonly Transform collider;
    private readonly Vector3 bodyPosition;
    private readonly Quaternion inverseBodyRotation;

    public ShapeFrame(Transform collider, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        this.collider = collider;
        this.bodyPosition = bodyPosition;
        inverseBodyRotation = Quaternion.Inverse(bodyRotation);
        Scale = JitterMath.Abs(collider.LossyScale);
        MaxScale = MathF.Max(Scale.X, MathF.Max(Scale.Y, Scale.Z));
        Rotation = Quaternion.Normalize(inverseBodyRotation * collider.Rotation);
    }

    public Vector3 Scale { get; }
    public float MaxScale { get; }
    /// <summary>The collider object's rotation in the body's frame.</summary>
    public Quaternion Rotation { get; }

    /// <summary>A point of the collider object's own frame, in the body's frame.</summary>
    public Vector3 Point(Vector3 local) =>
        Vector3.Transform(collider.TransformPoint(local) - bodyPosition, inverseBodyRotation);

    /// <summary>Puts a shape built around the origin at the given centre, turned by the object and `turn`.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 center, Quaternion turn)
    {
        var offset = Point(center);
        var rot = Quaternion.Normalize(Rotation * turn);
        if (AsBuilt(offset, rot)) return shape;
        bool turned = MathF.Abs(rot.W) < 0.999999f;
        return turned
            ? new TransformedShape(shape, offset.ToJ(), rot.ToJMatrix())
            : new TransformedShape(shape, offset.ToJ());
    }

    /// <summary>Whether a shape at the centre goes in as built, neither moved nor turned (the rest is rounding).</summary>
    public bool PlacedAsBuilt(Vector3 center) => AsBuilt(Point(center), Rotation);

    private static bool AsBuilt(Vector3 offset, Quaternion rot) =>
        offset.LengthSquared() <= 1e-12f && MathF.Abs(rot.W) >= 0.999999f;

    /// <summary>Identifies the mapping, so a cached mesh is rebuilt only when it would differ.</summary>
    public (Vector3, Quaternion, Vector3) Key(Vector3 center) => (Point(center), Rotation, Scale);
}
