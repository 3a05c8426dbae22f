using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

public enum ForceMode
{
    /// <summary>Applied once as an ordinary force: velocity changes by force x step / mass over one step.</summary>
    Force,
    /// <summary>Velocity changes by impulse / mass at once.</summary>
    Impulse,
    /// <summary>Velocity changes by the vector at once, whatever the mass.</summary>
    VelocityChange,
    /// <summary>Velocity changes by the vector x step over one step, whatever the mass.</summary>
    Acceleration,
}

/// <summary>
/// A body the physics world moves. Its pose is kept in step with the object's transform both ways: a
/// transform moved by a component is a teleport, a body moved by physics moves the transform.
/// Colliders on this object and on its children (without a body of their own) make up its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public Vector3 Velocity;
    /// <summary>Radians per second, about world axes.</summary>
    public Vector3 AngularVelocity;
    public bool UseGravity = true;
    /// <summary>Moved only by its velocity and by code; pushes others, is never pushed.</summary>
    public bool IsKinematic;
    /// <summary>Linear damping per second (fraction of velocity lost), 0 for none.</summary>
    public float Drag;
    public float AngularDrag = 0.05f;
    /// <summary>Contacts never turn it; its angular velocity is still applied.</summary>
    public bool FreezeRotation;
    /// <summary>
    /// Small fast bodies (bullets): swept along each step so thin targets are never skipped. Such a body flies
    /// outside the solver (it meets things only by its sweep); set it before the body goes in.
    /// </summary>
    public bool SweptCollision;

    [NotCopied] internal Vector3 PendingForce;        // newtons, for the next step
    [NotCopied] internal Vector3 PendingTorque;       // newton-metres, for the next step
    internal readonly BodyLink Link = new();

    internal float EffectiveMass => Mass > 0f ? Mass : 1f;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float m = EffectiveMass;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * m; break;
            case ForceMode.Impulse: Velocity += force / m; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    /// <summary>A torque in world axes; its effect on the spin goes through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: AngularVelocity += torque * Physics.FixedStep; break;
            case ForceMode.Impulse: AngularVelocity += Physics.AngularResponse(this, torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(localTorque), mode);

    /// <summary>
    /// Push away from a point U below the centre, falling off linearly to nothing at the radius; applied once
    /// as an ordinary force (or in the given mode).
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f,
                                  ForceMode mode = ForceMode.Force)
    {
        var pos = Position;
        float dist = Vector3.Distance(pos, center);
        if (!(radius > 0f) || dist > radius) return;
        var from = center - new Vector3(0, upwardsModifier, 0);
        var dir = MathUtil.Normalized(pos - from);
        if (dir == Vector3.Zero) dir = MathUtil.Up;
        AddForce(dir * (force * (1f - dist / radius)), mode);
    }

    // A pooled copy's list of the colliders on its body, made with the copy: its first life filled it.
    internal override void MakeBuffers() => Link.Colliders.EnsureCapacity(4);

    protected internal override void OnEnable() => Physics.AddBody(this);
    protected internal override void OnDisable() => Physics.RemoveBody(this);
}
