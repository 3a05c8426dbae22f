using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

// Small fast bodies (bullets) move farther in a step than a thin target is wide; the solver would step over
// the target. Each step their shapes are swept along the step's motion and the first thing met is a contact.
// Scenery stands still, so one sweep through a tree of the scenery's own finds it (see SceneryTree); a body
// (a jet crossing the line of fire) moves during the step too, so it is swept against the bullet pair by pair
// with both motions. The search for such
// bodies looks only where the bullet's path and each body's own motion in the step overlap (see SweepTargets),
// and two swept bodies of one tag - two rounds of a stream - never meet: rounds of one kind pass through each
// other, so a round ahead never hides the jet behind it.
public sealed partial class PhysicsWorld
{
    private Collider? sweepingCollider;
    private Jitter2.Collision.DynamicTree.SweepCastFilterPre sweepPre = null!;
    private readonly SweepTargets sweepTargets = new();
    private SceneryTree? sceneryTree;
    private readonly List<JBoundingBox> sceneryBoxes = new();

    private void SweepFastBodies(float dt)
    {
        if (!FileSweepTargets(dt)) return;
        var tree = sceneryTree!.Tree;

        for (int i = 0; i < sweptCount; i++)
        {
            ref readonly var note = ref sweptNotes[i];
            var rb = note.Body;
            var motion = note.Motion;
            if (motion.LengthSquared() < 1e-10f) continue;
            if (note.Sole is { } sole)
            {
                if (!note.Trigger) SweepShape(rb, note.Tag, note.Collider!, sole, note.Position, note.Orientation, motion, dt, tree, note.Ball);
                continue;
            }
            PoseOf(rb, out var pos, out var ori);
            var tag = note.Tag;
            var list = rb.Link.Colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var c = list[k];
                if (c.IsTrigger) continue;
                var shapes = c.Link.Shapes;
                for (int s = 0; s < shapes.Count; s++) SweepShape(rb, tag, c, shapes[s], pos, ori, motion, dt, tree);
            }
        }
    }

    /// <summary>One shape of a swept body along its step: the first scenery, ground or body it meets is a contact.</summary>
    private void SweepShape(Rigidbody rb, string tag, Collider c, RigidBodyShape shape, in JVector pos, in JQuaternion ori,
                            Vector3 motion, float dt, DynamicTree tree, float ball = -1f)
    {
        var jMotion = motion.ToJ();
        JBoundingBox box;
        if (ball >= 0f) box = BallBox(pos, ball);
        else shape.CalculateBoundingBox(in ori, in pos, out box);
        var path = new JBoundingBox(JVector.Min(box.Min, box.Min + jMotion), JVector.Max(box.Max, box.Max + jMotion));
        sweepingCollider = c;
        IDynamicTreeProxy? proxy = null;
        JVector pointB = default, normal = default;
        float lambda = float.PositiveInfinity;
        // The tree holds the scenery the ground's cells do not answer, often nothing at all; most rounds fly far
        // from any of it, and no tree is walked.
        bool hit = tree.Proxies.Count > 0 && SceneryNear(path) && (shape is SphereShape sphere
            ? tree.SweepCastSphere(sphere.Radius, in pos, in jMotion, 1f, sweepPre, null,
                out proxy, out _, out pointB, out normal, out lambda)
            : tree.SweepCast(in shape, in ori, in pos, in jMotion, 1f, sweepPre, null,
                out proxy, out _, out pointB, out normal, out lambda));
        sweepingCollider = null;
        Collider? met = hit && proxy is SceneryTree.Proxy kept ? ColliderOf(kept.Shape) : null;
        if (met == null) lambda = float.PositiveInfinity;
        // Ground kept by its cells says at once when the path passes above it.
        met = SweepGround(c, shape, ball, in ori, in pos, in jMotion, in path, met, ref lambda, ref pointB, ref normal);
        var point = pointB.ToV();
        var n = normal.ToV();
        var relative = motion;

        // Bodies: the earliest meeting with both moving, before the scenery hit if there is one.
        var near = sweepTargets.Near(path, tag);
        for (int h = 0; h < near.Count; h++)
        {
            var (os, oc, owner, swept) = sweepTargets.All[near[h]];
            if (ReferenceEquals(owner, rb) || !Sweepable(c, oc) || SameStream(rb, owner)) continue;
            if (!Overlap(path, swept)) continue;
            var otherMotion = owner.Velocity * dt;
            PoseOf(owner, out var oPos, out var oOri);
            var jOther = otherMotion.ToJ();
            if (!NarrowPhase.Sweep(in shape, in os, in ori, in oOri, in pos, in oPos, in jMotion, in jOther,
                    out _, out var pb, out var nb, out float t) || !(t <= 1f) || !(t < lambda)) continue;
            lambda = t;
            met = oc;
            point = (pb + jOther * t).ToV();
            n = nb.ToV();
            relative = motion - otherMotion;
        }
        if (met == null) return;

        // Normal for the pair points from the bullet to what it met.
        if (n == Vector3.Zero) n = relative;
        if (Vector3.Dot(n, relative) < 0f) n = -n;
        var otherVelocity = met.Link.Owner?.Velocity ?? Vector3.Zero;
        contacts.Record(c, met, trigger: false, point, MathUtil.Normalized(n), rb.Velocity - otherVelocity);
    }

    /// <summary>The ground by its cells, when it meets the shape before what was met so far.</summary>
    // ball: the shape's radius when it is known to be a ball, else -1.
    private Collider? SweepGround(Collider c, RigidBodyShape shape, float ball, in JQuaternion ori, in JVector pos, in JVector motion,
                                  in JBoundingBox path, Collider? met, ref float lambda, ref JVector pointB, ref JVector normal)
    {
        var grounds = sceneryTree!.Grounds;
        for (int g = 0; g < grounds.Count; g++)
        {
            var ground = grounds[g];
            if (ground.PassesAbove(path) || !Sweepable(c, ground.Collider)) continue;
            bool hit;
            JVector pb, n;
            if (ball >= 0f || shape is SphereShape)
            {
                float radius = ball >= 0f ? ball : ((SphereShape)shape).Radius;
                var support = SupportPrimitives.CreateSphere(radius);
                var identity = JQuaternion.Identity;
                hit = ground.Sweep(in support, in identity, in pos, in motion, in path, ref lambda, out _, out pb, out n, radius);
            }
            else hit = ground.Sweep(in shape, in ori, in pos, in motion, in path, ref lambda, out _, out pb, out n);
            if (!hit) continue;
            met = ground.Collider;
            pointB = pb;
            normal = n;
        }
        return met;
    }

    /// <summary>Two swept bodies of one tag: rounds of one stream, which pass through each other.</summary>
    private static bool SameStream(Rigidbody a, Rigidbody b) =>
        b.SweptCollision && a.GameObject.CompareTag(b.GameObject.Tag);

    /// <summary>
    /// Every body's shapes, each with its box stretched along its own motion this step, for the sweeps to ask
    /// for near their paths; false when nothing is swept this step.
    /// </summary>
    // What the bodies are this step, noted as they are pushed: the swept kind (a tag) met first, whether swept
    // bodies of other kinds fly too, and the bodies that are not swept, in order.
    private string? sweptKind;
    private bool sweptKinds;
    private readonly List<Rigidbody> unswept = new(256);

    // Each swept body as it was pushed, in body order: where it is, its step's motion and its one shape, read
    // in a row of memory by the sweeps rather than from the body, its object and its collider (nothing moves
    // them in between).
    private struct SweptNote
    {
        public Rigidbody Body;
        public string Tag;
        /// <summary>The body's one shape when it has just one, else null (its colliders are walked).</summary>
        public RigidBodyShape? Sole;
        public Collider? Collider;
        public bool Trigger;
        public float Ball;
        public JVector Position;
        public JQuaternion Orientation;
        public Vector3 Motion;
    }

    private SweptNote[] sweptNotes = new SweptNote[256];
    private int sweptCount;

    private void NoteSwept(Rigidbody rb, BodyLink link, Vector3 velocity, float dt)
    {
        ref var note = ref sweptNotes[sweptCount++];
        note.Body = rb;
        note.Tag = rb.GameObject.Tag;
        note.Motion = velocity * dt;
        PoseOf(rb, out note.Position, out note.Orientation);
        note.Sole = link.SoleShape;
        note.Collider = link.SoleCollider;
        note.Trigger = note.Collider?.IsTrigger ?? false;
        note.Ball = link.SoleBall;
    }

    // A sweep asks for swept bodies of other kinds only: with one kind in flight (guns alone firing), no swept
    // body is a target at all.
    private void NoteKind(Rigidbody rb)
    {
        if (!rb.SweptCollision)
        {
            unswept.Add(rb);
            return;
        }
        var tag = rb.GameObject.Tag;
        if (sweptKind == null) sweptKind = tag;
        else if (!sweptKinds && !ReferenceEquals(tag, sweptKind) && tag != sweptKind) sweptKinds = true;
    }

    private bool FileSweepTargets(float dt)
    {
        sweepTargets.Clear();
        sceneryBoxes.Clear();
        if (sweptKind == null) return false;
        // The scenery's tree in line with the solver; scenery other than the ground also by the box of each
        // shape (a terrain answers by its tiles).
        var tree = sceneryTree ??= new SceneryTree();
        tree.Begin();
        for (int i = 0; i < scenery.Count; i++)
        {
            var c = scenery[i];
            var body = c.Link.StaticBody;
            if (body == null || c.IsTrigger) continue;
            tree.Keep(body, c.Link.Tiles?.ShapesAtMost ?? body.Shapes.Count, c.Link.Tiles != null ? c as TerrainCollider : null);
            if (c.Link.Tiles != null) continue;
            for (int s = 0; s < body.Shapes.Count; s++) sceneryBoxes.Add(BoxOf(body.Shapes[s], body));
        }
        tree.Finish();
        // With one kind swept, the targets are the bodies that are not swept, noted as they were pushed.
        var targets = sweptKinds ? bodies : unswept;
        for (int i = 0; i < targets.Count; i++)
        {
            var rb = targets[i];
            if (!rb.Link.Live || (rb.SweptCollision && !sweptKinds)) continue;
            var motion = (rb.Velocity * dt).ToJ();
            var list = rb.Link.Colliders;
            for (int k = 0; k < list.Count; k++)
            {
                var shapes = list[k].Link.Shapes;
                for (int s = 0; s < shapes.Count; s++) sweepTargets.Add(shapes[s], list[k], rb, motion);
            }
        }
        return true;
    }

    /// <summary>Whether a path may meet any scenery: a sweep through the tree can find nothing else.</summary>
    private bool SceneryNear(in JBoundingBox path)
    {
        for (int i = 0; i < terrains.Count; i++) if (terrains[i].MayMeet(path)) return true;
        for (int i = 0; i < sceneryBoxes.Count; i++) if (Overlap(path, sceneryBoxes[i])) return true;
        return false;
    }

    private static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y
        && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>The scenery's tree holds scenery only: bodies are swept pair by pair with their own motion.</summary>
    private bool SweepPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not SceneryTree.Proxy p) return false;
        var c = ColliderOf(p.Shape);
        var me = sweepingCollider;
        if (c == null || me == null || c.Link.Owner != null) return false;
        return Sweepable(me, c);
    }

    private bool Sweepable(Collider me, Collider other)
    {
        if (other.IsTrigger) return false;
        // The other's side first: the ground has no owner and ignores nothing, and the round's own collider is
        // then not looked at.
        var owner = other.Link.Owner;
        if (owner != null && ReferenceEquals(owner, me.Link.Owner)) return false;
        return !IsIgnored(other, me);
    }
}
