using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// The game's shapes, made in code and centred on the object's origin unless said otherwise.
/// Round shapes run along z, the way aircraft, missiles and bullets point.
/// </summary>
public static class Meshes
{
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        var b = new MeshBuilder();
        b.Hexahedron(c);
        return b.Build("Box");
    }

    public static Mesh Box(float size) => Box(new Vector3(size));

    /// <summary>A closed cylinder along z from -length/2 to +length/2, smooth sides, flat caps.</summary>
    public static Mesh Cylinder(float radius, float length, int segments = 12) =>
        Frustum("Cylinder", radius, radius, length, segments);

    /// <summary>A cone along z: the base (radius) at -length/2, the tip at +length/2.</summary>
    public static Mesh Cone(float radius, float length, int segments = 12) =>
        Frustum("Cone", radius, 0f, length, segments);

    /// <summary>A cut cone along z: radius r0 at -length/2, r1 at +length/2; either may be 0.</summary>
    public static Mesh Frustum(string name, float r0, float r1, float length, int segments)
    {
        if (segments < 3) throw new ArgumentException($"mesh '{name}': {segments} segments, at least 3 needed");
        var b = new MeshBuilder();
        float z0 = -length * 0.5f, z1 = length * 0.5f;
        // Side normals lean back by the slope of the side.
        float slope = length > 0 ? (r0 - r1) / length : 0f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            var n0 = Vector3.Normalize(d0 + new Vector3(0, 0, slope));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, 0, slope));
            float u0 = (float)i / segments, u1 = (float)(i + 1) / segments;
            int p0 = b.Add(new Vector3(d0.X * r0, d0.Y * r0, z0), n0, new Vector2(u0, 1));
            int p1 = b.Add(new Vector3(d1.X * r0, d1.Y * r0, z0), n1, new Vector2(u1, 1));
            int q0 = b.Add(new Vector3(d0.X * r1, d0.Y * r1, z1), n0, new Vector2(u0, 0));
            int q1 = b.Add(new Vector3(d1.X * r1, d1.Y * r1, z1), n1, new Vector2(u1, 0));
            if (r0 > 0) b.Triangle(p0, p1, q1);
            if (r1 > 0) b.Triangle(p0, q1, q0);
            if (r0 > 0)
                b.FlatTriangle(new Vector3(0, 0, z0), new Vector3(d1.X * r0, d1.Y * r0, z0),
                               new Vector3(d0.X * r0, d0.Y * r0, z0));
            if (r1 > 0)
                b.FlatTriangle(new Vector3(0, 0, z1), new Vector3(d0.X * r1, d0.Y * r1, z1),
                               new Vector3(d1.X * r1, d1.Y * r1, z1));
        }
        return b.Build(name);
    }

    /// <summary>A UV sphere: rings from the south pole (-y) to the north pole (+y).</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10)
    {
        if (segments < 3 || rings < 2)
            throw new ArgumentException($"mesh 'Sphere': {segments} segments x {rings} rings, at least 3 x 2 needed");
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * r / rings - MathF.PI / 2;
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                b.Add(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                b.Triangle(a, c + 1, a + 1);
                b.Triangle(a, c, c + 1);
            }
        return b.Build("Sphere");
    }

    /// <summary>
    /// A wing or fin: a thin slab tapering from the root chord at x = 0 to the tip chord at x = span.
    /// Chords run along z (leading edge towards +z); sweep moves the tip back along -z; thickness along y.
    /// Mirror with a negative span for the left wing; lay it on its side for a fin.
    /// </summary>
    public static Mesh Wedge(float span, float rootChord, float tipChord, float thickness, float sweep = 0f)
    {
        float t = thickness * 0.5f;
        float x0 = MathF.Min(0, span), x1 = MathF.Max(0, span);
        // Chord and sweep at each end (the root is the end at x = 0).
        float c0 = span >= 0 ? rootChord : tipChord, c1 = span >= 0 ? tipChord : rootChord;
        float s0 = span >= 0 ? 0 : -sweep, s1 = span >= 0 ? -sweep : 0;
        // The tip is thinner in proportion to its chord, so the slab reads as one tapered piece.
        float t0 = rootChord > 0 ? t * c0 / MathF.Max(rootChord, tipChord) : t;
        float t1 = rootChord > 0 ? t * c1 / MathF.Max(rootChord, tipChord) : t;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool right = (i & 1) != 0, top = (i & 2) != 0, front = (i & 4) != 0;
            float chord = right ? c1 : c0, sw = right ? s1 : s0, th = right ? t1 : t0;
            c[i] = new Vector3(right ? x1 : x0, top ? th : -th, sw + (front ? chord * 0.5f : -chord * 0.5f));
        }
        var b = new MeshBuilder();
        b.Hexahedron(c);
        return b.Build("Wedge");
    }

    /// <summary>A flat rectangle in the x-y plane facing -z (towards a camera that looks along +z at it).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        float w = width * 0.5f, h = height * 0.5f;
        var b = new MeshBuilder();
        b.Quad(new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0));
        return b.Build("Quad");
    }

    /// <summary>A flat rectangle in the x-z plane facing up (+y).</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f)
    {
        float w = width * 0.5f, d = depth * 0.5f;
        var b = new MeshBuilder();
        b.Quad(new Vector3(-w, 0, -d), new Vector3(-w, 0, d), new Vector3(w, 0, d), new Vector3(w, 0, -d));
        return b.Build("Plane");
    }

    /// <summary>
    /// The terrain surface of a height grid: one vertex per sample at (ix * cell, height, iz * cell), smooth
    /// normals, a colour per vertex from its height and slope (degrees from level, 0 flat to 90 sheer), and
    /// texture coordinates spanning the grid once. Each cell is split along its (0,0)-(1,1) diagonal, the
    /// same triangles as <see cref="HeightGrid.HeightAt"/>.
    /// </summary>
    public static Mesh Terrain(HeightGrid grid, Func<float, float, Color> colouring, string name = "Terrain")
    {
        int nx = grid.CellsX + 1, nz = grid.CellsZ + 1;
        var vertices = new Vector3[nx * nz];
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        float cs = grid.CellSize;
        for (int iz = 0; iz < nz; iz++)
            for (int ix = 0; ix < nx; ix++)
            {
                int i = iz * nx + ix;
                float h = grid.Sample(ix, iz);
                vertices[i] = new Vector3(ix * cs, h, iz * cs);
                // Central differences (one-sided at the edges) for a smooth normal.
                int xl = Math.Max(ix - 1, 0), xr = Math.Min(ix + 1, grid.CellsX);
                int zb = Math.Max(iz - 1, 0), zf = Math.Min(iz + 1, grid.CellsZ);
                float dhdx = (grid.Sample(xr, iz) - grid.Sample(xl, iz)) / ((xr - xl) * cs);
                float dhdz = (grid.Sample(ix, zf) - grid.Sample(ix, zb)) / ((zf - zb) * cs);
                var n = Vector3.Normalize(new Vector3(-dhdx, 1f, -dhdz));
                normals[i] = n;
                float slope = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * (180f / MathF.PI);
                colors[i] = colouring(h, slope);
                uvs[i] = new Vector2((float)ix / grid.CellsX, (float)iz / grid.CellsZ);
            }
        var indices = new int[grid.CellsX * grid.CellsZ * 6];
        int k = 0;
        for (int iz = 0; iz < grid.CellsZ; iz++)
            for (int ix = 0; ix < grid.CellsX; ix++)
            {
                int v00 = iz * nx + ix, v10 = v00 + 1, v01 = v00 + nx, v11 = v01 + 1;
                // Clockwise seen from above: both triangles face +y.
                indices[k++] = v00; indices[k++] = v11; indices[k++] = v10;
                indices[k++] = v00; indices[k++] = v01; indices[k++] = v11;
            }
        return new Mesh(name, vertices, normals, indices, colors, uvs);
    }
}
