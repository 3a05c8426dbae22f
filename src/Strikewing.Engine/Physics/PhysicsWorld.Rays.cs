using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// A ray cast through cheaper structures than the solver's whole tree, with the same hits: the ground by its
// height grid's cells (GroundCells), and every other shape in the solver (jets, wrecks, buildings, zones) from
// a grid of the very boxes the solver's tree keeps for them, each answered by its own ray test, the one the
// tree calls. In the tree a long aim ray walked thousands of the ground's
// nodes to reach a jet or a hill. Whenever the list cannot stand for the tree (a ground not followed by cells,
// a shape the list does not know), the tree answers as before.
public sealed partial class PhysicsWorld
{
    private readonly List<(RigidBodyShape Shape, Collider Collider)> rayShapes = new(1024);
    // Bumped by every change of the colliders in the solver (a collider put on or taken off a solver body, or
    // standing as scenery); the list is made again at the next ray after one. Rounds coming and going outside
    // the solver leave it as it is.
    private int membershipVersion = 1;
    private int rayShapesVersion;
    // The listed shapes filed by their tree boxes, again after every step (treeVersion) or change of the list.
    private readonly FreeShapes rayGrid = new();
    private int treeVersion = 1;
    private int rayBoxesVersion;

    /// <summary>Rays go through the solver's tree alone (for tests that hold the two ways to one answer).</summary>
    internal bool RaysThroughTree;

    /// <summary>
    /// The nearest solver shape the ray meets before maxDistance, found without the tree when it can be;
    /// false in <paramref name="answered"/> when the tree must answer instead. Shapes beyond
    /// <paramref name="within"/> (a nearer hit already known) are not sought.
    /// </summary>
    private Collider? RaycastByParts(in JVector origin, in JVector direction, float maxDistance, float within, out bool answered,
                                     out float lambda, out JVector normal)
    {
        lambda = maxDistance;
        normal = default;
        answered = false;
        if (RaysThroughTree || !float.IsFinite(maxDistance)) return null;
        int groundShapes = 0;
        for (int i = 0; i < terrains.Count; i++)
        {
            var tiles = terrains[i];
            if (tiles.Body.Shapes.Count == 0) continue;
            if (tiles.Cells() == null) return null;
            groundShapes += tiles.Body.Shapes.Count;
        }
        if (rayShapesVersion != membershipVersion) ListRayShapes();
        var tree = world.DynamicTree;
        if (rayBoxesVersion != treeVersion) BoxRayShapes(tree);
        // Every shape of the tree is either ground kept by cells or on the list: else the tree answers.
        if (groundShapes + rayShapes.Count != tree.Proxies.Count) return null;
        answered = true;

        Collider? met = null;
        float best = within;
        // The listed shapes under the ray, in list order, from a grid of their boxes.
        var near = rayGrid.AlongRay(origin, direction, best);
        var filed = rayGrid.All;
        for (int i = 0; i < near.Count; i++)
        {
            var e = filed[near[i]];
            var collider = e.Collider;
            if ((collider.IsTrigger && !QueriesHitTriggers) || (rayFilter != null && !rayFilter(collider))) continue;
            if (!e.Shape.RayCast(in origin, in direction, out var n, out float l) || !(l < best)) continue;
            best = l;
            normal = n;
            met = collider;
        }
        for (int i = 0; i < terrains.Count; i++)
        {
            var cells = terrains[i].Cells();
            if (cells == null) continue;
            var ground = cells.Collider;
            if ((ground.IsTrigger && !QueriesHitTriggers) || (rayFilter != null && !rayFilter(ground))) continue;
            if (!cells.Raycast(in origin, in direction, ref best, out var shape, out var n)) continue;
            // As the tree's pre-filter does: a shape no collider owns is not met.
            if (shape == null || ColliderOf(shape) is not { } owner) continue;
            normal = n;
            met = owner;
        }
        if (met != null) lambda = best;
        return met;
    }

    // Every shape the solver's tree holds but the ground's: the shapes of the colliders in the solver, on a
    // solver body or standing as scenery (a free body's are not in the tree).
    private void ListRayShapes()
    {
        rayShapes.Clear();
        for (int i = 0; i < colliders.Slots; i++)
        {
            var c = colliders[i];
            if (c == null) continue;
            var link = c.Link;
            if (link.Tiles != null) continue;
            if (link.Owner != null ? link.Owner.Link.Body == null : link.StaticBody == null) continue;
            var shapes = link.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (shapes[s].RigidBody == null || ColliderOf(shapes[s]) is not { } owner) continue;
                rayShapes.Add((shapes[s], owner));
            }
        }
        rayShapesVersion = membershipVersion;
        rayBoxesVersion = 0;
    }

    // The listed shapes filed in a grid by the boxes the solver's tree keeps for them: read from the tree's
    // scattered nodes once after each step (its leaves move only in the step), not by every ray.
    private void BoxRayShapes(DynamicTree tree)
    {
        var nodes = tree.Nodes;
        rayGrid.Begin();
        for (int i = 0; i < rayShapes.Count; i++)
        {
            var (shape, collider) = rayShapes[i];
            ref readonly var box = ref nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
            rayGrid.AddShape(shape, collider, new JBoundingBox(box.Min, box.Max));
        }
        rayGrid.Finish();
        rayBoxesVersion = treeVersion;
    }

    // The ray's test of a widened box, with the direction's inverse worked out once per ray.
    internal static bool RayMeetsBox(in JBoundingBox box, in JVector o, in JVector inverse, float length)
    {
        float near = 0f, far = length;
        return Slab(o.X, inverse.X, box.Min.X, box.Max.X, ref near, ref far)
            && Slab(o.Y, inverse.Y, box.Min.Y, box.Max.Y, ref near, ref far)
            && Slab(o.Z, inverse.Z, box.Min.Z, box.Max.Z, ref near, ref far);
    }

    /// <summary>Clips the ray's span [near, far] to one axis of a box; false once nothing is left.</summary>
    internal static bool Slab(float o, float inverse, float lo, float hi, ref float near, ref float far)
    {
        if (float.IsInfinity(inverse)) return o >= lo && o <= hi;
        float ta = (lo - o) * inverse, tb = (hi - o) * inverse;
        if (ta > tb) (ta, tb) = (tb, ta);
        // A hair of slack for the multiplication's rounding.
        near = MathF.Max(near, ta - 1e-4f * MathF.Abs(ta));
        far = MathF.Min(far, tb + 1e-4f * MathF.Abs(tb));
        return near <= far;
    }

    /// <summary>How far a box is widened for the ray's test: a hair, more for boxes far from the origin.</summary>
    internal static float Pad(float lo, float hi) => 1e-3f + 1e-5f * MathF.Max(MathF.Abs(lo), MathF.Abs(hi));

    /// <summary>A box padded on each axis by <see cref="Pad"/>, for the ray's test of it.</summary>
    internal static JBoundingBox Widened(in JBoundingBox b)
    {
        var pad = new JVector(Pad(b.Min.X, b.Max.X), Pad(b.Min.Y, b.Max.Y), Pad(b.Min.Z, b.Max.Z));
        return new JBoundingBox(b.Min - pad, b.Max + pad);
    }

    // An axis the ray runs along (or nearly) has no crossing: infinity marks it.
    internal static float Inverse(float d) => MathF.Abs(d) < 1e-12f ? float.PositiveInfinity : 1f / d;
}
