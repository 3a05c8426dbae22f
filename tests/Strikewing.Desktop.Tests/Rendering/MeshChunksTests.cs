/*
 * Cuts flat test grids with MeshChunks.Cut and checks the pieces against the mesh they came from.
 * Grid builds a mesh of known layout, and TrianglesByPiece maps each piece's triangles back to
 * their numbers in that mesh, so the tests can compare plain lists of numbers. They check that the
 * cut loses and repeats nothing, that small meshes are not cut, and that ViewCulling, given a
 * piece's sphere, does not cull a piece with a corner in view.
 */
using System.Numerics;
using Strikewing.Desktop.Rendering;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Rendering;

/// <summary>A large mesh cut into pieces for culling: nothing lost, nothing doubled, nothing in view left out.</summary>
public class MeshChunksTests
{
    /// <summary>A flat grid of cells across two axes (x and the given one), two triangles a cell, row by row.</summary>
    private static Mesh Grid(int cells, float cellSize, bool upright = false)
    {
        // A row of cells needs one more vertex than it has cells: 128 cells take 129 vertices a
        // side and give 128 * 128 * 2 = 32,768 triangles.
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                vertices[j * n + i] = upright ? new Vector3(i * cellSize, j * cellSize, 0f) : new Vector3(i * cellSize, 0f, j * cellSize);
        var indices = new List<int>();
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                // The cell's corners, with d one row above a and c across from it. With 128 cells
                // the first cell has a = 0, b = 1, d = 129, c = 130. Both triangles share the
                // diagonal from a to c.
                int a = j * n + i, b = a + 1, d = a + n, c = d + 1;
                indices.AddRange(new[] { a, d, c, a, c, b });
            }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray();
        return new Mesh("Grid", vertices, normals, indices.ToArray());
    }

    /// <summary>The mesh's own number of each triangle of the pieces, piece by piece.</summary>
    private static List<List<int>> TrianglesByPiece(Mesh mesh, MeshChunks chunks)
    {
        // The key is the three indices in their order, which differ for each triangle of a grid.
        // The pieces must therefore keep the mesh's vertex numbers and the order of corners, or
        // the lookup below throws.
        var number = new Dictionary<(int, int, int), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
            number[(mesh.Indices[3 * t], mesh.Indices[3 * t + 1], mesh.Indices[3 * t + 2])] = t;
        var pieces = new List<List<int>>();
        for (int p = 0; p < chunks.Count; p++)
        {
            var piece = new List<int>();
            // Piece p ends where piece p + 1 begins, so FirstTriangle needs one entry more than
            // there are pieces, the last being the end of the last piece.
            for (int t = chunks.FirstTriangle[p]; t < chunks.FirstTriangle[p + 1]; t++)
                piece.Add(number[(chunks.Indices[3 * t], chunks.Indices[3 * t + 1], chunks.Indices[3 * t + 2])]);
            pieces.Add(piece);
        }
        return pieces;
    }

    [Theory]
    [InlineData(128, false)]   // a terrain: 32,768 triangles
    [InlineData(40, true)]     // standing up: cut across x and y
    public void Every_triangle_is_in_one_piece_in_the_mesh_s_order_and_inside_the_piece_s_sphere(int cells, bool upright)
    {
        var mesh = Grid(cells, 60f, upright);
        var chunks = MeshChunks.Cut(mesh)!;
        Assert.NotNull(chunks);
        Assert.True(chunks.Count > 1);
        var pieces = TrianglesByPiece(mesh, chunks);
        // Sorted together, the numbers must run from 0 without a gap: a lost triangle shortens the
        // list and a doubled one repeats a number.
        Assert.Equal(Enumerable.Range(0, mesh.TriangleCount), pieces.SelectMany(p => p).Order());
        for (int p = 0; p < pieces.Count; p++)
        {
            Assert.Equal(pieces[p].Order(), pieces[p]);
            foreach (int t in pieces[p])
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Distance(mesh.Vertices[mesh.Indices[3 * t + k]], chunks.Centres[p]) <= chunks.Radii[p] + 1e-3f);
        }
        // Cut across the two wide axes, not into slices of the flat one.
        float spreadU = chunks.Centres.Max(c => c.X) - chunks.Centres.Min(c => c.X);
        // The grid is cells * 60 units wide, so the centres must spread over more than half of it
        // on both axes: over 3,840 of 7,680 units for 128 cells.
        float spreadV = upright ? chunks.Centres.Max(c => c.Y) - chunks.Centres.Min(c => c.Y)
                                : chunks.Centres.Max(c => c.Z) - chunks.Centres.Min(c => c.Z);
        Assert.True(spreadU > cells * 30f && spreadV > cells * 30f, $"spread {spreadU} x {spreadV}");
    }

    [Fact]
    public void A_mesh_under_the_size_worth_cutting_is_drawn_whole()
    {
        Assert.Null(MeshChunks.Cut(Grid(31, 1f)));   // 1,922 triangles
        Assert.Null(MeshChunks.Cut(Meshes.Sphere(1f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]          // looking along the terrain from its corner
    [InlineData(3000f, 0f, 3000f)]    // from the middle
    [InlineData(3000f, 45f, 3000f)]   // turned
    [InlineData(7000f, 180f, 500f)]   // from the far side, looking back
    public void No_triangle_in_view_is_left_out_with_its_piece(float x, float yaw, float z)
    {
        var host = TestGame.Host(s => s.Register("view", scene =>
            scene.Object("Eye", position: new Vector3(x, 40f, z), rotation: MathUtil.Euler(10f, yaw, 0f)).Add<Camera>(c => { c.FarClip = 2500f; c.NearClip = 0.3f; c.FieldOfView = 60f; })));
        host.Load("view");
        var camera = host.Scene!.FindFirst<Camera>()!;
        var view = ViewSetup.View(camera);
        var projection = ViewSetup.Projection(camera, 800f / 480f);
        var culling = new ViewCulling();
        culling.Look(view, projection);
        // Built from the same matrices as the culling but tested point by point, so it tells what
        // is in view without using the pieces' spheres.
        var frustum = new Microsoft.Xna.Framework.BoundingFrustum(view * projection);

        var mesh = Grid(128, 60f);
        var world = Matrix4x4.CreateTranslation(0f, -5f, 0f);
        var chunks = MeshChunks.Cut(mesh)!;
        var pieces = TrianglesByPiece(mesh, chunks);
        int seen = 0, drawnPieces = 0;
        for (int p = 0; p < pieces.Count; p++)
        {
            // The sphere is in the mesh's own space; the world matrix carries it to where the
            // corners below are tested.
            bool drawn = culling.CanSee(chunks.Centres[p], chunks.Radii[p], world);
            if (drawn) drawnPieces++;
            foreach (int t in pieces[p])
                for (int k = 0; k < 3; k++)
                {
                    var v = Vector3.Transform(mesh.Vertices[mesh.Indices[3 * t + k]], world);
                    // Corners outside the view ask nothing of their piece, which may be drawn or
                    // culled.
                    if (frustum.Contains(new Microsoft.Xna.Framework.Vector3(v.X, v.Y, v.Z)) == Microsoft.Xna.Framework.ContainmentType.Disjoint) continue;
                    seen++;
                    Assert.True(drawn, $"a corner of triangle {t} is in view but its piece {p} is culled");
                }
        }
        // Without this a camera that saw no corner at all would pass with nothing checked; the
        // next check likewise fails a culling that draws everything.
        Assert.True(seen > 0);
        Assert.True(drawnPieces < pieces.Count, "a view over part of the terrain culls some of it");
    }
}
