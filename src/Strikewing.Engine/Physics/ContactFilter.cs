using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>
/// Keeps trigger volumes and ignored pairs out of the solve, smooths contacts on terrain edges, and records
/// every solid contact the solver finds for the step's events.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    // Speculative contacts a little apart still count: the solver stops the bodies before they meet.
    private const float Tolerance = 0.05f;

    private readonly PhysicsWorld world;
    private readonly ContactTracker contacts;
    private readonly TriangleEdgeCollisionFilter edges = new();

    public ContactFilter(PhysicsWorld world, ContactTracker contacts)
    {
        this.world = world;
        this.contacts = contacts;
    }

    /// <summary>The tree's own pair test: shapes of one body never pair, nor does anything with a swept body.</summary>
    public static bool MayPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB) && !IsSwept(proxyA) && !IsSwept(proxyB);

    private static bool IsSwept(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape { RigidBody.Tag: Rigidbody { SweptCollision: true } };

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        // Swept bodies meet things through their sweep, not the solver.
        if (a.RigidBody.Tag is Rigidbody { SweptCollision: true } || b.RigidBody.Tag is Rigidbody { SweptCollision: true })
            return false;
        var ca = world.ColliderOf(a);
        var cb = world.ColliderOf(b);
        if (ca == null || cb == null) return false;
        return !ca.IsTrigger && !cb.IsTrigger && !world.IsIgnored(ca, cb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
                       ref JVector normal, ref float penetration)
    {
        var ca = world.ColliderOf(shapeA);
        var cb = world.ColliderOf(shapeB);
        if (ca == null || cb == null) return false;
        if (ca.IsTrigger || cb.IsTrigger || world.IsIgnored(ca, cb)) return false;
        if ((shapeA is TriangleShape || shapeB is TriangleShape) &&
            !edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        if (penetration > -Tolerance)
        {
            var va = shapeA.RigidBody.Velocity.ToV();
            var vb = shapeB.RigidBody.Velocity.ToV();
            var point = (pointA.ToV() + pointB.ToV()) * 0.5f;
            contacts.Record(ca, cb, trigger: false, point, normal.ToV(), va - vb);
        }
        return true;
    }
}
