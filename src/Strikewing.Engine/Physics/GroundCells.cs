using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>
/// A terrain's ground triangles found by the cells of its height grid, for the sweeps of fast bodies: a round
/// over the hills crosses a cell or two in a step, so only those cells' triangles are tried, where a tree walk
/// visited thousands of boxes. Only for ground that lies flat in the world (no turn), as every mission's does;
/// other ground stays in the scenery's tree.
/// </summary>
internal sealed partial class GroundCells
{
    private readonly RigidBody body;
    private readonly TriangleMesh mesh;
    private readonly int cellsX, cellsZ;
    private readonly float x0, z0, dx, dz;
    private readonly float perDx, perDz;
    private readonly TriangleShape?[] byIndex;
    // Each kept triangle's box where the ground stands, worked out once by the triangle itself: a sweep
    // tests a dozen triangles' boxes, and working each out again every time made most of a sweep's cost.
    private readonly JBoundingBox[] boxes;
    // The same boxes widened a little for the ray casts (see GroundCells.Rays).
    private readonly JBoundingBox[] rayBoxes;
    // Each kept triangle's plane where the ground stands (unit normal, offset): a ball swept well clear of the
    // plane cannot meet the triangle, and is not put through the triangle's costly sweep test.
    private readonly System.Numerics.Vector4[] planes;
    // The highest point of the kept triangles in each block of cells: a ray passing above a block tries none
    // of its triangles.
    private const int BlockCells = 4;
    private readonly int blocksX, blocksZ;
    private readonly float[] blockTop;
    // And of each cell's two triangles: a ray passing above a cell along a row tries neither.
    private readonly float[] cellTop;
    // And of them all: a ray passing above the whole ground walks none of it.
    private float groundTop = float.NegativeInfinity;
    private JVector boxedAt;
    private int kept;

    private GroundCells(RigidBody body, TriangleMesh mesh, int cellsX, int cellsZ, float x0, float z0, float dx, float dz)
    {
        this.body = body;
        this.mesh = mesh;
        this.cellsX = cellsX;
        this.cellsZ = cellsZ;
        this.x0 = x0;
        this.z0 = z0;
        this.dx = dx;
        this.dz = dz;
        perDx = 1f / dx;
        perDz = 1f / dz;
        byIndex = new TriangleShape?[mesh.Indices.Length];
        boxes = new JBoundingBox[mesh.Indices.Length];
        rayBoxes = new JBoundingBox[mesh.Indices.Length];
        planes = new System.Numerics.Vector4[mesh.Indices.Length];
        blocksX = (cellsX + BlockCells - 1) / BlockCells;
        blocksZ = (cellsZ + BlockCells - 1) / BlockCells;
        blockTop = new float[blocksX * blocksZ];
        Array.Fill(blockTop, float.NegativeInfinity);
        cellTop = new float[cellsX * cellsZ];
        Array.Fill(cellTop, float.NegativeInfinity);
        boxedAt = body.Position;
    }

    public Collider Collider { get; private set; } = null!;

