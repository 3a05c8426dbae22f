using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>
/// The shapes of the bodies that fly outside the solver (rounds, missiles), where they are now, filed in a
/// grid of columns over the ground for the queries that must still see them: ray casts, sphere overlaps and
/// the end-of-step overlap tests. Filed as the step moves them, the grid made at the first query after (so
/// bodies that come in before it are filed too); a body that comes in after that is tried by every query until
/// the next filing, and an entry of a body that went (or changed its shapes) since is passed over. A shape
/// whose box spans many columns is tried by every query too.
/// </summary>
internal sealed class FreeShapes
{
    // Columns per side at most, and a box spanning more columns than this goes on the list tried every time.
    private const int MaxSide = 256;
    private const int MaxColumnsPerBox = 16;

    public readonly struct Entry(RigidBodyShape shape, Collider collider, Rigidbody? owner, in JBoundingBox box)
    {
        public readonly RigidBodyShape Shape = shape;
        public readonly Collider Collider = collider;
        /// <summary>The free body the shape flies with; null for a shape filed by <see cref="AddShape"/>.</summary>
        public readonly Rigidbody? Owner = owner;
        public readonly JBoundingBox Box = box;
        public readonly int Generation = owner?.Link.FreeGeneration ?? 0;

        public bool Current => Owner == null || (Owner.Link.Free && Owner.Link.FreeGeneration == Generation);
    }

    // Room for a fight's worth from the start (as the solver's tree has), so a growing fight makes no garbage.
    private const int FightRoom = 1024;

    public readonly List<Entry> All = new(FightRoom);
    private readonly List<int> wide = new(64);
    // The wide list's boxes widened for the rays, and their balls, as the grid keeps its own (see below).
    private readonly List<JBoundingBox> wideRayBoxes = new(64);
    private readonly List<Vector4> wideBalls = new(64);
    // Where one ray meets each box of the wide list, over the whole ray (see WideSpans): a ray walked in two parts
    // works them out once. Counted changes of the wide list say when they no longer stand.
    private float[] wideNear = new float[64], wideFar = new float[64];
    private int wideChanges = 1, wideSpansAt;
    private JVector wideSpansOrigin, wideSpansDirection;
    private readonly List<int> found = new(64);
    private int[] start = new int[FightRoom + 1];
    private int[] filed = new int[FightRoom];
    // Beside each filed index, its shape's box widened for the rays' test (see RayMeets): a ray walks a
    // column's boxes in a row of memory and reaches an entry only for a box it meets.
    private JBoundingBox[] filedRayBoxes = new JBoundingBox[FightRoom];
    // And its box as it is, for the box queries' test, read in the same row of memory.
    private JBoundingBox[] filedBoxes = new JBoundingBox[FightRoom];
    // And a ball round each such box (centre, radius) for a quicker first test that only ever lets more through.
    private Vector4[] filedBalls = new Vector4[FightRoom];
    private int[] stamps = new int[FightRoom];
    // Each entry's columns, worked out once per filing for both the count and the placing (x0 < 0: wide).
    private (int X0, int Z0, int X1, int Z1)[] spans = new (int, int, int, int)[FightRoom];
    private int stamp;
    private int side = 1;
    private float minX, minZ, cell = 1f, perCell = 1f;
    private float loX, loZ, hiX, hiZ;
    private JVector rayOrigin, rayInverse;
    private Vector3 rayStart, rayDirection;
    private float rayFrom, rayTo;
    private float rayLength;
    private bool open;

    /// <summary>Files every shape of the world's free bodies in list order, at the bodies' poses now.</summary>
    public void File(List<Rigidbody> bodies)
    {
        Begin();
        for (int i = 0; i < bodies.Count; i++) AddBody(bodies[i]);
        Finish();
    }

    /// <summary>Starts a filing: bodies are added (<see cref="AddBody"/>) in list order, then <see cref="Finish"/>.</summary>
    public void Begin()
    {
        All.Clear();
        wide.Clear();
        wideRayBoxes.Clear();
        wideBalls.Clear();
        wideChanges++;
        loX = loZ = float.PositiveInfinity;
        hiX = hiZ = float.NegativeInfinity;
        open = true;
    }

