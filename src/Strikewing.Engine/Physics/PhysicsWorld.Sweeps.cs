using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

// Small fast bodies (bullets) move farther in a step than a thin target is wide; the solver would step over
// the target. Each step their shapes are swept along the step's motion and the first thing met is a contact.
// Scenery stands still, so one sweep through the tree finds it; a body (a jet crossing the line of fire) moves
// during the step too, so it is swept against the bullet pair by pair with both motions. The search for such
// bodies covers the bullet's own path widened by what an ordinary body can move in a step (another swept body
// covers its own path with its own sweep), and two swept bodies of one tag - two rounds of a stream - never
// meet: rounds of one kind pass through each other, so a round ahead never hides the jet behind it.
public sealed partial class PhysicsWorld
{
    private Collider? sweepingCollider;
    private Jitter2.Collision.DynamicTree.SweepCastFilterPre sweepPre = null!;
    private readonly List<IDynamicTreeProxy> sweepHits = new();

    private void SweepFastBodies(float dt)
    {
        var tree = world.DynamicTree;
        // How far a body that is not swept may move in this step: widens the search around a bullet for bodies
        // flying into its path. Bullets themselves do not widen it; thousands of them would cost every sweep.
        float reach = 0f;
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].SweptCollision) reach = MathF.Max(reach, bodies[i].Velocity.LengthSquared());
        reach = MathF.Sqrt(reach) * dt;

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.SweptCollision) continue;
            var motion = rb.Velocity * dt;
            if (motion.LengthSquared() < 1e-10f) continue;
            var body = rb.Link.Body!;
            var jMotion = motion.ToJ();
            var pos = body.Position;
            var ori = body.Orientation;
            var list = rb.Link.Colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (c.IsTrigger) continue;
                var shapes = c.Link.Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    var shape = shapes[s];
                    sweepingCollider = c;
                    bool hit = shape is SphereShape sphere
                        ? tree.SweepCastSphere(sphere.Radius, in pos, in jMotion, 1f, sweepPre, null,
                            out var proxy, out _, out var pointB, out var normal, out var lambda)
                        : tree.SweepCast(in shape, in ori, in pos, in jMotion, 1f, sweepPre, null,
                            out proxy, out _, out pointB, out normal, out lambda);
                    sweepingCollider = null;
                    Collider? met = hit && proxy is RigidBodyShape scenery ? ColliderOf(scenery) : null;
                    if (met == null) lambda = float.PositiveInfinity;
                    var point = pointB.ToV();
                    var n = normal.ToV();
                    var relative = motion;

                    // Bodies: the earliest meeting with both moving, before the scenery hit if there is one.
                    sweepHits.Clear();
                    var box = BoxOf(shape, body);
                    var path = new JBoundingBox(JVector.Min(box.Min, box.Min + jMotion), JVector.Max(box.Max, box.Max + jMotion));
                    var search = new JBoundingBox(path.Min - new JVector(reach, reach, reach), path.Max + new JVector(reach, reach, reach));
                    tree.Query(sweepHits, in search);
                    for (int h = 0; h < sweepHits.Count; h++)
                    {
                        if (sweepHits[h] is not RigidBodyShape os) continue;
                        var oc = ColliderOf(os);
                        if (oc?.Link.Owner == null || !Sweepable(c, oc) || SameStream(rb, oc.Link.Owner)) continue;
                        var other = os.RigidBody;
                        var otherMotion = oc.Link.Owner.Velocity * dt;
                        if (!PathsMayMeet(path, BoxOf(os, other), otherMotion.ToJ())) continue;
                        var oPos = other.Position;
                        var oOri = other.Orientation;
                        var jOther = otherMotion.ToJ();
                        if (!NarrowPhase.Sweep(in shape, in os, in ori, in oOri, in pos, in oPos, in jMotion, in jOther,
                                out _, out var pb, out var nb, out float t) || !(t <= 1f) || !(t < lambda)) continue;
                        lambda = t;
                        met = oc;
                        point = (pb + jOther * t).ToV();
                        n = nb.ToV();
                        relative = motion - otherMotion;
                    }
                    sweepHits.Clear();
                    if (met == null) continue;

                    // Normal for the pair points from the bullet to what it met.
                    if (n == Vector3.Zero) n = relative;
                    if (Vector3.Dot(n, relative) < 0f) n = -n;
                    var otherVelocity = met.Link.Owner?.Velocity ?? Vector3.Zero;
                    contacts.Record(c, met, trigger: false, point, MathUtil.Normalized(n), rb.Velocity - otherVelocity);
                }
            }
        }
    }

    /// <summary>Two swept bodies of one tag: rounds of one stream, which pass through each other.</summary>
    private static bool SameStream(Rigidbody a, Rigidbody b) =>
        b.SweptCollision && a.GameObject.CompareTag(b.GameObject.Tag);

    /// <summary>Whether a body's box swept along its own motion touches the bullet's path at all.</summary>
    private static bool PathsMayMeet(in JBoundingBox path, in JBoundingBox other, in JVector otherMotion)
    {
        var min = JVector.Min(other.Min, other.Min + otherMotion);
        var max = JVector.Max(other.Max, other.Max + otherMotion);
        return min.X <= path.Max.X && max.X >= path.Min.X && min.Y <= path.Max.Y && max.Y >= path.Min.Y
               && min.Z <= path.Max.Z && max.Z >= path.Min.Z;
    }

    /// <summary>Scenery only: bodies are swept pair by pair with their own motion.</summary>
    private bool SweepPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var c = ColliderOf(s);
        var me = sweepingCollider;
        if (c == null || me == null || c.Link.Owner != null) return false;
        return Sweepable(me, c);
    }

    private bool Sweepable(Collider me, Collider other)
    {
        if (other.IsTrigger) return false;
        if (me.Link.Owner != null && ReferenceEquals(other.Link.Owner, me.Link.Owner)) return false;
        return !IsIgnored(me, other);
    }
}
