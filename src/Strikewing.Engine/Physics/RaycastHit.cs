/*
 * Stores a hit's geometry and its collider, from which the object and body are read on demand.
 */
using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

/// <summary>The first thing a ray met.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    /// <summary>
    /// Throws on a default hit, whose Collider is null.
    /// </summary>
    public readonly SceneObject GameObject => Collider.GameObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
