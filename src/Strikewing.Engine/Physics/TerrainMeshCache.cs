using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

/// <summary>
/// The triangle mesh of a height grid, built once per grid and placement: a terrain variant switched off and
/// on again reuses it instead of rebuilding hundreds of thousands of triangles.
/// </summary>
/// <remarks>
/// The ground goes into the solver only when something first reaches it, often an aim ray a second or two into
/// a mission; building the whole mesh then (its triangles and their neighbours) held that frame for 60-100 ms.
/// <see cref="Prepare"/> starts the build on a worker as the terrain comes in, so the mesh is ready by then,
/// and its triangle shapes too (<see cref="TrianglesAhead"/>). The worker gets only plain arrays: the vertices
/// are placed here, since placing them reads the object's transform.
/// </remarks>
internal sealed class TerrainMeshCache
{
    private HeightGrid? grid;
    private (Vector3, Quaternion, Vector3) key;
    private TriangleMesh? mesh;
    // The mesh's shapes made ahead, not numbered yet and not yet taken: a body's shapes are its own, so they
    // serve only the first ground that asks.
    private TriangleShape[]? spareShapes;

    private Task<(TriangleMesh Mesh, TriangleShape[]? Shapes)>? pending;
    private HeightGrid? pendingGrid;
    private (Vector3, Quaternion, Vector3) pendingKey;

    /// <summary>Starts building the mesh for this grid and placement on a worker, unless it is built or under way.</summary>
    public void Prepare(HeightGrid g, in ShapeFrame frame, Vector3 center)
    {
        var k = frame.Key(center);
        if (Holds(g, k) || IsPending(g, k)) return;
        var vertices = Vertices(g, frame, center);
        float up = UpSign(frame);
        int cellsX = g.CellsX, cellsZ = g.CellsZ;
        pendingGrid = g;
        pendingKey = k;
        // A thread of its own: the frame thread may wait on it, and it must not queue behind a pool that thread
        // belongs to (a test run's).
        pending = Task.Factory.StartNew(() =>
        {
            var built = Build(vertices, cellsX, cellsZ, up);
            return (built, TrianglesAhead.Make(built));
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public TriangleMesh Get(HeightGrid g, in ShapeFrame frame, Vector3 center)
    {
        var k = frame.Key(center);
        if (Holds(g, k)) return mesh!;
        // A build under way for another grid or placement is left to finish unused.
        var (built, shapes) = IsPending(g, k)
            ? pending!.GetAwaiter().GetResult()
            : (Build(Vertices(g, frame, center), g.CellsX, g.CellsZ, UpSign(frame)), null);
        pending = null;
        pendingGrid = null;
        mesh = built;
        spareShapes = shapes;
        grid = g;
        key = k;
        return mesh;
    }

    /// <summary>
    /// The shapes of every triangle of this mesh, made ahead and numbered now, as making them here would number
    /// them; null when there are none to hand out (they are then made on the spot).
    /// </summary>
    public TriangleShape[]? TakeShapes(TriangleMesh forMesh)
    {
        var shapes = spareShapes;
        if (shapes == null || !ReferenceEquals(forMesh, mesh)) return null;
        spareShapes = null;
        TrianglesAhead.Number(shapes);
        return shapes;
    }

    private bool Holds(HeightGrid g, (Vector3, Quaternion, Vector3) k) => mesh != null && ReferenceEquals(grid, g) && k == key;

    private bool IsPending(HeightGrid g, (Vector3, Quaternion, Vector3) k) =>
        pending != null && ReferenceEquals(pendingGrid, g) && k == pendingKey;

    private static JVector[] Vertices(HeightGrid g, in ShapeFrame frame, Vector3 center)
    {
        int nx = g.CellsX + 1;
        var vertices = new JVector[nx * (g.CellsZ + 1)];
        for (int iz = 0; iz <= g.CellsZ; iz++)
        for (int ix = 0; ix <= g.CellsX; ix++)
        {
            var local = new Vector3(ix * g.CellSize, g.Heights[iz * nx + ix], iz * g.CellSize) + center;
            vertices[iz * nx + ix] = frame.Point(local).ToJ();
        }
        return vertices;
    }

    /// <summary>Two triangles per cell split along the (0,0)-(1,1) diagonal, as the grid's own height lookup.</summary>
    private static TriangleMesh Build(JVector[] vertices, int cellsX, int cellsZ, float upSign)
    {
        var built = new TriangleMesh(vertices, Indices(cellsX, cellsZ, flip: false), true);
        // The edge filter drops contacts from behind a face: make sure the faces look up.
        if (built.Indices.Length > 0 && built.Indices[0].Normal.Y * upSign < 0)
            built = new TriangleMesh(vertices, Indices(cellsX, cellsZ, flip: true), true);
        return built;
    }

    private static float UpSign(in ShapeFrame frame) => Vector3.Transform(Vector3.UnitY, frame.Rotation).Y >= 0 ? 1 : -1;

    private static int[] Indices(int cellsX, int cellsZ, bool flip)
    {
        int nx = cellsX + 1;
        var idx = new int[cellsX * cellsZ * 6];
        int n = 0;
        for (int iz = 0; iz < cellsZ; iz++)
        for (int ix = 0; ix < cellsX; ix++)
        {
            int a = iz * nx + ix, b = a + 1, d = a + nx, c = d + 1;
            Add(idx, ref n, a, b, c, flip);
            Add(idx, ref n, a, c, d, flip);
        }
        return idx;
    }

    private static void Add(int[] idx, ref int n, int a, int b, int c, bool flip)
    {
        idx[n++] = a;
        idx[n++] = flip ? c : b;
        idx[n++] = flip ? b : c;
    }
}
