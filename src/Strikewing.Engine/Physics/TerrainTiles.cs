using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

/// <summary>
/// A terrain's ground goes into the solver one tile of cells at a time, the first time a body, a ray, a sweep
/// or an overlap could reach the tile: a whole terrain is tens of thousands of triangles, and putting them all
/// in made most of the start, while a mission begins high above the ground. A query never misses ground that
/// is not in yet, since every query first asks for the tiles its box or ray crosses.
/// </summary>
internal sealed class TerrainTiles
{
    /// <summary>Cells along a tile's side.</summary>
    public const int TileCells = 16;
    // A little room around a tile's box, so a contact at its very edge is never lost to rounding.
    private const float Margin = 1f;

    private readonly TerrainCollider collider;
    private readonly RigidBody body;
    private readonly ShapeFrame frame;
    private readonly HeightGrid grid;
    private readonly int tilesX, tilesZ;
    private readonly JBoundingBox[] boxes;   // in the body's own frame
    private readonly JBoundingBox whole;
    // Each column's and row's span across all its tiles (body frame): a box is tested only against the tiles
    // of the columns and rows it reaches, not every tile of the ground.
    private readonly float[] columnMinX, columnMaxX, rowMinZ, rowMaxZ;
    // Columns and rows lie in order along their axes (as a grid's do), so a box's walk stops at the first
    // column or row that starts beyond it.
    private readonly bool inOrder;
    // Their ends too: a box's rows and columns are then found without a walk.
    private readonly bool sorted;
    private readonly bool[] built;
    private readonly List<RigidBodyShape> scratch = new();
    private TriangleMesh? mesh;
    private TriangleShape[]? shapes;
    private int missing;

    public TerrainTiles(TerrainCollider collider, HeightGrid grid, RigidBody body, in ShapeFrame frame)
    {
        this.collider = collider;
        this.grid = grid;
        this.body = body;
        this.frame = frame;
        tilesX = (grid.CellsX + TileCells - 1) / TileCells;
        tilesZ = (grid.CellsZ + TileCells - 1) / TileCells;
        boxes = new JBoundingBox[tilesX * tilesZ];
        built = new bool[boxes.Length];
        missing = boxes.Length;
        ReserveShapeRoom(body, ShapesAtMost);
        whole = new JBoundingBox(new JVector(float.PositiveInfinity), new JVector(float.NegativeInfinity));
        columnMinX = Filled(tilesX, float.PositiveInfinity);
        columnMaxX = Filled(tilesX, float.NegativeInfinity);
        rowMinZ = Filled(tilesZ, float.PositiveInfinity);
        rowMaxZ = Filled(tilesZ, float.NegativeInfinity);
        for (int tz = 0; tz < tilesZ; tz++)
        for (int tx = 0; tx < tilesX; tx++)
        {
            var box = TileBox(tx, tz);
            boxes[tz * tilesX + tx] = box;
            JBoundingBox.CreateMerged(whole, box, out whole);
            columnMinX[tx] = MathF.Min(columnMinX[tx], box.Min.X);
            columnMaxX[tx] = MathF.Max(columnMaxX[tx], box.Max.X);
            rowMinZ[tz] = MathF.Min(rowMinZ[tz], box.Min.Z);
            rowMaxZ[tz] = MathF.Max(rowMaxZ[tz], box.Max.Z);
        }
        inOrder = Ascending(columnMinX) && Ascending(rowMinZ);
        sorted = inOrder && Ascending(columnMaxX) && Ascending(rowMaxZ);
        // The whole mesh is built on a worker meanwhile, ready for the first tile that is reached.
        collider.MeshCache.Prepare(grid, frame, collider.Center);
    }

    // The rows (or columns) a box's stretch [lo, hi] reaches, found directly when both their starts and their
    // ends lie in order: the very ones, in the same order, that a walk from the first would test.
    private bool Reached(float[] mins, float[] maxs, float lo, float hi, out int first, out int last)
    {
        first = 0;
        last = mins.Length - 1;
        if (!sorted || float.IsNaN(lo) || float.IsNaN(hi)) return true;
        first = FirstPast(maxs, lo, orAt: true);
        last = FirstPast(mins, hi, orAt: false) - 1;
        return first <= last;
    }

