using System.Numerics;
using Jitter2.Collision.Shapes;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

/// <summary>A shape the physics world knows; a trigger reports overlaps and never pushes.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    /// <summary>Offset of the shape in the object's own frame.</summary>
    public Vector3 Center;

    // The world's bookkeeping for this collider; readonly so a copied object starts with its own.
    internal readonly ColliderLink Link = new();

    /// <summary>The body that moves this shape: on this object or the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    // A reused collider is a new one to the world: a new id orders it as a fresh copy would be, and no
    // contact of its last life is taken for one of this life.
    internal override void ResetEngineState()
    {
        Link.Id = 0;
        Link.NeedsRebuild = false;
    }

    // A reserve round's list of the colliders it ignores (its shooter's), made with the scene: a list grown at
    // a round's first shot made garbage in a steady fight.
    // Its lists of shapes too: their first use came in the copy's first life (and its first return to the pool).
    internal override void MakeBuffers()
    {
        Link.Ignored ??= new List<Collider>(ColliderLink.IgnoredRoom);
        Link.Shapes.EnsureCapacity(ShapeRoom);
        Link.ParkedShapes.EnsureCapacity(ShapeRoom);
    }

    // A collider of a pooled copy builds one shape, or a few (a box on a turned child).
    private const int ShapeRoom = 4;

    protected internal override void OnEnable() => Physics.AddCollider(this);
    protected internal override void OnDisable() => Physics.RemoveCollider(this);

    /// <summary>
    /// The solver shapes of this collider in the frame of the body that carries it (a pose in world terms),
    /// with this object's scale baked in.
    /// </summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output);

    /// <summary>The sizes the shapes are built from (besides Center and the frame); null: never taken again.</summary>
    internal virtual Vector4? ShapeSizes => null;
}
