using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// Swept bodies (rounds, missiles) meet everything through their sweeps and the end-of-step overlap tests, never
// through the solver, yet as solver bodies each was integrated, boxed and moved in the solver's tree every step:
// in a stream of fire that was most of the solver's work. They fly outside it instead. Each step moves them
// with exactly the arithmetic the solver used for such a body (the velocity change it carried from the step
// before, then position and orientation), so a round flies the same path to the last bit; the queries see
// them through a grid of their own (FreeShapes).
public sealed partial class PhysicsWorld
{
    // Filed by AddBody alone, so every entry has the body it flies with (the `!` on its Owner below).
    private readonly FreeShapes freeShapes = new();
    // The free bodies have not been filed yet (the step files them as it moves them).
    private bool freeMoved = true;

    /// <summary>
    /// After the solver's step: the free bodies take the solver's step for a body that meets nothing (carried
    /// velocity change, then the motion), and every body's object takes its new pose.
    /// </summary>
    private void MoveFreeBodies(float dt)
    {
        var gravity = world.Gravity;
        freeShapes.Begin();
        // In one pass with the pull of every body's pose (free bodies just moved, solver bodies just solved),
        // while each is at hand.
        bool hint = Prefetch.Worthwhile(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            if (hint) Prefetch.BodiesAhead(bodies, i);
            var rb = bodies[i];
            var link = rb.Link;
            if (link.Free) MoveFree(rb, link, gravity, dt);
            PullBody(rb, link);
        }
        // Finished at the first query after the step (FiledFreeShapes): the rounds fired before it (a few dozen a
        // frame in a big fight) are filed in the grid with the rest, not tried by every ray and box on the side.
        freeMoved = false;
    }

    private void MoveFree(Rigidbody rb, BodyLink link, in JVector gravity, float dt)
    {
        var v = link.Velocity;
        var w = link.AngularVelocity;
        if (!link.Kinematic)
        {
            w += JVector.Zero;    // no torque ever reaches the solver: its carried spin change is nothing
            v += link.DeltaVelocity;
        }
        link.Position += v * dt;
        // No spin (a round's whole life) turns by exactly the identity, as the solver's turn for it comes out.
        var turn = w.X == 0f && w.Y == 0f && w.Z == 0f ? JQuaternion.Identity : MathHelper.RotationQuaternion(in w, dt);
        link.Orientation = JQuaternion.Normalize(turn * link.Orientation);
        link.Velocity = v;
        link.AngularVelocity = w;
        // Worked out for the next step as the solver does at the end of this one (no damping, no force).
        if (!link.Kinematic) link.DeltaVelocity = link.Gravity ? JVector.Zero + gravity * dt : JVector.Zero;
        // Filed where it now is, for the queries until the next step.
        freeShapes.AddBody(rb);
    }

    /// <summary>
    /// The box of a free body's one shape where it is now: a ball's worked out from its radius kept at hand,
    /// exactly as the ball works it out, without a look at the shape elsewhere in memory.
    /// </summary>
    internal static JBoundingBox SoleBox(BodyLink link)
    {
        float r = link.SoleBall;
        if (r >= 0f) return BallBox(link.Position, r);
        link.SoleShape!.CalculateBoundingBox(in link.Orientation, in link.Position, out var box);
        return box;
    }

    /// <summary>A ball's box, worked out as the ball's shape works it out.</summary>
    internal static JBoundingBox BallBox(in JVector centre, float radius) =>
        new(centre - new JVector(radius), centre + new JVector(radius));

