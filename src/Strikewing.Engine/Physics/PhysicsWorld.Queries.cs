using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

// Ray casts and sphere overlaps over what is in the solver, without allocating.
public sealed partial class PhysicsWorld
{
    private Func<Collider, bool>? rayFilter;
    private Jitter2.Collision.DynamicTree.RayCastFilterPre rayPre = null!;
    private readonly SphereShape probeSphere = new(1f);
    private readonly HashSet<Collider> seen = new(64);
    // A comparison, not a comparer: a list sorted by a comparer makes a delegate of it at every sort (each blast).
    private static readonly Comparison<Collider> ById = static (a, b) => a.Link.Id.CompareTo(b.Link.Id);

    private void InitQueries()
    {
        rayPre = RayPre;
        sweepPre = SweepPre;
    }

    /// <summary>The first collider along the ray within maxDistance, skipping what the filter rejects.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                        Func<Collider, bool>? filter = null)
    {
        hit = default;
        if (disposed) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f)) return false;
        Flush();
        var dir = direction / len;
        EnsureTerrain(origin, dir, maxDistance);
        var saved = rayFilter;
        rayFilter = filter;
        Collider? c;
        float lambda;
        JVector normal;
        try
        {
            var jOrigin = origin.ToJ();
            var jDir = dir.ToJ();
            // A launcher's ray meets its own stream of rounds a few units past the muzzle: the free bodies'
            // shapes near the origin first, and when one is met there, nothing farther need be sought at all.
            float prefix = MathF.Min(maxDistance, FreePrefix);
            float freeLambda = maxDistance;
            JVector freeNormal = default;
            var free = RaycastFree(in jOrigin, in jDir, prefix, ref freeLambda, ref freeNormal);
            bool settled = free != null && freeLambda < prefix - Reach(prefix);
            // Solver shapes win a tie with a free shape, as when the tree was asked first.
            float within = settled ? MathF.BitIncrement(freeLambda) : maxDistance;
            c = RaycastByParts(in jOrigin, in jDir, maxDistance, within, out bool answered, out lambda, out normal);
            if (!answered) c = RaycastTree(in jOrigin, in jDir, maxDistance, out lambda, out normal);
            if (c == null) lambda = maxDistance;
            if (settled)
            {
                if (c == null || lambda > freeLambda)
                {
                    c = free;
                    lambda = freeLambda;
                    normal = freeNormal;
                }
            }
            else
            {
                // The free shapes nearer than the solver's hit (or the limit): the grid walked only that far, and
                // only from where the walk by the muzzle ended. A shape that walk met without settling the ray
                // is met at or past its end, so this walk meets it too, and with the same tests as one walk of
                // the whole ray would.
                float walk = MathF.Min(maxDistance, lambda + Reach(lambda));
                float from = FreeRaysInOneWalk ? 0f : prefix - Reach(prefix);
                if (walk > from) c = RaycastFree(in jOrigin, in jDir, walk, ref lambda, ref normal, from) ?? c;
            }
        }
        finally { rayFilter = saved; }
        if (c == null) return false;
        hit.Point = origin + dir * lambda;
        hit.Normal = MathUtil.Normalized(normal.ToV());
        hit.Distance = lambda;
        hit.Collider = c;
        return true;
    }

    // How far past the muzzle the free shapes are sought first (see Raycast).
    private const float FreePrefix = 64f;

    /// <summary>The free shapes along a ray found by one walk of the whole ray, as before the walk near the
    /// muzzle was kept (for tests that hold the two ways to one answer).</summary>
    internal bool FreeRaysInOneWalk;

    // Room for rounding beyond a distance along a ray.
    private static float Reach(float distance) => 1e-2f + 1e-4f * distance;

    // The nearest shape in the solver's tree the ray meets, as the tree finds it.
    private Collider? RaycastTree(in JVector origin, in JVector dir, float maxDistance, out float lambda, out JVector normal)
    {
        IDynamicTreeProxy? proxy;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayPre, null, out proxy, out normal, out lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayPre, null, out proxy, out normal, out lambda);
        return found && proxy is RigidBodyShape shape ? ColliderOf(shape) : null;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out _, maxDistance);

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        var c = ColliderOf(s);
        if (c == null || (c.IsTrigger && !QueriesHitTriggers)) return false;
        return rayFilter == null || rayFilter(c);
    }

    /// <summary>Every collider overlapping the sphere, in a stable order (first added first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        results.Clear();
        if (disposed || !(radius >= 0f)) return 0;
        Flush();
        var c = center.ToJ();
        var ext = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - ext, c + ext);
        EnsureTerrain(box);
        treeHits.Clear();
        world.DynamicTree.Query(treeHits, in box);
        probeSphere.Radius = MathF.Max(radius, 1e-4f);
        var identity = JQuaternion.Identity;
        seen.Clear();
        for (int i = 0; i < treeHits.Count; i++)
        {
            if (treeHits[i] is not RigidBodyShape s || s.RigidBody == null) continue;
            var col = ColliderOf(s);
            if (col == null || (col.IsTrigger && !QueriesHitTriggers) || seen.Contains(col)) continue;
            var ori = s.RigidBody.Orientation;
            var pos = s.RigidBody.Position;
            if (!NarrowPhase.Overlap(in probeSphere, in s, in identity, in ori, in c, in pos)) continue;
            seen.Add(col);
            results.Add(col);
        }
        treeHits.Clear();
        OverlapFree(c, box, results);
        results.Sort(ById);
        return results.Count;
    }
}
