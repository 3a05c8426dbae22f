using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Physics;

/// <summary>
/// The triangle mesh of a height grid, built once per grid and placement: a terrain variant switched off and
/// on again reuses it instead of rebuilding hundreds of thousands of triangles.
/// </summary>
internal sealed class TerrainMeshCache
{
    private HeightGrid? grid;
    private (Vector3, Quaternion, Vector3) key;
    private TriangleMesh? mesh;

    public TriangleMesh Get(HeightGrid g, in ShapeFrame frame, Vector3 center)
    {
        var k = frame.Key(center);
        if (mesh != null && ReferenceEquals(grid, g) && k == key) return mesh;
        mesh = Build(g, frame, center);
        grid = g;
        key = k;
        return mesh;
    }

    /// <summary>Two triangles per cell split along the (0,0)-(1,1) diagonal, as the grid's own height lookup.</summary>
    private static TriangleMesh Build(HeightGrid g, in ShapeFrame frame, Vector3 center)
    {
        int nx = g.CellsX + 1;
        var vertices = new JVector[nx * (g.CellsZ + 1)];
        for (int iz = 0; iz <= g.CellsZ; iz++)
        for (int ix = 0; ix <= g.CellsX; ix++)
        {
            var local = new Vector3(ix * g.CellSize, g.Heights[iz * nx + ix], iz * g.CellSize) + center;
            vertices[iz * nx + ix] = frame.Point(local).ToJ();
        }
        var mesh = new TriangleMesh(vertices, Indices(g, flip: false), true);
        // The edge filter drops contacts from behind a face: make sure the faces look up.
        if (mesh.Indices.Length > 0 && mesh.Indices[0].Normal.Y * UpSign(frame) < 0)
            mesh = new TriangleMesh(vertices, Indices(g, flip: true), true);
        return mesh;
    }

    private static float UpSign(in ShapeFrame frame) => Vector3.Transform(Vector3.UnitY, frame.Rotation).Y >= 0 ? 1 : -1;

    private static int[] Indices(HeightGrid g, bool flip)
    {
        int nx = g.CellsX + 1;
        var idx = new int[g.CellsX * g.CellsZ * 6];
        int n = 0;
        for (int iz = 0; iz < g.CellsZ; iz++)
        for (int ix = 0; ix < g.CellsX; ix++)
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
