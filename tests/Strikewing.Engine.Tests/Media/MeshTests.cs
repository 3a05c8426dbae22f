/*
 * Checks generated meshes and textures against geometry worked out independently of the
 * generators. Terrain tests compare mesh vertices and interpolated surface heights with the height
 * grid they came from, using Bumpy for an irregular grid and MeshHeightAt to read the mesh. The
 * solid shapes are checked for outward winding and unit normals, other shapes for orientation and
 * extent, and mismatched mesh data for refusal. Textures are probed at single pixels, stored row
 * by row, so pixel (x, y) is at y * width + x.
 */
using System.Numerics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Tests.Media;

public class MeshTests
{
    // Bumpy heights with no symmetry, so a triangle split along the wrong diagonal shows.
    private static HeightGrid Bumpy()
    {
        const int cx = 6, cz = 4;
        // A grid has one more sample than cells on each side, here 7 by 5, stored row by row along
        // x. Sample (3, 2) is (47 % 5) * 3 + 1.5 - 2 = 5.5.
        var h = new float[(cx + 1) * (cz + 1)];
        for (int iz = 0; iz <= cz; iz++)
            for (int ix = 0; ix <= cx; ix++)
                h[iz * (cx + 1) + ix] = ((ix * 7 + iz * 13) % 5) * 3f + ix * 0.5f - iz;
        return new HeightGrid(cx, cz, 10f, h);
    }