    // The first of the ascending values above v (or at it too). Tiles are as wide as each other, so where v
    // falls among them is guessed from the first and last, then stepped to the very one: a step or two where
    // halving took a handful of branches no guess could foresee (every body asks, every step).
    internal static int FirstPast(float[] a, float v, bool orAt)
    {
        int n = a.Length;
        float at = n > 1 ? (v - a[0]) * (n - 1) / (a[n - 1] - a[0]) : 0f;
        int i = at >= 0f ? (at < n ? (int)at : n) : 0;
        while (i > 0 && !Below(a[i - 1], v, orAt)) i--;
        while (i < n && Below(a[i], v, orAt)) i++;
        return i;
    }

    // Whether the value lies before v: below it, or at it too when v itself is not wanted.
    private static bool Below(float value, float v, bool orAt) => value < v || (!orAt && value == v);

    private static bool Ascending(float[] a)
    {
        for (int i = 1; i < a.Length; i++) if (!(a[i] >= a[i - 1])) return false;
        return true;
    }

    private static float[] Filled(int length, float value)
    {
        var a = new float[length];
        Array.Fill(a, value);
        return a;
    }

    public bool Complete => missing == 0;

    /// <summary>The ground's solver body (its triangles come in a tile at a time).</summary>
    public RigidBody Body => body;

    private GroundCells? cells;
    private bool noCells;

    /// <summary>
    /// The ground by its height grid's cells, with every triangle put in so far, for the queries and sweeps that
    /// walk cells instead of a tree; null while it has no triangle, and for good once it cannot be followed
    /// that way (a turned ground, a shape of another mesh).
    /// </summary>
    public GroundCells? Cells()
    {
        if (noCells || body.Shapes.Count == 0) return null;
        cells ??= GroundCells.For(collider, body);
        if (cells != null && cells.Keep()) return cells;
        cells = null;
        noCells = true;
        return null;
    }

    /// <summary>Whether <see cref="Cells"/> gave up on this ground.</summary>
    public bool NoCells => noCells;
    public int ShapesIn => body.Shapes.Count;
    /// <summary>Triangles the ground puts in once every tile is made: two per cell.</summary>
    public int ShapesAtMost => 2 * grid.CellsX * grid.CellsZ;

    /// <summary>Whether a box given in world axes may meet this ground at all (every tile counted, made or not).</summary>
    public bool MayMeet(in JBoundingBox worldBox)
    {
        if (!Axial()) return true;
        var p = body.Position;
        var min = worldBox.Min - p;
        var max = worldBox.Max - p;
        if (max.X < whole.Min.X || min.X > whole.Max.X || max.Y < whole.Min.Y || min.Y > whole.Max.Y || max.Z < whole.Min.Z || min.Z > whole.Max.Z)
            return false;
        if (!Reached(rowMinZ, rowMaxZ, min.Z, max.Z, out int z0, out int z1)) return false;
        if (!Reached(columnMinX, columnMaxX, min.X, max.X, out int x0, out int x1)) return false;
        for (int tz = z0; tz <= z1; tz++)
        {
            if (max.Z < rowMinZ[tz]) { if (inOrder) break; continue; }
            if (min.Z > rowMaxZ[tz]) continue;
            for (int tx = x0; tx <= x1; tx++)
            {
                if (max.X < columnMinX[tx]) { if (inOrder) break; continue; }
                if (min.X > columnMaxX[tx]) continue;
                if (Meets(boxes[tz * tilesX + tx], min, max)) return true;
            }
        }
        return false;
    }

    private static bool Meets(in JBoundingBox b, in JVector min, in JVector max) =>
        !(max.X < b.Min.X || min.X > b.Max.X || max.Y < b.Min.Y || min.Y > b.Max.Y || max.Z < b.Min.Z || min.Z > b.Max.Z);

