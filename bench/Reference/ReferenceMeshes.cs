using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Reference;

/// <summary>
/// The reference's geometry, made in code as the game makes its own: a 129 x 129-vertex height field of
/// 60-unit cells with vertex colours, a sky sphere shaded from horizon to zenith, and a jet of eight parts.
/// Front faces run clockwise on screen, the way the game draws them, so back faces are culled.
/// </summary>
internal static class ReferenceMeshes
{
    private const int Cells = 128;
    private const float CellSize = 60f;

    public static DrawnMesh Terrain(GraphicsDevice device)
    {
        int n = Cells + 1;
        var vertices = new VertexPositionColorNormal[n * n];
        float origin = -Cells * CellSize * 0.5f;
        for (int z = 0; z < n; z++)
        for (int x = 0; x < n; x++)
        {
            float h = Height(x, z);
            var normal = Vector3.Normalize(new Vector3(Height(x - 1, z) - Height(x + 1, z), 2f * CellSize, Height(x, z - 1) - Height(x, z + 1)));
            var colour = Color.Lerp(new Color(214, 170, 112), new Color(150, 84, 52), Math.Clamp(h / 500f, 0f, 1f));
            vertices[z * n + x] = new VertexPositionColorNormal(new Vector3(origin + x * CellSize, h, origin + z * CellSize), colour, normal);
        }
        var indices = new int[Cells * Cells * 6];
        int k = 0;
        for (int z = 0; z < Cells; z++)
        for (int x = 0; x < Cells; x++)
        {
            int a = z * n + x, b = a + 1, d = a + n, c = d + 1;
            // Clockwise seen from above: +x, then +z.
            indices[k++] = a; indices[k++] = b; indices[k++] = c;
            indices[k++] = a; indices[k++] = c; indices[k++] = d;
        }
        return new DrawnMesh(device, vertices, indices);
    }

    private static float Height(int x, int z) =>
        250f + 180f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f) + 90f * MathF.Sin((x + z) * 0.23f);

    /// <summary>A unit sphere seen from inside, coloured from the horizon colour up to the zenith colour.</summary>
    public static DrawnMesh Sky(GraphicsDevice device, Vector3 horizon, Vector3 zenith)
    {
        var (vertices, indices) = Ellipsoid(24, 12, (v, _) => new Color(Vector3.Lerp(horizon, zenith, MathF.Sqrt(Math.Max(0f, v.Y)))));
        return new DrawnMesh(device, vertices, indices);
    }

    /// <summary>Eight parts and where each sits on a jet 13 units long, nose along -z (forward in XNA's frame).</summary>
    public static (DrawnMesh[] parts, Matrix[] placements) Jet(GraphicsDevice device)
    {
        var smooth = Ellipsoid(10, 6, (_, _) => Color.White);
        var box = Box();
        var parts = new DrawnMesh[8];
        var placements = new Matrix[8];
        (Vector3 scale, Vector3 at, bool round)[] layout =
        {
            (new(0.9f, 0.9f, 6.5f), new(0, 0, 0), true),         // fuselage
            (new(0.6f, 0.6f, 2.5f), new(0, 0, -7f), true),       // nose
            (new(0.6f, 0.45f, 1.4f), new(0, 0.7f, -3.5f), true), // canopy
            (new(0.7f, 0.7f, 2.5f), new(0, -0.2f, 5f), true),    // engine
            (new(5.5f, 0.12f, 1.6f), new(0, -0.1f, 0.5f), false), // wings
            (new(2.2f, 0.1f, 0.8f), new(0, 0.2f, 5.5f), false),  // tailplane
            (new(0.1f, 1.6f, 1.0f), new(0, 1.4f, 5.4f), false),  // fin
            (new(0.6f, 0.5f, 1.6f), new(0, -0.9f, -1f), false),  // intake
        };
        for (int i = 0; i < layout.Length; i++)
        {
            var (vertices, indices) = layout[i].round ? smooth : box;
            parts[i] = new DrawnMesh(device, vertices, indices);
            placements[i] = Matrix.CreateScale(layout[i].scale) * Matrix.CreateTranslation(layout[i].at);
        }
        return (parts, placements);
    }

    private static (VertexPositionColorNormal[], int[]) Ellipsoid(int segments, int rings, Func<Vector3, int, Color> colour)
    {
        var vertices = new VertexPositionColorNormal[(segments + 1) * (rings + 1)];
        for (int r = 0; r <= rings; r++)
        {
            float lat = MathF.PI * (r / (float)rings - 0.5f);
            for (int s = 0; s <= segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                var v = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                vertices[r * (segments + 1) + s] = new VertexPositionColorNormal(v, colour(v, r), v);
            }
        }
        var indices = new List<int>();
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * (segments + 1) + s, b = a + 1, c = a + segments + 1, d = c + 1;
            Outward(vertices, indices, a, c, b);
            Outward(vertices, indices, b, c, d);
        }
        return (vertices, indices.ToArray());
    }

    private static (VertexPositionColorNormal[], int[]) Box()
    {
        var vertices = new List<VertexPositionColorNormal>();
        var indices = new List<int>();
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            var u = axis == 0 ? Vector3.UnitY : axis == 1 ? Vector3.UnitZ : Vector3.UnitX;
            var w = Vector3.Cross(normal, u);
            int first = vertices.Count;
            foreach (var (du, dw) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                vertices.Add(new VertexPositionColorNormal(normal + u * du + w * dw, Color.White, normal));
            var array = vertices.ToArray();
            Outward(array, indices, first, first + 1, first + 2);
            Outward(array, indices, first, first + 2, first + 3);
        }
        return (vertices.ToArray(), indices.ToArray());
    }

    // A convex part round its own origin: the face is turned so it runs clockwise seen from outside.
    private static void Outward(VertexPositionColorNormal[] v, List<int> indices, int a, int b, int c)
    {
        var pa = v[a].Position;
        var turn = Vector3.Cross(v[b].Position - pa, v[c].Position - pa);
        var centre = (pa + v[b].Position + v[c].Position) / 3f;
        if (Vector3.Dot(turn, centre) > 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }
}
