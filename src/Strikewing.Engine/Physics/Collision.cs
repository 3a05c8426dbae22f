using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

/// <summary>
/// What a component hears about a collision: the other object and where it happened. Other is the object of the
/// other side's body when it has one (a jet hit on a wing child reports the jet), else the collider's object.
/// A value, so the contacts of a stream of fire make no garbage; a handler may keep it as long as it likes.
/// </summary>
public readonly struct Collision
{
    public Collision(SceneObject other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    internal Collision(SceneObject other, Collider? otherCollider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        : this(other, point, normal, relativeVelocity) => OtherCollider = otherCollider;

    public SceneObject Other { get; }
    public string OtherTag => Other.Tag;
    /// <summary>The other side's collider that was touched (may sit on a child of Other).</summary>
    public Collider? OtherCollider { get; }
    public Vector3 Point { get; }
    /// <summary>Points away from the other side, into this one.</summary>
    public Vector3 Normal { get; }
    /// <summary>This side's velocity minus the other's, just before the contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