    /// <summary>
    /// A free body's shapes where it is now: filed in the grid during a filing, or tried by every query until
    /// the next one when it comes in between.
    /// </summary>
    public void AddBody(Rigidbody rb)
    {
        var link = rb.Link;
        if (!link.Free) return;
        if (link.SoleShape is { } sole)
        {
            Add(sole, link.SoleCollider!, rb, PhysicsWorld.SoleBox(link));
            return;
        }
        var list = link.Colliders;
        for (int k = 0; k < list.Count; k++)
        {
            var shapes = list[k].Link.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                shapes[s].CalculateBoundingBox(in link.Orientation, in link.Position, out var box);
                Add(shapes[s], list[k], rb, box);
            }
        }
    }

    /// <summary>
    /// Any shape with its box, during a filing: a grid of the solver's shapes for the ray casts, made again
    /// whenever they change, so always current.
    /// </summary>
    public void AddShape(RigidBodyShape shape, Collider collider, in JBoundingBox box) => Add(shape, collider, null, box);

    /// <summary>A filing begun and not finished: what is added now is filed in the grid when it is.</summary>
    public bool Open => open;

    /// <summary>Ends a filing: the grid over what was added.</summary>
    public void Finish()
    {
        open = false;
        if (stamps.Length < All.Count) stamps = new int[Math.Max(All.Count, 2 * stamps.Length)];
        side = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(All.Count)), 1, MaxSide);
        float extent = MathF.Max(hiX - loX, hiZ - loZ);
        minX = float.IsFinite(loX) ? loX : 0f;
        minZ = float.IsFinite(loZ) ? loZ : 0f;
        cell = extent > 0f && float.IsFinite(extent) ? extent / side * 1.0001f + 1e-3f : 1f;
        perCell = 1f / cell;
        int columns = side * side;
        if (start.Length < columns + 1) start = new int[Math.Max(columns + 1, 2 * start.Length)];
        Array.Clear(start, 0, columns + 1);
        // Counted, then placed: each column's shapes sit together in list order.
        var all = CollectionsMarshal.AsSpan(All);
        if (spans.Length < all.Length) spans = new (int X0, int Z0, int X1, int Z1)[Math.Max(all.Length, 2 * spans.Length)];
        for (int i = 0; i < all.Length; i++)
        {
            if (!Columns(all[i].Box, out int x0, out int z0, out int x1, out int z1))
            {
                spans[i] = (-1, 0, -1, 0);
                AddWide(i);
                continue;
            }
            spans[i] = (x0, z0, x1, z1);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) start[z * side + x + 1]++;
        }
        for (int c = 0; c < columns; c++) start[c + 1] += start[c];
        if (filed.Length < start[columns])
        {
            filed = new int[Math.Max(start[columns], 2 * filed.Length)];
            filedRayBoxes = new JBoundingBox[filed.Length];
            filedBoxes = new JBoundingBox[filed.Length];
            filedBalls = new Vector4[filed.Length];
        }
        for (int i = 0; i < all.Length; i++)
        {
            var (x0, z0, x1, z1) = spans[i];
            if (x0 < 0) continue;
            ref readonly var box = ref all[i].Box;
            var widened = PhysicsWorld.Widened(box);
            var ball = Ball(widened);
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int at = start[z * side + x]++;
                filedRayBoxes[at] = widened;
                filedBoxes[at] = box;
                filedBalls[at] = ball;
                filed[at] = i;
            }
        }
        // Placing moved each column's start to the next one's: put them back.
        for (int c = columns; c > 0; c--) start[c] = start[c - 1];
        start[0] = 0;
    }

    private void Add(RigidBodyShape shape, Collider collider, Rigidbody? owner, in JBoundingBox box)
    {
        if (!open)
        {
            // Between filings: on the list every query tries.
            All.Add(new Entry(shape, collider, owner, box));
            AddWide(All.Count - 1);
            if (stamps.Length < All.Count) stamps = new int[Math.Max(All.Count, 2 * stamps.Length)];
            return;
        }
        All.Add(new Entry(shape, collider, owner, box));
        // Far-flung boxes (a round that left the map) do not stretch the grid: they go on the wide list.
        if (!(MathF.Abs(box.Min.X) < 1e6f && MathF.Abs(box.Max.X) < 1e6f && MathF.Abs(box.Min.Z) < 1e6f && MathF.Abs(box.Max.Z) < 1e6f))
            return;
        loX = MathF.Min(loX, box.Min.X);
        loZ = MathF.Min(loZ, box.Min.Z);
        hiX = MathF.Max(hiX, box.Max.X);
        hiZ = MathF.Max(hiZ, box.Max.Z);
    }

    /// <summary>Indexes into <see cref="All"/> of the shapes whose boxes meet the box, in list order; reused by the next call.</summary>
    public List<int> Near(in JBoundingBox box)
    {
        found.Clear();
        if (All.Count == 0) return found;
        NextStamp();
        for (int i = 0; i < wide.Count; i++) Take(wide[i], box);
        if (ColumnRange(box.Min.X, box.Max.X, minX, out int x0, out int x1) && ColumnRange(box.Min.Z, box.Max.Z, minZ, out int z0, out int z1))
        {
            // A row's columns lie together, so its stretch of columns is one run of filed boxes.
            for (int z = z0; z <= z1; z++)
            {
                int end = start[z * side + x1 + 1];
                for (int k = start[z * side + x0]; k < end; k++)
                    if (Meets(filedBoxes[k], box)) TakeMeeting(filed[k]);
            }
        }
        if (found.Count > 1) found.Sort();
        return found;
    }

    /// <summary>
    /// Indexes of the shapes whose boxes the ray (origin, unit direction) meets between
    /// <paramref name="from"/> and maxDistance, in list order; reused by the next call.
    /// </summary>
    public List<int> AlongRay(in JVector origin, in JVector direction, float maxDistance, float from = 0f)
    {
        found.Clear();
        if (All.Count == 0) return found;
        NextStamp();
        rayOrigin = origin;
        rayInverse = new JVector(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        rayLength = maxDistance;
        rayFrom = MathF.Max(0f, from);
        rayTo = MathF.Max(rayFrom, rayLength);
        rayStart = new Vector3(origin.X, origin.Y, origin.Z);
        rayDirection = new Vector3(direction.X, direction.Y, direction.Z);
        WideSpans(origin, direction);
        // The box test clipped to this stretch of the ray, as it would be clipped axis by axis.
        for (int i = 0; i < wide.Count; i++)
            if (MathF.Max(rayFrom, wideNear[i]) <= MathF.Min(rayLength, wideFar[i])) TakeMet(wide[i]);
        // The ray's stretch over the grid, then the columns that stretch's box covers in each row it crosses.
        float span = side * cell;
        if (!Clip(origin.X, direction.X, minX, minX + span, ref maxDistance, out float t0x, out float t1x)) return Sorted();
        if (!Clip(origin.Z, direction.Z, minZ, minZ + span, ref maxDistance, out float t0z, out float t1z)) return Sorted();
        float t0 = MathF.Max(rayFrom, MathF.Max(t0x, t0z)), t1 = MathF.Min(maxDistance, MathF.Min(t1x, t1z));
        if (!(t0 <= t1)) return Sorted();
        float zA = origin.Z + direction.Z * t0, zB = origin.Z + direction.Z * t1;
        if (!ColumnRange(MathF.Min(zA, zB), MathF.Max(zA, zB), minZ, out int z0, out int z1)) return Sorted();
        float perZ = 1f / direction.Z;
        for (int z = z0; z <= z1; z++)
        {
            // Where the ray is while over this row (a little wider, so rounding never skips a column).
            float rowLo = minZ + z * cell, rowHi = rowLo + cell;
            float a = t0, b = t1;
            if (MathF.Abs(direction.Z) > 1e-9f)
            {
                float ta = (rowLo - origin.Z) * perZ, tb = (rowHi - origin.Z) * perZ;
                if (ta > tb) (ta, tb) = (tb, ta);
                a = MathF.Max(a, ta);
                b = MathF.Min(b, tb);
                if (a > b + 1e-3f) continue;
            }
            float xA = origin.X + direction.X * a, xB = origin.X + direction.X * b;
            if (!ColumnRange(MathF.Min(xA, xB), MathF.Max(xA, xB), minX, out int x0, out int x1)) continue;
            int end = start[z * side + x1 + 1];
            for (int k = start[z * side + x0]; k < end; k++)
                if (NearRay(filedBalls[k]) && RayMeetsWidened(filedRayBoxes[k])) TakeMet(filed[k]);
        }
        return Sorted();
    }

    // The stretch of the whole ray over which it meets each wide box: the box test's clipping with nothing to
    // clip to yet (from 0 on), so that clipped to any stretch of the ray after, it takes what the box test would
    // from that stretch. A box the ray misses (the quick ball test first, over the whole ray) gets a stretch
    // nothing meets.
    private void WideSpans(in JVector origin, in JVector direction)
    {
        if (wideSpansAt == wideChanges && Same(origin, wideSpansOrigin) && Same(direction, wideSpansDirection)) return;
        if (wideNear.Length < wide.Count)
        {
            wideNear = new float[Math.Max(wide.Count, 2 * wideNear.Length)];
            wideFar = new float[wideNear.Length];
        }
        for (int i = 0; i < wide.Count; i++)
        {
            float near = 0f, far = float.PositiveInfinity;
            var box = wideRayBoxes[i];
            if (!NearRay(wideBalls[i], 0f, float.PositiveInfinity)
                || !(PhysicsWorld.Slab(rayOrigin.X, rayInverse.X, box.Min.X, box.Max.X, ref near, ref far)
                  && PhysicsWorld.Slab(rayOrigin.Y, rayInverse.Y, box.Min.Y, box.Max.Y, ref near, ref far)
                  && PhysicsWorld.Slab(rayOrigin.Z, rayInverse.Z, box.Min.Z, box.Max.Z, ref near, ref far)))
            {
                near = float.PositiveInfinity;
                far = float.NegativeInfinity;
            }
            wideNear[i] = near;
            wideFar[i] = far;
        }
        wideSpansAt = wideChanges;
        wideSpansOrigin = origin;
        wideSpansDirection = direction;
    }

    private static bool Same(in JVector a, in JVector b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Z.Equals(b.Z);

    private List<int> Sorted()
    {
        if (found.Count > 1) found.Sort();
        return found;
    }

    private void NextStamp()
    {
        if (++stamp == int.MaxValue) { Array.Clear(stamps); stamp = 1; }
    }

    private void Take(int index, in JBoundingBox box)
    {
        if (Meets(At(index).Box, box)) TakeMeeting(index);
    }

    // A shape whose box meets the query's, once per query however many columns it is filed in. Asked of the
    // body only then: its object lies elsewhere in memory.
    private void TakeMeeting(int index)
    {
        if (stamps[index] == stamp) return;
        stamps[index] = stamp;
        if (At(index).Current) found.Add(index);
    }

    // An entry where it lies, not a copy of it.
    private ref readonly Entry At(int index) => ref CollectionsMarshal.AsSpan(All)[index];

    private static bool Meets(in JBoundingBox b, in JBoundingBox box) =>
        !(b.Max.X < box.Min.X || b.Min.X > box.Max.X || b.Max.Y < box.Min.Y || b.Min.Y > box.Max.Y
          || b.Max.Z < box.Min.Z || b.Min.Z > box.Max.Z);

    // A shape every query tries, with its box made ready for the rays.
    private void AddWide(int index)
    {
        var widened = PhysicsWorld.Widened(All[index].Box);
        wide.Add(index);
        wideRayBoxes.Add(widened);
        wideBalls.Add(Ball(widened));
        wideChanges++;
    }

    // A shape whose box the ray meets, once per ray however many columns it is filed in.
    private void TakeMet(int index)
    {
        if (stamps[index] == stamp) return;
        stamps[index] = stamp;
        if (At(index).Current) found.Add(index);
    }

    // The box test only narrows the field: what the ray meets is decided by the shape's own ray cast. Boxes are
    // widened a little so that rounding here never drops a shape the exact test would hit.
    private bool RayMeetsWidened(in JBoundingBox box)
    {
        float near = rayFrom, far = rayLength;
        return PhysicsWorld.Slab(rayOrigin.X, rayInverse.X, box.Min.X, box.Max.X, ref near, ref far)
            && PhysicsWorld.Slab(rayOrigin.Y, rayInverse.Y, box.Min.Y, box.Max.Y, ref near, ref far)
            && PhysicsWorld.Slab(rayOrigin.Z, rayInverse.Z, box.Min.Z, box.Max.Z, ref near, ref far);
    }

    // Whether the ball comes near enough the ray's stretch [from, length] that its box might meet it. The slab
    // test lets a box through with a slack of 1e-4 of the distance along each axis; this lets through ten
    // times that and more, so it never turns away a box the slab test would take. The distance from the
    // ray's origin is taken along the axes (never less than the straight one), which spares a root.
    private bool NearRay(Vector4 ball) => NearRay(ball, rayFrom, rayTo);

    private bool NearRay(Vector4 ball, float from, float to)
    {
        var centre = new Vector3(ball.X, ball.Y, ball.Z);
        var offset = centre - rayStart;
        float along = MathF.Min(MathF.Max(Vector3.Dot(offset, rayDirection), from), to);
        float apart = Vector3.DistanceSquared(centre, rayStart + rayDirection * along);
        var axes = Vector3.Abs(offset);
        float reach = ball.W + 1e-3f * (axes.X + axes.Y + axes.Z + ball.W) + 1e-2f;
        return apart <= reach * reach;
    }

    private static Vector4 Ball(in JBoundingBox box)
    {
        var lo = new Vector3(box.Min.X, box.Min.Y, box.Min.Z);
        var hi = new Vector3(box.Max.X, box.Max.Y, box.Max.Z);
        var centre = (lo + hi) * 0.5f;
        return new Vector4(centre, Vector3.Distance(centre, hi));
    }


    // An axis the ray runs along (or nearly) has no crossing: infinity marks it.
    private static float Inverse(float d) => MathF.Abs(d) < 1e-12f ? float.PositiveInfinity : 1f / d;

    private static bool Clip(float o, float d, float lo, float hi, ref float maxDistance, out float t0, out float t1)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            t0 = 0f;
            t1 = maxDistance;
            return o >= lo && o <= hi;
        }
        t0 = (lo - o) / d;
        t1 = (hi - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        return t1 >= 0f && t0 <= maxDistance;
    }

    private bool Columns(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        z0 = z1 = 0;
        if (!ColumnRange(box.Min.X, box.Max.X, minX, out x0, out x1) || !ColumnRange(box.Min.Z, box.Max.Z, minZ, out z0, out z1))
            return false;
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxColumnsPerBox;
    }

    // The columns a stretch covers, a sliver wider on both sides; false when it misses the grid altogether.
    private bool ColumnRange(float lo, float hi, float origin, out int first, out int last)
    {
        first = last = 0;
        if (!(lo <= hi)) return false;
        float pad = 1e-3f + 1e-5f * MathF.Max(MathF.Abs(lo), MathF.Abs(hi));
        // Multiplied by the cell's inverse: its rounding is far inside the sliver, and filing and asking agree.
        float a = (lo - pad - origin) * perCell, b = (hi + pad - origin) * perCell;
        if (!(b >= 0f) || !(a < side)) return false;
        first = Math.Max(0, (int)MathF.Floor(MathF.Max(a, -1f)));
        last = Math.Min(side - 1, (int)MathF.Floor(MathF.Min(b, side)));
        return first <= last;
    }
}
