using System.Numerics;
using Jitter2.Collision.Shapes;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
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

    protected internal override void OnEnable() => Physics.AddCollider(this);
    protected internal override void OnDisable() => Physics.RemoveCollider(this);

    /// <summary>
    /// The solver shapes of this collider in the frame of the body that carries it (a pose in world terms),
    /// with this object's scale baked in.
    /// </summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output);
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        float r = MathF.Max(1e-4f, Radius * frame.MaxScale);
        output.Add(frame.Place(new SphereShape(r), Center, Quaternion.Identity));
    }
}

/// <summary>A box of full size Size.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> output)
    {
        var s = Vector3.Max(JitterMath.Abs(Size) * frame.Scale, new Vector3(1e-4f));
        output.Add(frame.Place(new BoxShape(s.X, s.Y, s.Z), Center, Quaternion.Identity));
    }
}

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
}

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