    /// <summary>The merged box of every shape of a free body where it is now; false when it has none.</summary>
    private static bool FreeBox(BodyLink link, out JBoundingBox box)
    {
        if (link.SoleShape != null)
        {
            box = SoleBox(link);
            return true;
        }
        box = default;
        bool any = false;
        var list = link.Colliders;
        for (int k = 0; k < list.Count; k++)
        {
            var shapes = list[k].Link.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                shapes[s].CalculateBoundingBox(in link.Orientation, in link.Position, out var b);
                if (any) JBoundingBox.CreateMerged(box, b, out box);
                else box = b;
                any = true;
            }
        }
        return any;
    }

    /// <summary>Where a body's shapes are placed from: its solver body's pose, or a free body's own.</summary>
    internal static void PoseOf(Rigidbody rb, out JVector position, out JQuaternion orientation)
    {
        var link = rb.Link;
        if (link.Body is { } body)
        {
            position = body.Position;
            orientation = body.Orientation;
        }
        else
        {
            position = link.Position;
            orientation = link.Orientation;
        }
    }

    private FreeShapes FiledFreeShapes()
    {
        if (freeMoved)
        {
            freeShapes.File(bodies);
            freeMoved = false;
        }
        else if (freeShapes.Open) freeShapes.Finish();
        return freeShapes;
    }

    /// <summary>
    /// The nearest free shape the ray meets before <paramref name="lambda"/>, as the solver's tree would test it,
    /// among those whose boxes the ray meets between <paramref name="from"/> and <paramref name="walk"/>: a
    /// shape whose box the ray enters later cannot be met nearer than that. Of shapes met at the same
    /// distance, the first filed.
    /// </summary>
    private Collider? RaycastFree(in JVector origin, in JVector direction, float walk, ref float lambda, ref JVector normal,
                                  float from = 0f)
    {
        var shapes = FiledFreeShapes();
        var near = shapes.AlongRay(origin, direction, walk, from);
        Collider? met = null;
        for (int i = 0; i < near.Count; i++)
        {
            var e = shapes.All[near[i]];
            // As the tree's pre-filter does, with the collider at hand.
            var col = e.Collider;
            if ((col.IsTrigger && !QueriesHitTriggers) || (rayFilter != null && !rayFilter(col))) continue;
            PoseOf(e.Owner!, out var pos, out var ori);
            var localDirection = JVector.ConjugatedTransform(in direction, in ori);
            if (!e.Shape.LocalRayCast(JVector.ConjugatedTransform(origin - pos, in ori), in localDirection, out var n, out float l)
                || !(l < lambda)) continue;
            JVector.Transform(in n, in ori, out normal);
            lambda = l;
            met = e.Collider;
        }
        return met;
    }

    /// <summary>Free shapes overlapping the probe sphere, added to the results as the tree's are.</summary>
    private void OverlapFree(in JVector center, in JBoundingBox box, List<Collider> results)
    {
        var shapes = FiledFreeShapes();
        var near = shapes.Near(box);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < near.Count; i++)
        {
            var e = shapes.All[near[i]];
            var col = e.Collider;
            if ((col.IsTrigger && !QueriesHitTriggers) || seen.Contains(col)) continue;
            PoseOf(e.Owner!, out var pos, out var ori);
            var shape = e.Shape;
            if (!NarrowPhase.Overlap(in probeSphere, in shape, in identity, in ori, in center, in pos)) continue;
            seen.Add(col);
            results.Add(col);
        }
    }

    /// <summary>
    /// The end-of-step overlap test against free shapes, after the tree's: a shape of another body whose box
    /// meets the box and that touches the given shape.
    /// </summary>
    private void TestAgainstFree(Collider self, RigidBodyShape shape, in JVector pos, in JQuaternion ori, in JBoundingBox box, bool trigger)
    {
        var shapes = FiledFreeShapes();
        var near = shapes.Near(box);
        var selfOwner = self.Link.Owner;
        for (int i = 0; i < near.Count; i++)
        {
            var e = shapes.All[near[i]];
            if (ReferenceEquals(e.Owner, selfOwner)) continue;
            var oc = e.Collider;
            if (oc.IsTrigger || IsIgnored(self, oc) || contacts.HasThisStep(self, oc)) continue;
            PoseOf(e.Owner!, out var oPos, out var oOri);
            var other = e.Shape;
            if (!NarrowPhase.Overlap(in shape, in other, in ori, in oOri, in pos, in oPos)) continue;
            RecordOverlap(self, oc, pos, oPos, trigger);
        }
    }
}