    /// <summary>The ground's cells, or null when its body is turned or its mesh is not two triangles per cell.</summary>
    public static GroundCells? For(TerrainCollider terrain, RigidBody body)
    {
        var grid = terrain.Grid;
        if (grid == null || body.Shapes.Count == 0 || body.Shapes[0] is not TriangleShape first) return null;
        var q = body.Orientation;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f) return null;
        var mesh = first.Mesh;
        var v = mesh.Vertices;
        int nx = grid.CellsX + 1;
        if (mesh.Indices.Length != 2 * grid.CellsX * grid.CellsZ || v.Length != nx * (grid.CellsZ + 1) || grid.CellsX < 1 || grid.CellsZ < 1)
            return null;
        float dx = v[1].X - v[0].X, dz = v[nx].Z - v[0].Z;
        if (!(dx > 0f) || !(dz > 0f)) return null;
        return new GroundCells(body, mesh, grid.CellsX, grid.CellsZ, v[0].X, v[0].Z, dx, dz) { Collider = terrain };
    }

    /// <summary>Takes in the triangles the solver has been given since; false when one is not of this ground.</summary>
    public bool Keep()
    {
        var shapes = body.Shapes;
        if (shapes.Count < kept) return false;
        var q = body.Orientation;
        if (q.X != 0f || q.Y != 0f || q.Z != 0f) return false;
        var p = body.Position;
        if (p.X != boxedAt.X || p.Y != boxedAt.Y || p.Z != boxedAt.Z)
        {
            // Ground moved by code: every box again where it now stands.
            boxedAt = p;
            Array.Fill(blockTop, float.NegativeInfinity);
            Array.Fill(cellTop, float.NegativeInfinity);
            groundTop = float.NegativeInfinity;
            for (int i = 0; i < kept; i++) Box((TriangleShape)shapes[i]);
        }
        for (; kept < shapes.Count; kept++)
        {
            if (shapes[kept] is not TriangleShape t || !ReferenceEquals(t.Mesh, mesh)) return false;
            byIndex[t.Index] = t;
            Box(t);
        }
        return true;
    }

    private void Box(TriangleShape t)
    {
        var identity = JQuaternion.Identity;
        t.CalculateBoundingBox(in identity, in boxedAt, out boxes[t.Index]);
        rayBoxes[t.Index] = PhysicsWorld.Widened(boxes[t.Index]);
        planes[t.Index] = PlaneOf(mesh, t.Index, boxedAt);
        int cellIndex = t.Index >> 1;
        int block = cellIndex / cellsX / BlockCells * blocksX + cellIndex % cellsX / BlockCells;
        blockTop[block] = MathF.Max(blockTop[block], boxes[t.Index].Max.Y);
        groundTop = MathF.Max(groundTop, boxes[t.Index].Max.Y);
        cellTop[cellIndex] = MathF.Max(cellTop[cellIndex], rayBoxes[t.Index].Max.Y);
    }

    /// <summary>Wholly above the highest kept triangle (most rounds in a fight): no triangle's box can meet the path.</summary>
    public bool PassesAbove(in JBoundingBox path) => path.Min.Y > groundTop;

    /// <summary>
    /// The earliest of this ground's triangles the support meets along the sweep, if earlier than
    /// <paramref name="lambda"/> (fractions of the sweep, at most 1).
    /// </summary>
    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep, in JBoundingBox path,
                         ref float lambda, out RigidBodyShape? met, out JVector pointB, out JVector normal, float ballRadius = -1f)
        where T : ISupportMappable
    {
        met = null;
        pointB = normal = default;
        if (PassesAbove(path)) return false;
        var p = body.Position;
        // A cell of margin on every side: rounding never loses a triangle whose box meets the path.
        // Multiplied by the cells' inverse sizes: the margin is far wider than the rounding.
        int ix0 = CellAt(path.Min.X - p.X, x0, perDx) - 1, ix1 = CellAt(path.Max.X - p.X, x0, perDx) + 1;
        int iz0 = CellAt(path.Min.Z - p.Z, z0, perDz) - 1, iz1 = CellAt(path.Max.Z - p.Z, z0, perDz) + 1;
        ix0 = Math.Max(ix0, 0);
        iz0 = Math.Max(iz0, 0);
        ix1 = Math.Min(ix1, cellsX - 1);
        iz1 = Math.Min(iz1, cellsZ - 1);
        if (Above(path.Min.Y, ix0, iz0, ix1, iz1)) return false;
        for (int iz = iz0; iz <= iz1; iz++)
        for (int ix = ix0; ix <= ix1; ix++)
        for (int k = 0; k < 2; k++)
        {
            int index = 2 * (iz * cellsX + ix) + k;
            var t = byIndex[index];
            if (t == null) continue;
            ref readonly var box = ref boxes[index];
            if (box.Max.X < path.Min.X || box.Min.X > path.Max.X || box.Max.Y < path.Min.Y || box.Min.Y > path.Max.Y
                || box.Max.Z < path.Min.Z || box.Min.Z > path.Max.Z) continue;
            if (ballRadius >= 0f && Clear(planes[index], position, sweep, ballRadius)) continue;
            if (!t.Sweep(in support, in orientation, in position, in sweep, out _, out var pb, out var n, out float l)
                || !(l <= 1f) || !(l < lambda)) continue;
            lambda = l;
            met = t;
            pointB = pb;
            normal = n;
        }
        return met != null;
    }

    // Whether a ball of the radius, from the position along the sweep, stays on one side of the plane and farther
    // from it than its radius, with room for the sweep test's own tolerance and rounding.
    private static bool Clear(System.Numerics.Vector4 plane, in JVector position, in JVector sweep, float radius)
    {
        if (!(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z > 0.5f)) return false;
        float d0 = plane.X * position.X + plane.Y * position.Y + plane.Z * position.Z - plane.W;
        float d1 = d0 + plane.X * sweep.X + plane.Y * sweep.Y + plane.Z * sweep.Z;
        float room = radius + 0.05f + 1e-4f * (MathF.Abs(plane.W) + MathF.Abs(d0) + MathF.Abs(d1));
        return (d0 > room && d1 > room) || (d0 < -room && d1 < -room);
    }

    private static System.Numerics.Vector4 PlaneOf(TriangleMesh mesh, int index, in JVector at)
    {
        var tri = mesh.Indices[index];
        var v = mesh.Vertices;
        var a = v[tri.IndexA] + at;
        var n = JVector.Cross(v[tri.IndexB] - v[tri.IndexA], v[tri.IndexC] - v[tri.IndexA]);
        float length = n.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return default;
        n *= 1f / length;
        return new System.Numerics.Vector4(n.X, n.Y, n.Z, JVector.Dot(n, a));
    }

    // Every kept triangle in the cells lies below the height: no box there can meet a path above it.
    private bool Above(float y, int ix0, int iz0, int ix1, int iz1)
    {
        if (ix0 > ix1 || iz0 > iz1) return true;
        for (int bz = iz0 / BlockCells; bz <= iz1 / BlockCells; bz++)
        for (int bx = ix0 / BlockCells; bx <= ix1 / BlockCells; bx++)
            if (!(blockTop[bz * blocksX + bx] < y)) return false;
        return true;
    }

    private static int CellAt(float v, float origin, float perSize) => Clamped(MathF.Floor((v - origin) * perSize));

    private static int Clamped(float c) => c < -1e6f ? -1_000_000 : c > 1e6f ? 1_000_000 : (int)c;
}
