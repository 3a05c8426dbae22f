using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// Small fast bodies (bullets) move farther in a step than a thin target is wide; the solver would step over
// the target. Each step their shapes are swept along the step's motion and the first thing met is a contact.
public sealed partial class PhysicsWorld
{
    private Collider? sweepingCollider;
    private Jitter2.Collision.DynamicTree.SweepCastFilterPre sweepPre = null!;

    private void SweepFastBodies(float dt)
    {
        var tree = world.DynamicTree;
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
                            out var proxy, out _, out var pointB, out var normal, out _)
                        : tree.SweepCast(in shape, in ori, in pos, in jMotion, 1f, sweepPre, null,
                            out proxy, out _, out pointB, out normal, out _);
                    sweepingCollider = null;
                    if (!hit || proxy is not RigidBodyShape other) continue;
                    var oc = ColliderOf(other);
                    if (oc == null) continue;
                    // Normal for the pair points from the bullet to what it met.
                    var n = normal.ToV();
                    if (Vector3.Dot(n, motion) < 0f) n = -n;
                    var otherVelocity = oc.Link.Owner?.Velocity ?? Vector3.Zero;
                    contacts.Record(c, oc, trigger: false, pointB.ToV(), MathUtil.Normalized(n), rb.Velocity - otherVelocity);
                }
            }
        }
    }

    private bool SweepPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var c = ColliderOf(s);
        var me = sweepingCollider;
        if (c == null || me == null || c.IsTrigger) return false;
        if (me.Link.Owner != null && ReferenceEquals(c.Link.Owner, me.Link.Owner)) return false;
        return !IsIgnored(me, c);
    }
}