    /// <summary>Every tile whose box meets a box given in world axes.</summary>
    public void EnsureBox(in JBoundingBox worldBox)
    {
        if (missing == 0) return;
        if (!Axial()) { EnsureAll(); return; }
        var p = body.Position;
        var min = worldBox.Min - p;
        var max = worldBox.Max - p;
        // Tiles in index order, as a walk of every tile would build them.
        if (!Reached(rowMinZ, rowMaxZ, min.Z, max.Z, out int z0, out int z1)) return;
        if (!Reached(columnMinX, columnMaxX, min.X, max.X, out int x0, out int x1)) return;
        for (int tz = z0; tz <= z1; tz++)
        {
            if (max.Z < rowMinZ[tz]) { if (inOrder) break; continue; }
            if (min.Z > rowMaxZ[tz]) continue;
            for (int tx = x0; tx <= x1; tx++)
            {
                int i = tz * tilesX + tx;
                if (max.X < columnMinX[tx]) { if (inOrder) break; continue; }
                if (built[i] || min.X > columnMaxX[tx]) continue;
                if (Meets(boxes[i], min, max)) Build(i);
            }
        }
    }

    /// <summary>
    /// Where, round a box just brought in (world axes), any box lying wholly inside would bring in no tile: the
    /// rows and columns it reaches, short of the next ones on every side, and above every tile there still not
    /// in (a round flies above most of them). In the ground's own frame, so it stands while the ground moves;
    /// tiles only ever come in, so it stands after more do. False when there is no such room to keep.
    /// </summary>
    public bool ClearAround(in JBoundingBox worldBox, out JBoundingBox clear)
    {
        clear = default;
        if (missing == 0 || !sorted || !Axial()) return false;
        var p = body.Position;
        var min = worldBox.Min - p;
        var max = worldBox.Max - p;
        if (!Reached(rowMinZ, rowMaxZ, min.Z, max.Z, out int z0, out int z1)) return false;
        if (!Reached(columnMinX, columnMaxX, min.X, max.X, out int x0, out int x1)) return false;
        float above = float.NegativeInfinity;
        for (int tz = z0; tz <= z1; tz++)
        for (int tx = x0; tx <= x1; tx++)
        {
            int i = tz * tilesX + tx;
            if (built[i]) continue;
            // A tile not in yet that the box does not pass above (the box lies under it): no room is kept.
            if (!(min.Y > boxes[i].Max.Y)) return false;
            above = MathF.Max(above, boxes[i].Max.Y);
        }
        clear = new JBoundingBox(
            new JVector(x0 > 0 ? columnMaxX[x0 - 1] : float.NegativeInfinity, above, z0 > 0 ? rowMaxZ[z0 - 1] : float.NegativeInfinity),
            new JVector(x1 < tilesX - 1 ? columnMinX[x1 + 1] : float.PositiveInfinity, float.PositiveInfinity,
                        z1 < tilesZ - 1 ? rowMinZ[z1 + 1] : float.PositiveInfinity));
        return true;
    }

    /// <summary>Whether a box (world axes) lies wholly inside room kept by <see cref="ClearAround"/>, so it would bring in no tile.</summary>
    public bool Inside(in JBoundingBox clear, in JBoundingBox worldBox)
    {
        var p = body.Position;
        var min = worldBox.Min - p;
        var max = worldBox.Max - p;
        return min.X > clear.Min.X && max.X < clear.Max.X && min.Z > clear.Min.Z && max.Z < clear.Max.Z && min.Y > clear.Min.Y
            && Axial();
    }

