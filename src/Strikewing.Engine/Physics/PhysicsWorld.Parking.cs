using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// A pooled copy (a round, a casing, a piece of debris, a missile) goes out and comes back many times a second
// in a fight. Its solver body and shapes are kept for its next life instead of being made again: the body empty,
// still and weightless, but awake - the solver puts a body to sleep a step or two after it is asked to, and a
// body woken in between would sleep through its first step. Kept awake, a body holds its place among the awake
// bodies, and its next life leaves every other body's step exactly as a new body would (the same positions,
// the same campaign); a body with no shapes meets nothing.
public sealed partial class PhysicsWorld
{
    // A part of a pooled copy that is not known to be changed; a copy found changed when its last part goes
    // lets go of what was kept (ForgetParked).
    private static bool GoingBackToPool(Rigidbody rb) => rb.GameObject.Pooled is { Discarded: false };

    /// <summary>A body kept for a copy that will not be reused goes from the solver.</summary>
    internal void ForgetParked(Rigidbody rb)
    {
        var body = rb.Link.Parked;
        rb.Link.Parked = null;
        if (body != null && !disposed && ReferenceEquals(body.World, world) && body.IsValid) world.Remove(body);
    }

    /// <summary>
    /// A reserve copy's solver body, made while the reserve is, so its first life makes none in the fight. It
    /// waits as a body of a last life does, with no shapes: it meets nothing and its place in the solver's tree
    /// is taken only when its first life's shapes go in, as a new copy's would.
    /// </summary>
    internal void MakeParked(Rigidbody rb)
    {
        var link = rb.Link;
        // A swept body flies outside the solver and needs none.
        if (disposed || rb.SweptCollision || link.Live || link.Parked != null) return;
        var body = world.CreateRigidBody();
        MakeBodyContactRoom(body);
        body.DeactivationTime = TimeSpan.MaxValue;
        Park(body, link);
    }

    /// <summary>
    /// A reserve copy's shapes, made while the reserve is, when its body flies outside the solver (a round, a
    /// missile): they wait as a last life's would, and its first life takes them if it would build the same, so
    /// it builds none in the fight. Shapes for the solver are still built in their first life: the solver
    /// orders its contacts by when shapes were made, and a shape made ahead would come before the fight's own.
    /// </summary>
    internal static void MakeParkedShapes(Collider c)
    {
        var link = c.Link;
        var rb = c.AttachedRigidbody;
        if (rb is not { SweptCollision: true } || link.InWorld || link.ParkedShapes.Count > 0) return;
        var bt = rb.Transform;
        var frame = new ShapeFrame(c.Transform, bt.Position, bt.Rotation);
        if (KeyOf(c, frame) is not { } key) return;
        c.BuildShapes(frame, link.ParkedShapes);
        link.ParkedKey = key;
    }

    private int reserveBodies, reserveColliders;

    /// <summary>
    /// Room in the world's lists for a reserve copy's bodies and colliders, so the lists do not double when a
    /// fight first has every copy of the reserves out at once.
    /// </summary>
    internal void MakeRoomForReserveCopy(int copyBodies, int copyColliders)
    {
        reserveBodies += copyBodies;
        reserveColliders += copyColliders;
        bodies.EnsureCapacity(bodies.Count + reserveBodies);
        RoomForBodyNotes();
        colliders.MakeRoom(colliders.Live + reserveColliders);
        // A dictionary grows to just what it is asked for: asked for twice as much, it is not remade for every copy.
        int shapes = shapeOwners.Count + reserveColliders;
        if (shapeOwners.EnsureCapacity(0) < shapes) shapeOwners.EnsureCapacity(2 * shapes);
    }

    private static void Park(RigidBody body, BodyLink link)
    {
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.AffectedByGravity = false;
        link.Parked = body;
    }

    private RigidBody? Unpark(BodyLink link)
    {
        var body = link.Parked;
        link.Parked = null;
        if (body == null || !ReferenceEquals(body.World, world) || !body.IsValid) return null;
        // The solver works out each step's change of velocity (gravity, forces) at the end of the step before:
        // what it worked out for the last life would be the new life's first push. A new body has none.
        ref var data = ref body.Data;
        data.DeltaVelocity = JVector.Zero;
        data.DeltaAngularVelocity = JVector.Zero;
        return body;
    }

    /// <summary>
    /// The collider's shapes, kept with what they were built from, before they leave the parked body (or, for a
    /// body flying outside the solver, none).
    /// </summary>
    private static void KeepShapes(Collider c, RigidBody? body)
    {
        var link = c.Link;
        link.ParkedShapes.Clear();
        if (link.BuiltKey is not { } key) return;
        for (int i = 0; i < link.Shapes.Count; i++)
            if (!ReferenceEquals(link.Shapes[i].RigidBody, body)) return;
        link.ParkedShapes.AddRange(link.Shapes);
        link.ParkedKey = key;
    }

    /// <summary>The shapes of the collider's last life when they would be built the same now.</summary>
    private static bool TakeParkedShapes(Collider c, in ShapeFrame frame, List<RigidBodyShape> into)
    {
        var link = c.Link;
        link.BuiltKey = KeyOf(c, frame);
        if (link.ParkedShapes.Count == 0) return false;
        bool same = link.BuiltKey is { } key && key == link.ParkedKey;
        if (same) into.AddRange(link.ParkedShapes);
        link.ParkedShapes.Clear();
        return same;
    }

    // Only a shape that goes in as built (a round's sphere on its own body) is taken again: its place is then
    // exactly the body's, where a moved or turned one would carry this life's rounding into the next.
    private static ShapeKey? KeyOf(Collider c, in ShapeFrame frame)
    {
        if (c.ShapeSizes is not { } sizes || !frame.PlacedAsBuilt(c.Center)) return null;
        return new ShapeKey(frame.Scale, c.Center, sizes);
    }
}
