/*
 * Rasterises a mesh on the CPU into a small top-down picture, relying on paint order rather than a
 * depth buffer. Reading a slot through Of runs Draw, which fits the mesh to the frame, sorts its
 * triangles by height and shades each one flat. Fill then overwrites the pixels a triangle covers,
 * with Edge as the inside test.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// A picture of each jet seen from above, nose up, drawn from its own mesh, so the pictures always match the
/// jets. Transparent around the jet. Made once per run.
/// </summary>
public static class JetPictures
{
    public const int Width = 96, Height = 96;

    private static readonly Lazy<Texture>[] pictures = Enumerable.Range(0, JetBodies.Count)
        .Select(j => new Lazy<Texture>(() => Draw(JetBodies.PlayerMesh(j), "Picture " + JetBodies.Names[j])))
        .ToArray();

    public static Texture Of(int jet) => pictures[jet].Value;

    public static Texture Draw(Mesh mesh, string name)
    {
        var pixels = new Color[Width * Height];
        var min = mesh.BoundsMin;
        var size = mesh.BoundsSize;
        // The tighter axis sets the scale for both, keeping proportions: 16 wide by 20 long gives
        // 0.9 * min(6, 4.8) = 4.32 pixels per unit. The 1e-3 floor prevents division by zero on a
        // flat mesh.
        float scale = 0.9f * MathF.Min(Width / MathF.Max(size.X, 1e-3f), Height / MathF.Max(size.Z, 1e-3f));
        var centre = mesh.BoundsCenter;

        // Lowest parts first, so the parts on top paint over them.
        int triangles = mesh.TriangleCount;
        var order = new int[triangles];
        var depth = new float[triangles];
        for (int t = 0; t < triangles; t++)
        {
            order[t] = t;
            // A sum of three heights sorts the same as their average.
            depth[t] = mesh.Vertices[mesh.Indices[3 * t]].Y + mesh.Vertices[mesh.Indices[3 * t + 1]].Y +
                       mesh.Vertices[mesh.Indices[3 * t + 2]].Y;
        }
        // Reorders the triangle numbers in step with their ascending heights.
        Array.Sort(depth, order);

        foreach (int t in order)
        {
            int i0 = mesh.Indices[3 * t], i1 = mesh.Indices[3 * t + 1], i2 = mesh.Indices[3 * t + 2];
            var n = mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2];
            if (n.Y <= 0f) continue; // facing down: hidden from above
            // Only upward normals get here, so light runs from just above 0.55 (edge-on) to 1
            // (level).
            float light = 0.55f + 0.45f * MathUtil.Normalized(n).Y;
            var baseColor = mesh.Colors?[i0] ?? Color.White;
            var c = new Color(baseColor.R * light, baseColor.G * light, baseColor.B * light);
            Fill(pixels, Project(mesh.Vertices[i0]), Project(mesh.Vertices[i1]), Project(mesh.Vertices[i2]), c);
        }
        return new Texture(name, Width, Height, pixels);

        // Z is subtracted because rows count downward, which puts the nose (+z) at the top.
        Vector2 Project(Vector3 v) =>
            new(Width * 0.5f + (v.X - centre.X) * scale, Height * 0.5f - (v.Z - centre.Z) * scale);
    }

    private static void Fill(Color[] pixels, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Clamping the box to the frame keeps the pixel index in range.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area cancels the winding, so corners in either order give
                // positive weights inside.
                float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                if (w0 >= 0f && w1 >= 0f && w2 >= 0f) pixels[y * Width + x] = color;
            }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
