using System.Numerics;

namespace Strikewing.Engine.Physics;

/// <summary>A shape the physics world knows; a trigger reports overlaps and never pushes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Offset of the shape in the object's own frame.</summary>
    public Vector3 Center;

    [NotCopied] internal object? Handle;

    /// <summary>The body that moves this shape: on this object or the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnable() => Physics.AddCollider(this);
    protected internal override void OnDisable() => Physics.RemoveCollider(this);
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}

/// <summary>A box of full size Size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
}

/// <summary>A capsule along the object's local axis Direction (0 x, 1 y, 2 z), Height end to end.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;
}

/// <summary>The ground of a terrain variant, from its height grid (in the object's frame).</summary>
public sealed class TerrainCollider : Collider
{
    public HeightGrid? Grid;
}

/// <summary>The first thing a ray met.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly SceneObject GameObject => Collider.GameObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