    /// <summary>Every tile the ray crosses within maxDistance (direction of unit length, world axes).</summary>
    public void EnsureRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (missing == 0) return;
        if (!Axial()) { EnsureAll(); return; }
        var o = origin - body.Position.ToV();
        // The box of the ray's stretch first: most tiles lie outside it, and the exact test is left to the rest.
        var end = o + direction * maxDistance;
        var lo = Vector3.Min(o, end).ToJ();
        var hi = Vector3.Max(o, end).ToJ();
        // Only the rows and columns that box reaches, in index order as a walk of every tile would go.
        if (!Reached(rowMinZ, rowMaxZ, lo.Z, hi.Z, out int z0, out int z1)) return;
        if (!Reached(columnMinX, columnMaxX, lo.X, hi.X, out int x0, out int x1)) return;
        for (int tz = z0; tz <= z1; tz++)
        for (int tx = x0; tx <= x1; tx++)
        {
            int i = tz * tilesX + tx;
            if (built[i] || !Meets(boxes[i], lo, hi) || !Crosses(boxes[i], o, direction, maxDistance)) continue;
            Build(i);
        }
    }

    public void EnsureAll()
    {
        for (int i = 0; i < boxes.Length; i++) if (!built[i]) Build(i);
    }

    // The tiles' boxes are kept in the body's frame; a turned terrain (never seen in the game) simply goes in whole.
    private bool Axial()
    {
        var q = body.Orientation;
        return MathF.Abs(q.W) > 0.999999f;
    }

    private static bool Crosses(in JBoundingBox b, Vector3 o, Vector3 d, float maxDistance)
    {
        float near = 0f, far = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? b.Min.X : axis == 1 ? b.Min.Y : b.Min.Z;
            float hi = axis == 0 ? b.Max.X : axis == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t1 = (lo - oa) / da, t2 = (hi - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }

    private void Build(int tile)
    {
        built[tile] = true;
        missing--;
        mesh ??= collider.MeshCache.Get(grid, frame, collider.Center);
        if (mesh.Indices.Length != 2 * grid.CellsX * grid.CellsZ)
        {
            // A mesh that dropped triangles no longer counts two per cell: put it in whole.
            AddAll();
            return;
        }
        // Every triangle made with the mesh (ahead, on the mesh's worker, when it can), put in as its tile is
        // reached: flying on over new ground then makes no garbage.
        shapes ??= collider.MeshCache.TakeShapes(mesh) ?? MakeShapes(mesh);
        int tx = tile % tilesX, tz = tile / tilesX;
        int x1 = Math.Min(grid.CellsX, (tx + 1) * TileCells), z1 = Math.Min(grid.CellsZ, (tz + 1) * TileCells);
        scratch.Clear();
        for (int iz = tz * TileCells; iz < z1; iz++)
        for (int ix = tx * TileCells; ix < x1; ix++)
        {
            // Two triangles per cell, in the order the mesh was built.
            int first = 2 * (iz * grid.CellsX + ix);
            scratch.Add(shapes[first]);
            scratch.Add(shapes[first + 1]);
        }
        // One at a time: the list's enumerator, boxed for AddShapes, would be garbage each tile.
        for (int i = 0; i < scratch.Count; i++) body.AddShape(scratch[i], MassInertiaUpdateMode.Preserve);
        // Asleep, as scenery always is: the broad phase never revisits it.
        body.SetActivationState(false);
        scratch.Clear();
    }

    /// <summary>
    /// The body's list of shapes sized for the whole ground at once. The solver offers no way to reserve it, so
    /// it would double (up to a quarter of a megabyte) as tiles are reached in the middle of a fight. Without
    /// the list (another version of the solver) the ground simply goes in as before, with that garbage.
    /// </summary>
    private static void ReserveShapeRoom(RigidBody body, int shapes)
    {
        try
        {
            var list = BodyShapes(body);
            if (list != null && list.Capacity < shapes) list.Capacity = shapes;
        }
        catch (MissingFieldException)
        {
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> BodyShapes(RigidBody body);

    private static TriangleShape[] MakeShapes(TriangleMesh mesh)
    {
        var all = new TriangleShape[mesh.Indices.Length];
        for (int i = 0; i < all.Length; i++) all[i] = new TriangleShape(mesh, i);
        return all;
    }

    private void AddAll()
    {
        for (int i = 0; i < built.Length; i++) built[i] = true;
        missing = 0;
        scratch.Clear();
        foreach (var shape in TriangleShape.CreateAllShapes(mesh!)) scratch.Add(shape);
        body.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
        body.SetActivationState(false);
        scratch.Clear();
    }

    private JBoundingBox TileBox(int tx, int tz)
    {
        int x0 = tx * TileCells, z0 = tz * TileCells;
        int x1 = Math.Min(grid.CellsX, x0 + TileCells), z1 = Math.Min(grid.CellsZ, z0 + TileCells);
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int iz = z0; iz <= z1; iz++)
        for (int ix = x0; ix <= x1; ix++)
        {
            float h = grid.Sample(ix, iz);
            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float cs = grid.CellSize;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? x0 * cs : x1 * cs, (corner & 2) == 0 ? lo : hi,
                                    (corner & 4) == 0 ? z0 * cs : z1 * cs) + collider.Center;
            var p = frame.Point(local);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new JBoundingBox((min - new Vector3(Margin)).ToJ(), (max + new Vector3(Margin)).ToJ());
    }
}
