using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// Which bodies and colliders are in the solver. Components only say "in" or "out" from their enable and disable
// hooks; the world brings the solver in line before a step or a query, so a body and its colliders switched on
// in any order end up as one compound, and an object removed mid-frame leaves nothing behind.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> bodies = new();
    private readonly ColliderRoll colliders = new();
    // The colliders standing as scenery, in the order they are in the list above: the passes over scenery need
    // not walk every round in flight.
    private readonly List<Collider> scenery = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<RigidBodyShape> scratchShapes = new();
    private readonly List<TerrainTiles> terrains = new();
    // Sized for a fight: every round in flight ignores its shooter's colliders, pair by pair.
    private readonly HashSet<long> ignored = new(1024);
    private int lastColliderId;
    private int droppedBodies;

    internal void AddBody(Rigidbody b) { b.Link.Wanted = true; Queue(b); }
    internal void RemoveBody(Rigidbody b) { b.Link.Wanted = false; Queue(b); }
    internal void AddCollider(Collider c) { c.Link.Wanted = true; EnsureId(c); Queue(c); }
    internal void RemoveCollider(Collider c) { c.Link.Wanted = false; Queue(c); }

    private void Queue(Rigidbody b)
    {
        if (disposed || b.Link.Queued) return;
        b.Link.Queued = true;
        pendingBodies.Add(b);
    }

    private void Queue(Collider c)
    {
        if (disposed || c.Link.Queued) return;
        c.Link.Queued = true;
        pendingColliders.Add(c);
    }

    /// <summary>Brings the solver in line with what the components asked for since the last time.</summary>
    internal void Flush()
    {
        if (pendingBodies.Count == 0 && pendingColliders.Count == 0) return;
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            rb.Link.Queued = false;
            ReconcileBody(rb);
        }
        pendingBodies.Clear();
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.Link.Queued = false;
            ReconcileCollider(c);
        }
        pendingColliders.Clear();
        DropLeftBodies();
    }

    // The bodies that left in a flush go from the list in one pass that keeps the order of the rest, where a
    // search and a shift for each (a few dozen rounds a frame among thousands) walked the list again and again.
    // A body that left and came back in the same flush loses its earlier entry, as a removal then would have.
    private void DropLeftBodies()
    {
        if (droppedBodies == 0) return;
        int kept = 0;
        bool hint = Prefetch.Worthwhile(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            if (hint) Prefetch.LinksAhead(bodies, i);
            var rb = bodies[i];
            if (rb.Link.Drops > 0)
            {
                rb.Link.Drops--;
                continue;
            }
            bodies[kept++] = rb;
        }
        bodies.RemoveRange(kept, bodies.Count - kept);
        droppedBodies = 0;
    }

    /// <summary>A collider whose object was scaled since its shapes were built (debris is scaled as it appears).</summary>
    private void QueueRescaled()
    {
        // Nothing was scaled or hung elsewhere since the last look, which found every collider as built.
        int changes = SceneGraph.Transform.ScaleChanges;
        if (changes == scaleChangesSeen && !rescaledLastLook) return;
        scaleChangesSeen = changes;
        rescaledLastLook = false;
        for (int i = 0; i < colliders.Slots; i++)
        {
            var c = colliders[i];
            if (c == null) continue;
            if (c.Transform.LossyScale == c.Link.BuiltScale) continue;
            c.Link.NeedsRebuild = true;
            Queue(c);
            rescaledLastLook = true;
        }
    }

    private int scaleChangesSeen = -1;
    private bool rescaledLastLook;

    private void ReconcileBody(Rigidbody rb)
    {
        var link = rb.Link;
        if (link.Wanted && !link.Live)
        {
            var t = rb.Transform;
            if (rb.SweptCollision) { StartFree(rb); return; }
            var body = Unpark(link);
            if (body == null)
            {
                body = world.CreateRigidBody();
                MakeBodyContactRoom(body);
            }
            body.Tag = rb;
            body.Damping = (0f, 0f);      // drag is ours, per second
            body.DeactivationTime = TimeSpan.MaxValue;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            body.AffectedByGravity = rb.UseGravity && !rb.IsKinematic;
            body.Velocity = rb.Velocity.ToJ();
            body.AngularVelocity = rb.AngularVelocity.ToJ();
            link.Body = body;
            link.SyncedVersion = t.Version;
            link.AppliedMass = -1f;
            bodies.Add(rb);
            ApplyMass(rb);
            // Colliders already in (as scenery, or on a body above) move onto this body.
            scratchColliders.Clear();
            rb.GameObject.GetComponentsInChildren(scratchColliders, includeInactive: true);
            for (int i = 0; i < scratchColliders.Count; i++)
                if (scratchColliders[i].Link.Wanted) Queue(scratchColliders[i]);
        }
        else if (!link.Wanted && link.Live)
        {
            scratchColliders.Clear();
            scratchColliders.AddRange(link.Colliders);
            bool parking = GoingBackToPool(rb);
            for (int i = 0; i < scratchColliders.Count; i++)
            {
                if (parking) KeepShapes(scratchColliders[i], link.Body);
                Detach(scratchColliders[i], bodyGoing: !parking);
                Queue(scratchColliders[i]);
            }
            link.Colliders.Clear();
            if (link.Body != null)
            {
                if (parking) Park(link.Body, link);
                else world.Remove(link.Body);
                link.Body = null;
            }
            else StopFree(rb);
            // Taken out of the list at the end of the flush, all in one pass (see DropLeftBodies).
            link.Drops++;
            droppedBodies++;
            rb.PendingForce = rb.PendingTorque = default;
        }
    }

    /// <summary>A swept body goes in outside the solver, where its object is, as a new solver body would.</summary>
    private void StartFree(Rigidbody rb)
    {
        var link = rb.Link;
        var t = rb.Transform;
        link.Free = true;
        link.Position = t.Position.ToJ();
        link.Orientation = t.Rotation.ToJ();
        link.Velocity = rb.Velocity.ToJ();
        link.AngularVelocity = rb.AngularVelocity.ToJ();
        link.DeltaVelocity = JVector.Zero;
        link.Kinematic = rb.IsKinematic;
        link.Gravity = rb.UseGravity && !rb.IsKinematic;
        link.SyncedVersion = t.Version;
        bodies.Add(rb);
        link.FreeGeneration++;
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders, includeInactive: true);
        for (int i = 0; i < scratchColliders.Count; i++)
            if (scratchColliders[i].Link.Wanted) Queue(scratchColliders[i]);
    }

    private void StopFree(Rigidbody rb)
    {
        rb.Link.Free = false;
        FreeShapesChanged(rb);
    }

    /// <summary>A free body's shapes changed (or it came or went): its filed entries are out of date.</summary>
    private void FreeShapesChanged(Rigidbody rb)
    {
        var link = rb.Link;
        link.FreeGeneration++;
        bool sole = link.Free && link.Colliders.Count == 1 && link.Colliders[0].Link.Shapes.Count == 1;
        link.SoleCollider = sole ? link.Colliders[0] : null;
        link.SoleShape = sole ? link.Colliders[0].Link.Shapes[0] : null;
        link.SoleBall = link.SoleShape is SphereShape ball ? ball.Radius : -1f;
        if (!freeMoved) freeShapes.AddBody(rb);
    }

    private void ReconcileCollider(Collider c)
    {
        var link = c.Link;
        Rigidbody? desiredOwner = null;
        bool wantStatic = false;
        if (link.Wanted)
        {
            var rb = c.AttachedRigidbody;
            if (rb != null && rb.Link.Live) desiredOwner = rb;
            else wantStatic = true;
        }
        bool same = desiredOwner != null ? ReferenceEquals(link.Owner, desiredOwner)
                  : wantStatic ? link.StaticBody != null
                  : !link.InWorld;
        if (same && link.NeedsRebuild && link.InWorld) same = false;
        link.NeedsRebuild = false;
        if (!same)
        {
            if (link.InWorld) Detach(c, bodyGoing: false);
            if (desiredOwner != null) AttachToBody(c, desiredOwner);
            else if (wantStatic) AttachAsScenery(c);
        }
        if (!link.Wanted && (c.Destroyed || c.GameObject.IsDestroyed)) ForgetIgnores(c);
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        var bt = rb.Transform;
        var frame = new ShapeFrame(c.Transform, bt.Position, bt.Rotation);
        var shapes = c.Link.Shapes;
        shapes.Clear();
        if (!TakeParkedShapes(c, frame, shapes)) c.BuildShapes(frame, shapes);
        c.Link.BuiltScale = c.Transform.LossyScale;
        var body = rb.Link.Body;
        for (int i = 0; i < shapes.Count; i++)
        {
            shapeOwners[shapes[i]] = c;
            body?.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
        // A lasting body's collider (a jet's) is ignored by every round its side has in flight: its list has
        // the room for them when it goes in, not when a fight first has that many.
        if (c.Link.Ignored == null && c.GameObject.Pooled == null) c.Link.Ignored = new List<Collider>(ColliderLink.LastingIgnoredRoom);
        c.Link.Owner = rb;
        rb.Link.Colliders.Add(c);
        rb.Link.AppliedMass = -1f;       // the shape changed: inertia again at the next step
        colliders.Add(c);
        if (body == null) FreeShapesChanged(rb);
        else membershipVersion++;
    }

    private void AttachAsScenery(Collider c)
    {
        var t = c.Transform;
        var body = world.CreateRigidBody();
        // The ground touches every wreck and piece of debris lying on it.
        MakeBodyContactRoom(body, c is TerrainCollider ? SolverContactRoom : BodyContactRoom);
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        var shapes = c.Link.Shapes;
        shapes.Clear();
        var frame = new ShapeFrame(t, t.Position, t.Rotation);
        c.Link.BuiltScale = t.LossyScale;
        if (c is TerrainCollider { Grid: { } grid } terrain)
        {
            c.Link.Tiles = new TerrainTiles(terrain, grid, body, frame);
            terrains.Add(c.Link.Tiles);
            MakeTreeRoom(world.DynamicTree.Proxies.Count + c.Link.Tiles.ShapesAtMost);
        }
        else c.BuildShapes(frame, shapes);
        if (shapes.Count > 0) body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        // Asleep from the start: the broad phase then never revisits scenery (a terrain is tens of thousands of shapes).
        body.SetActivationState(false);
        c.Link.StaticBody = body;
        c.Link.StaticVersion = t.Version;
        colliders.Add(c);
        scenery.Add(c);
        membershipVersion++;
    }

    private void Detach(Collider c, bool bodyGoing)
    {
        var link = c.Link;
        if (link.StaticBody != null)
        {
            membershipVersion++;
            world.Remove(link.StaticBody);
            link.StaticBody = null;
            scenery.Remove(c);
            if (link.Tiles != null) { terrains.Remove(link.Tiles); link.Tiles = null; }
        }
        else if (link.Owner != null)
        {
            var owner = link.Owner;
            var body = owner.Link.Body;
            bool free = owner.Link.Free;
            if (body != null) membershipVersion++;
            for (int i = 0; i < link.Shapes.Count; i++)
            {
                shapeOwners.Remove(link.Shapes[i]);
                if (!bodyGoing && body != null) body.RemoveShape(link.Shapes[i], MassInertiaUpdateMode.Preserve);
            }
            if (!bodyGoing) owner.Link.Colliders.Remove(c);
            owner.Link.AppliedMass = -1f;
            link.Owner = null;
            link.Shapes.Clear();
            if (free) FreeShapesChanged(owner);
        }
        link.Shapes.Clear();
        colliders.Remove(c);
    }

    private void ForgetIgnores(Collider c)
    {
        var list = c.Link.Ignored;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            ignored.Remove(PairKey(c.Link.Id, list[i].Link.Id));
            RemoveUnordered(list[i].Link.Ignored, c);
        }
        // Kept, emptied: a pooled round goes live again and ignores its shooter with the same list.
        list.Clear();
    }

    /// <summary>Mass and inertia from the body's shapes; frozen rotation is an infinite inertia.</summary>
    private static void ApplyMass(Rigidbody rb)
    {
        var body = rb.Link.Body!;
        float m = rb.EffectiveMass;
        if (rb.FreezeRotation)
        {
            var zero = JSymmetricMatrix.Zero;
            body.SetMassInertia(zero, 1f / m, true);
        }
        else if (body.Shapes.Count == 0)
        {
            var inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * m);
            body.SetMassInertia(inertia, m, false);
        }
        else body.SetMassInertia(m);
        rb.Link.AppliedMass = rb.Mass;
        rb.Link.AppliedFreeze = rb.FreezeRotation;
    }

    // ---- terrain put in as it is reached (TerrainTiles) -----------------------------------------------

    /// <summary>Ground triangles in the solver so far, over every terrain (for tests and tools).</summary>
    internal int TerrainShapesIn
    {
        get
        {
            int n = 0;
            for (int i = 0; i < terrains.Count; i++) n += terrains[i].ShapesIn;
            return n;
        }
    }

    private void EnsureTerrain(in JBoundingBox box)
    {
        for (int i = 0; i < terrains.Count; i++) terrains[i].EnsureBox(box);
    }

    private void EnsureTerrain(System.Numerics.Vector3 origin, System.Numerics.Vector3 unitDirection, float maxDistance)
    {
        for (int i = 0; i < terrains.Count; i++) terrains[i].EnsureRay(origin, unitDirection, maxDistance);
    }

    /// <summary>Ground near every body before the solver moves it: where it is now, widened by twice this step's travel.</summary>
    /// <summary>Whether some ground is not all in yet, so bodies must bring in the tiles they may reach.</summary>
    private bool TerrainToBring()
    {
        for (int i = 0; i < terrains.Count; i++) if (!terrains[i].Complete) return true;
        return false;
    }

    // The boxes the bodies may reach in this step, noted as they are pushed and brought in after them all.
    private JBoundingBox[] reachBoxes = new JBoundingBox[256];
    private BodyLink?[] reachLinks = new BodyLink?[256];
    private int reachCount;

    /// <summary>
    /// Room for a note of every body the list has room for (the boxes they may reach, the swept ones' poses):
    /// made again only when the list of bodies itself grew, by a push or by the room made for a reserve.
    /// </summary>
    private void RoomForBodyNotes()
    {
        int room = bodies.Capacity;
        if (reachBoxes.Length < room)
        {
            reachBoxes = new JBoundingBox[room];
            reachLinks = new BodyLink?[room];
        }
        if (sweptNotes.Length < room) sweptNotes = new SweptNote[room];
    }

    /// <summary>The box a body may reach in this step, from its pose and velocity as they are now.</summary>
    private void NoteReach(BodyLink link, float dt)
    {
        var body = link.Body;
        JBoundingBox box;
        JVector velocity;
        if (body != null)
        {
            if (body.Shapes.Count == 0) return;
            // From the pose as it is now: a body just teleported still has last step's boxes in the tree.
            box = BoxOf(body.Shapes[0], body);
            for (int s = 1; s < body.Shapes.Count; s++) JBoundingBox.CreateMerged(box, BoxOf(body.Shapes[s], body), out box);
            velocity = body.Velocity;
        }
        else if (!FreeBox(link, out box)) return;
        else velocity = link.Velocity;
        float reach = 2f * velocity.Length() * dt + 1f;
        var grow = new JVector(reach, reach, reach);
        var reached = new JBoundingBox(box.Min - grow, box.Max + grow);
        // Inside the room where, at its last look, nothing was left to bring in: it would bring in nothing now.
        if (terrains.Count == 1 && ReferenceEquals(link.ClearOf, terrains[0]) && terrains[0].Inside(link.Clear, reached)) return;
        reachLinks[reachCount] = link;
        reachBoxes[reachCount++] = reached;
    }

    /// <summary>The tiles the bodies may reach in this step, in body order, before anything is swept or solved.</summary>
    private void EnsureTerrainNearBodies()
    {
        for (int i = 0; i < reachCount; i++)
        {
            EnsureTerrain(reachBoxes[i]);
            // The room round the box where nothing is left to bring in, for the body's next steps.
            var link = reachLinks[i]!;
            link.ClearOf = terrains.Count == 1 && terrains[0].ClearAround(reachBoxes[i], out link.Clear) ? terrains[0] : null;
            reachLinks[i] = null;
        }
        reachCount = 0;
    }
}
