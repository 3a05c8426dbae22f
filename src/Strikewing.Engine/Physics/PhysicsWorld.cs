using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

/// <summary>
/// The scene's physics: bodies and colliders of active objects in the solver, one fixed step at a time, with
/// the contacts the solver does not give us (triggers, once-per-pair events, swept fast bodies, ignored pairs)
/// and the queries the game asks (ray casts, sphere overlaps).
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World world;
    private readonly ContactFilter filter;
    private readonly ContactTracker contacts;
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new();
    private bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        world = new World
        {
            // Only this mode replays a seeded run exactly.
            SolveMode = SolveMode.Deterministic,
            // Scenery sleeps so the broad phase skips it; our bodies are kept awake (see ReconcileBody), since a
            // sleeping wreck would stop reporting its contacts.
            AllowDeactivation = true,
        };
        contacts = new ContactTracker();
        filter = new ContactFilter(this, contacts);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        // Swept bodies never meet anything through the solver (the broad-phase filter turns every such pair
        // down); keeping their pairs out of the tree's pair set as well spares it thousands of round-to-round
        // pairs in a stream of fire.
        world.DynamicTree.Filter = ContactFilter.MayPair;
        InitQueries();
    }

    public Scene Scene { get; }
    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Ray casts and sphere overlaps see trigger volumes only when this is set.</summary>
    public bool QueriesHitTriggers;

    /// <summary>Length of the last physics step (the fixed step before the first one).</summary>
    public float FixedStep { get; private set; } = 0.02f;

    /// <summary>Bodies currently in the solver (for tools and tests).</summary>
    public int BodyCount => bodies.Count;
    /// <summary>Colliders currently in the solver (for tools and tests).</summary>
    public int ColliderCount => colliders.Live;
    /// <summary>Bodies the solver holds, those kept for pooled copies' next lives included (for tests).</summary>
    internal int SolverBodyCount => world.RigidBodies.Count;

    /// <summary>One fixed step of the simulation, then its contact events.</summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        FixedStep = dt;
        QueueRescaled();
        Flush();
        colliders.Tidy();
        world.Gravity = Gravity.ToJ();
        contacts.BeginStep();
        SyncStatics();
        PushBodies(dt);
        EnsureTerrainNearBodies();
        SweepFastBodies(dt);
        world.Step(dt, false);
        treeVersion++;
        MoveFreeBodies(dt);
        FindTriggerOverlaps();
        FindSlowSweptOverlaps(dt);
        contacts.Deliver();
    }

    /// <summary>Two colliders that never touch each other (a projectile and its shooter).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || ReferenceEquals(a, b) || disposed) return;
        long key = PairKey(EnsureId(a), EnsureId(b));
        if (ignore)
        {
            if (!ignored.Add(key)) return;
            (a.Link.Ignored ??= new List<Collider>(ColliderLink.IgnoredRoom)).Add(b);
            (b.Link.Ignored ??= new List<Collider>(ColliderLink.IgnoredRoom)).Add(a);
        }
        else if (ignored.Remove(key))
        {
            RemoveUnordered(a.Link.Ignored, b);
            RemoveUnordered(b.Link.Ignored, a);
        }
    }

    // A list of ignored colliders is a set: order means nothing, so the last takes the place of the one that goes
    // (a jet's list holds every round of its own in flight, and shifting them all for each round that went cost).
    private static void RemoveUnordered(List<Collider>? list, Collider c)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], c)) continue;
            int last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
            return;
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) =>
        a != null && b != null && a.Link.Id != 0 && b.Link.Id != 0 && ignored.Contains(PairKey(a.Link.Id, b.Link.Id));

    internal bool IsIgnored(Collider a, Collider b) =>
        a.Link.Ignored is { Count: > 0 } && b.Link.Ignored is { Count: > 0 } && ignored.Contains(PairKey(a.Link.Id, b.Link.Id));

    /// <summary>The collider a solver shape belongs to.</summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        var tag = shape.RigidBody?.Tag;
        if (tag is Collider c) return c;
        return shapeOwners.TryGetValue(shape, out var owner) ? owner : null;
    }

    /// <summary>The change of spin a torque impulse gives the body, through its inertia in world axes.</summary>
    internal Vector3 AngularResponse(Rigidbody rb, Vector3 torqueImpulse)
    {
        var b = rb.Link.Body;
        if (b == null) return torqueImpulse / rb.EffectiveMass;
        var inv = b.Data.InverseInertiaWorld;
        var t = torqueImpulse.ToJ();
        return Jitter2.LinearMath.JVector.Transform(t, inv).ToV();
    }

    internal static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private int EnsureId(Collider c)
    {
        if (c.Link.Id == 0) c.Link.Id = ++lastColliderId;
        return c.Link.Id;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var rb in bodies) { rb.Link.Body = null; rb.Link.Free = false; rb.Link.Colliders.Clear(); }
        for (int i = 0; i < colliders.Slots; i++)
        {
            if (colliders[i] is not { } c) continue;
            c.Link.Owner = null;
            c.Link.StaticBody = null;
            c.Link.Tiles = null;
            c.Link.Shapes.Clear();
        }
        // Parked bodies and shapes go with the solver; a copy that outlives the world builds new ones.
        terrains.Clear();
        bodies.Clear();
        colliders.Clear();
        scenery.Clear();
        pendingBodies.Clear();
        pendingColliders.Clear();
        shapeOwners.Clear();
        ignored.Clear();
        contacts.Clear();
        sceneryTree?.Clear();
        world.Dispose();
    }
}
