using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

// Trigger volumes are not solver contacts: the pair filter keeps them out of the solve, and after each step
// every trigger shape is tested against what it may touch, whatever moves and whatever stands still.
public sealed partial class PhysicsWorld
{
    // Room for what a blast's box holds (ground triangles included), so a bigger blast than before grows nothing.
    private readonly List<IDynamicTreeProxy> treeHits = new(1024);

    private void FindTriggerOverlaps()
    {
        for (int i = 0; i < colliders.Slots; i++)
        {
            var c = colliders[i];
            if (c == null || !c.IsTrigger) continue;
            var shapes = c.Link.Shapes;
            var body = c.Link.Body;
            if (body == null)
            {
                // A volume carried by a free body: placed where that body is.
                if (c.Link.Owner is not { Link.Free: true } owner) continue;
                PoseOf(owner, out var pos, out var ori);
                for (int s = 0; s < shapes.Count; s++)
                {
                    shapes[s].CalculateBoundingBox(in ori, in pos, out var box);
                    TestAgainstTree(c, shapes[s], null, pos, ori, box);
                }
                continue;
            }
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = BoxOf(shape, body);
                if (c.Link.StaticBody != null) TestAgainstBodies(c, shape, body, box);
                else TestAgainstTree(c, shape, body, body.Position, body.Orientation, box);
            }
        }
    }

    /// <summary>A still volume can only be entered by a body: test the moving shapes, not the scenery.</summary>
    private void TestAgainstBodies(Collider trigger, RigidBodyShape shape, RigidBody body, in JBoundingBox box)
    {
        var pa = body.Position;
        var oa = body.Orientation;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            PoseOf(rb, out var pb, out var ob);
            var list = rb.Link.Colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var oc = list[k];
                if (oc.IsTrigger || IsIgnored(trigger, oc)) continue;
                var os = oc.Link.Shapes;
                for (int s = 0; s < os.Count; s++)
                {
                    os[s].CalculateBoundingBox(in ob, in pb, out var otherBox);
                    if (!Overlaps(box, otherBox)) continue;
                    var other = os[s];
                    if (!NarrowPhase.Overlap(in shape, in other, in oa, in ob, in pa, in pb)) continue;
                    contacts.Record(trigger, oc, trigger: true, default, default, default);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// A swept body that moved less than its own size in the step may have been run into rather than run into
    /// something; the solver leaves it out, so its overlaps at the end of the step count as contacts.
    /// </summary>
    private void FindSlowSweptOverlaps(float dt)
    {
        // The swept bodies as noted when pushed, in body order: the step moved them, but changed none of them
        // or their shapes.
        for (int i = 0; i < sweptCount; i++)
        {
            ref readonly var note = ref sweptNotes[i];
            var rb = note.Body;
            float travelled = rb.Velocity.Length() * dt;
            // A lone ball noted as such is passed by as below, without a look at its collider or shape.
            if (note.Sole != null && note.Ball >= 0f && travelled > 2.001f * note.Ball + 1e-3f) continue;
            PoseOf(rb, out var pos, out var ori);
            var list = rb.Link.Colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (c.IsTrigger) continue;
                var shapes = c.Link.Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    // A round crossing more than its own width in the step is surely one of the fast ones (its
                    // box is its diameter, give or take rounding): its sweep has met what it met.
                    if (shapes[s] is SphereShape ball && travelled > 2.001f * ball.Radius + 1e-3f) continue;
                    shapes[s].CalculateBoundingBox(in ori, in pos, out var box);
                    var size = box.Max - box.Min;
                    if (travelled >= MathF.Min(size.X, MathF.Min(size.Y, size.Z))) continue;
                    TestAgainstTree(c, shapes[s], rb.Link.Body, pos, ori, box, trigger: false);
                }
            }
        }
    }

    /// <summary>
    /// Everything the shape (of a solver body, or of a free one when <paramref name="body"/> is null, placed at
    /// the pose given) overlaps at the end of the step: the solver's shapes, then the free bodies'.
    /// </summary>
    private void TestAgainstTree(Collider self, RigidBodyShape shape, RigidBody? body, in JVector pos, in JQuaternion ori,
                                 in JBoundingBox box, bool trigger = true)
    {
        EnsureTerrain(box);
        treeHits.Clear();
        world.DynamicTree.Query(treeHits, in box);
        for (int i = 0; i < treeHits.Count; i++)
        {
            if (treeHits[i] is not RigidBodyShape s) continue;
            var other = s.RigidBody;
            if (other == null || ReferenceEquals(other, body)) continue;
            var oc = ColliderOf(s);
            if (oc == null || oc.IsTrigger || IsIgnored(self, oc)) continue;
            if (contacts.HasThisStep(self, oc)) continue;
            var oPos = other.Position;
            var oOri = other.Orientation;
            s.CalculateBoundingBox(in oOri, in oPos, out var otherBox);
            if (!Overlaps(box, otherBox) || !NarrowPhase.Overlap(in shape, in s, in ori, in oOri, in pos, in oPos)) continue;
            RecordOverlap(self, oc, pos, oPos, trigger);
        }
        treeHits.Clear();
        TestAgainstFree(self, shape, pos, ori, box, trigger);
    }

    private void RecordOverlap(Collider self, Collider oc, in JVector pos, in JVector oPos, bool trigger)
    {
        if (trigger)
        {
            contacts.Record(self, oc, trigger: true, default, default, default);
            return;
        }
        var mine = pos.ToV();
        var theirs = oPos.ToV();
        var otherVelocity = oc.Link.Owner?.Velocity ?? Vector3.Zero;
        var selfVelocity = self.Link.Owner?.Velocity ?? Vector3.Zero;
        contacts.Record(self, oc, trigger: false, (mine + theirs) * 0.5f, MathUtil.Normalized(theirs - mine),
            selfVelocity - otherVelocity);
    }

    private static JBoundingBox BoxOf(RigidBodyShape shape, RigidBody body)
    {
        var ori = body.Orientation;
        var pos = body.Position;
        shape.CalculateBoundingBox(in ori, in pos, out var box);
        return box;
    }

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;
}
