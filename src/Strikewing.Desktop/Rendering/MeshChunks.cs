using System.Numerics;
using Strikewing.Engine.Rendering;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// A large mesh (a terrain, the far land) cut into pieces that are culled one by one. Software GL shades every
/// vertex and sets up every triangle it is given before it clips, so a terrain mostly behind or beside the
/// camera costs nearly as much as one filling the view; drawn in pieces, only the pieces in view cost.
/// Triangles are grouped by where they lie across the mesh's two widest axes, on a grid of squares; each
/// piece is a run of the reordered index list, and pieces that follow each other in view are drawn as one run.
/// Within a piece the triangles keep the mesh's own order. Only opaque drawing uses the pieces: there the
/// depth test decides what shows, whatever the order, while see-through drawing keeps the mesh's order.
/// </summary>
internal sealed class MeshChunks
{
    /// <summary>Meshes with fewer triangles are drawn whole: a piece's own draw would cost more than it saves.</summary>
    public const int SmallestMesh = 2048;
    /// <summary>About this many triangles per piece.</summary>
    private const int TrianglesPerPiece = 512;
    private const int MostPiecesAcross = 16;

    private MeshChunks(int[] indices, int[] firstTriangle, Vector3[] centres, float[] radii)
    {
        Indices = indices;
        FirstTriangle = firstTriangle;
        Centres = centres;
        Radii = radii;
    }

    /// <summary>The mesh's indices, piece after piece.</summary>
    public int[] Indices { get; }
    /// <summary>Where each piece starts, in triangles of <see cref="Indices"/>; one more entry ends the last piece.</summary>
    public int[] FirstTriangle { get; }
    /// <summary>Centre of each piece's bounding sphere, in the mesh's own space.</summary>
    public Vector3[] Centres { get; }
    public float[] Radii { get; }
    public int Count => Centres.Length;

    /// <summary>The pieces of a mesh, or null when it is too small to be worth cutting.</summary>
    public static MeshChunks? Cut(Mesh mesh)
    {
        int triangles = mesh.TriangleCount;
        if (triangles < SmallestMesh || mesh.Vertices.Length == 0) return null;
        var size = mesh.BoundsSize;
        // The two widest axes: a terrain is cut across x and z, never into layers of height.
        int narrow = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        int u = narrow == 0 ? 1 : 0, v = narrow == 2 ? 1 : 2;
        int across = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(triangles / (float)TrianglesPerPiece)), 1, MostPiecesAcross);
        var min = mesh.BoundsMin;

        var vertices = mesh.Vertices;
        var source = mesh.Indices;
        var cellOf = new int[triangles];
        var perCell = new int[across * across + 1];
        for (int t = 0; t < triangles; t++)
        {
            var centroid = (vertices[source[3 * t]] + vertices[source[3 * t + 1]] + vertices[source[3 * t + 2]]) / 3f;
            int cu = Cell(centroid, min, size, u, across), cv = Cell(centroid, min, size, v, across);
            cellOf[t] = cv * across + cu;
            perCell[cellOf[t] + 1]++;
        }
        for (int c = 1; c < perCell.Length; c++) perCell[c] += perCell[c - 1];

        // A stable spread: each cell's triangles in the mesh's order.
        var next = (int[])perCell.Clone();
        var indices = new int[source.Length];
        for (int t = 0; t < triangles; t++)
        {
            int at = next[cellOf[t]]++;
            indices[3 * at] = source[3 * t];
            indices[3 * at + 1] = source[3 * t + 1];
            indices[3 * at + 2] = source[3 * t + 2];
        }
        return Pieces(vertices, indices, perCell);
    }

    private static int Cell(Vector3 p, Vector3 min, Vector3 size, int axis, int across)
    {
        float extent = size[axis];
        if (extent <= 0f) return 0;
        return Math.Clamp((int)((p[axis] - min[axis]) / extent * across), 0, across - 1);
    }

    /// <summary>Drops the empty cells and measures the others.</summary>
    private static MeshChunks Pieces(Vector3[] vertices, int[] indices, int[] perCell)
    {
        var first = new List<int>();
        var centres = new List<Vector3>();
        var radii = new List<float>();
        for (int c = 0; c + 1 < perCell.Length; c++)
        {
            int from = perCell[c], to = perCell[c + 1];
            if (to == from) continue;
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int i = 3 * from; i < 3 * to; i++)
            {
                lo = Vector3.Min(lo, vertices[indices[i]]);
                hi = Vector3.Max(hi, vertices[indices[i]]);
            }
            first.Add(from);
            centres.Add((lo + hi) * 0.5f);
            radii.Add((hi - lo).Length() * 0.5f);
        }
        first.Add(indices.Length / 3);
        return new MeshChunks(indices, first.ToArray(), centres.ToArray(), radii.ToArray());
    }
}