    /// <summary>Height of the mesh surface above (x, z): the triangle under it, interpolated.</summary>
    private static float? MeshHeightAt(Mesh m, float x, float z)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            // Twice the signed area of the triangle seen from above; dividing by it makes the
            // weights independent of winding. It is zero for a vertical triangle, which a height
            // grid does not produce.
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            // Barycentric weights: each is 1 at its own corner and 0 on the opposite side, and
            // together they sum to 1. The point is inside when none is negative.
            float wa = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            float wb = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            float wc = 1 - wa - wb;
            // The small tolerance keeps points on a shared edge from being missed by both
            // neighbours through rounding. Either neighbour gives the same height there, so the
            // first match will do.
            if (wa >= -1e-5f && wb >= -1e-5f && wc >= -1e-5f) return wa * a.Y + wb * b.Y + wc * c.Y;
        }
        // Reached only when no triangle covers the point, which the caller treats as a hole in the
        // mesh.
        return null;
    }

    [Fact]
    public void Terrain_vertices_sit_on_the_grid_samples()
    {
        var grid = Bumpy();
        var m = Meshes.Terrain(grid, (_, _) => Color.White);
        Assert.Equal((grid.CellsX + 1) * (grid.CellsZ + 1), m.Vertices.Length);
        for (int iz = 0; iz <= grid.CellsZ; iz++)
            for (int ix = 0; ix <= grid.CellsX; ix++)
            {
                var v = m.Vertices[iz * (grid.CellsX + 1) + ix];
                Assert.Equal(new Vector3(ix * 10f, grid.Sample(ix, iz), iz * 10f), v);
                // This includes samples on the far borders, where HeightAt has no further cell to
                // interpolate towards.
                Assert.Equal(grid.HeightAt(v.X, v.Z), v.Y, 4);
            }
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]  // the cell centre, on the diagonal
    [InlineData(0.8f, 0.2f)]  // below the diagonal
    [InlineData(0.2f, 0.8f)]  // above it
    [InlineData(0.5f, 0.0f)]  // edge midpoints
    [InlineData(0.0f, 0.5f)]
    public void Terrain_surface_matches_HeightAt_inside_every_cell(float u, float v)
    {
        var grid = Bumpy();
        var m = Meshes.Terrain(grid, (_, _) => Color.White);
        for (int iz = 0; iz < grid.CellsZ; iz++)
            for (int ix = 0; ix < grid.CellsX; ix++)
            {
                // The fractions pick the same spot in each 10-unit cell: (0.8, 0.2) in cell (1, 2)
                // is x = 18, z = 22.
                float x = (ix + u) * 10f, z = (iz + v) * 10f;
                var h = MeshHeightAt(m, x, z);
                Assert.NotNull(h);
                Assert.Equal(grid.HeightAt(x, z), h!.Value, 3);
            }
    }

    [Fact]
    public void Terrain_faces_up_and_colours_by_height_and_slope()
    {
        // A ramp rising 1 in 1 along x: 45 degrees everywhere.
        var h = new float[3 * 3];
        for (int iz = 0; iz < 3; iz++) for (int ix = 0; ix < 3; ix++) h[iz * 3 + ix] = ix * 5f;
        var grid = new HeightGrid(2, 2, 5f, h);
        // The colour callback carries its inputs out in the red and green channels, so the height
        // and slope it was given can be read back below.
        var m = Meshes.Terrain(grid, (height, slope) => new Color(height / 10f, slope / 90f, 0));
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            // The cross product of the edges points to the side from which the triangle counts as
            // front, so a positive y means it is seen from above.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {t / 3} faces down");
        }
        Assert.NotNull(m.Colors);
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            Assert.Equal(m.Vertices[i].Y / 10f, m.Colors![i].R, 4);
            // 45 / 90 = 0.5 at each vertex, the border ones included, where there are neighbours
            // on one side only.
            Assert.Equal(0.5f, m.Colors[i].G, 3);
        }
        Assert.Equal(new Vector3(0, 0, 0), m.BoundsMin);
        Assert.Equal(new Vector3(10, 10, 10), m.BoundsMax);
    }

    public static TheoryData<string> Solids => new() { "Box", "Cylinder", "Cone", "Sphere", "Wedge", "LeftWedge" };

    /// <summary>
    /// Any name without an arm of its own builds the left wedge. Its negative span mirrors the
    /// shape, which would turn the faces inside out if the winding were not reversed to match.
    /// </summary>
    private static Mesh Solid(string name) => name switch
    {
        "Box" => Meshes.Box(new Vector3(2, 3, 4)),
        "Cylinder" => Meshes.Cylinder(1f, 5f, 8),
        "Cone" => Meshes.Cone(1f, 3f, 8),
        "Sphere" => Meshes.Sphere(2f, 12, 8),
        "Wedge" => Meshes.Wedge(6f, 3f, 1f, 0.4f, sweep: 1f),
        _ => Meshes.Wedge(-6f, 3f, 1f, 0.4f, sweep: 1f),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Closed_shapes_wind_every_face_outwards_with_unit_normals(string name)
    {
        var m = Solid(name);
        // Serves as the inner reference point; the test holds only for shapes whose faces all look
        // away from it.
        var centre = m.BoundsCenter;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            // The length is twice the triangle's area, so a sliver has no usable direction and is
            // skipped below.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue; // pole slivers of the sphere
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(n, outward) > 0, $"{name}: triangle {t / 3} is wound inwards");
            // Winding and stored normals are separate data and can disagree, so both are checked;
            // for the normal, the triangle's first corner stands for the face.
            Assert.True(Vector3.Dot(m.Normals[m.Indices[t]], outward) > 0, $"{name}: normal of triangle {t / 3} points in");
        }
        foreach (var n in m.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Round_shapes_run_along_z_and_flat_ones_face_the_way_documented()
    {
        var cyl = Meshes.Cylinder(1f, 6f);
        // A length of 6 is centred on the origin, from -3 to 3, and radius 1 makes it 2 wide.
        Assert.Equal(-3f, cyl.BoundsMin.Z, 4);
        Assert.Equal(3f, cyl.BoundsMax.Z, 4);
        Assert.Equal(2f, cyl.BoundsSize.X, 3);

        var quad = Meshes.Quad(2, 1);
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var plane = Meshes.Plane(2, 1);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var wing = Meshes.Wedge(6f, 3f, 1f, 0.4f);
        // Unlike the cylinder, a wedge starts at x = 0 and extends by its span, so it attaches at
        // its root.
        Assert.Equal(0f, wing.BoundsMin.X, 4);
        Assert.Equal(6f, wing.BoundsMax.X, 4);
    }

    [Fact]
    public void A_mesh_refuses_data_that_does_not_fit_together()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Each call breaks one rule alone: an index past the last of three vertices, an index
        // count that is no multiple of three, and two normals for three vertices.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, v, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, v, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", v, v[..2], [0, 1, 2]));
    }

    [Fact]
    public void Code_made_textures_have_their_pattern_where_expected()
    {
        // Two squares a side over 8 pixels makes them 4 wide: pixel 4 is the neighbour across, and
        // 4 * 8 + 4 the one diagonally below, which is white again.
        var checker = Textures.Checker(8, 2, Color.White, Color.Black);
        Assert.Equal(Color.White, checker.Pixels![0]);
        Assert.Equal(Color.Black, checker.Pixels[4]);
        Assert.Equal(Color.White, checker.Pixels[4 * 8 + 4]);

        var spot = Textures.Spot(16, Color.Red);
        // The middle pixel is opaque while the corner is fully clear, so the spot fades out before
        // the edge of its texture.
        Assert.Equal(1f, spot.Pixels![8 * 16 + 8].A, 2);
        Assert.Equal(0f, spot.Pixels[0].A);

        var marker = Textures.SquareMarker(20, Color.Green);
        Assert.Equal(Color.Green, marker.Pixels![0]);          // a corner
        Assert.Equal(Color.Clear, marker.Pixels[10]);          // the middle of the top edge is open
        Assert.Equal(Color.Clear, marker.Pixels[10 * 20 + 10]); // and the centre

        var ring = Textures.CrosshairRing(32, Color.White);
        Assert.Equal(Color.Clear, ring.Pixels![16 * 32 + 16]);
        // The first pixel of the middle row: the ring reaches the border of the texture.
        Assert.Equal(Color.White, ring.Pixels[16 * 32 + 0]);

        // Two separate calls with one seed must match pixel for pixel.
        Assert.Equal(Textures.Noise(16, Color.Black, Color.White, seed: 3).Pixels,
                     Textures.Noise(16, Color.Black, Color.White, seed: 3).Pixels);
    }
}
