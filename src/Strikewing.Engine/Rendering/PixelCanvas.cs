using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// Paints overlay pictures in code: strokes, rings, discs, boxes and convex shapes, each edge anti-aliased by
/// its distance to the pixel centre, so a picture drawn at its own pixel size looks sharp, not stair-stepped.
/// Coordinates are pixels from the top-left corner; pixel (x, y) has its centre at (x + 0.5, y + 0.5).
/// Shapes are laid over what is already there (straight alpha, source over).
/// </summary>
public sealed class PixelCanvas
{
    private readonly Color[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"canvas size {width} x {height} must be positive");
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => pixels[y * Width + x];

    /// <summary>A straight stroke from a to b with round ends.</summary>
    public PixelCanvas Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float r = thickness * 0.5f;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        Paint(Vector2.Min(a, b) - new Vector2(r + 1), Vector2.Max(a, b) + new Vector2(r + 1), color, p =>
        {
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            return Vector2.Distance(p, a + ab * t) - r;
        });
        return this;
    }

    public PixelCanvas Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Line(new Vector2(x0, y0), new Vector2(x1, y1), thickness, color);

    /// <summary>A circle outline whose stroke is centred on the radius.</summary>
    public PixelCanvas Ring(Vector2 centre, float radius, float thickness, Color color)
    {
        float reach = radius + thickness * 0.5f + 1f;
        Paint(centre - new Vector2(reach), centre + new Vector2(reach), color,
              p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f);
        return this;
    }

    public PixelCanvas Disc(Vector2 centre, float radius, Color color)
    {
        Paint(centre - new Vector2(radius + 1), centre + new Vector2(radius + 1), color, p => Vector2.Distance(p, centre) - radius);
        return this;
    }

    /// <summary>A filled axis-aligned box.</summary>
    public PixelCanvas Box(float x, float y, float width, float height, Color color)
    {
        var lo = new Vector2(x, y);
        var hi = new Vector2(x + width, y + height);
        Paint(lo - Vector2.One, hi + Vector2.One, color, p =>
        {
            var d = Vector2.Max(lo - p, p - hi);
            return MathF.Max(d.X, d.Y);
        });
        return this;
    }

    /// <summary>A filled convex shape; the corners may go round either way.</summary>
    public PixelCanvas Convex(Color color, params Vector2[] corners)
    {
        if (corners.Length < 3) throw new ArgumentException($"a convex shape needs 3 corners or more, not {corners.Length}");
        float area = 0f;
        var lo = corners[0];
        var hi = corners[0];
        for (int i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            var n = corners[(i + 1) % corners.Length];
            area += c.X * n.Y - n.X * c.Y;
            lo = Vector2.Min(lo, c);
            hi = Vector2.Max(hi, c);
        }
        float side = area >= 0 ? 1f : -1f;
        Paint(lo - Vector2.One, hi + Vector2.One, color, p =>
        {
            // Outside any edge's line means outside the shape: the largest signed edge distance.
            float d = float.MinValue;
            for (int i = 0; i < corners.Length; i++)
            {
                var c = corners[i];
                var edge = corners[(i + 1) % corners.Length] - c;
                float len = edge.Length();
                if (len <= 0) continue;
                var outward = new Vector2(edge.Y, -edge.X) * (side / len);
                d = MathF.Max(d, Vector2.Dot(p - c, outward));
            }
            return d;
        });
        return this;
    }

    public Texture ToTexture(string name) => new(name, Width, Height, (Color[])pixels.Clone());

    // Coverage of a pixel from the signed distance of its centre to the shape's edge (negative inside).
    private void Paint(Vector2 from, Vector2 to, Color color, Func<Vector2, float> distance)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(from.X)), y0 = Math.Max(0, (int)MathF.Floor(from.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(to.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(to.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (cover > 0f) Over(y * Width + x, color, cover);
            }
    }

    private void Over(int index, Color c, float cover)
    {
        var dst = pixels[index];
        float a = c.A * cover;
        float outA = a + dst.A * (1f - a);
        if (outA <= 0f) return;
        float keep = dst.A * (1f - a);
        pixels[index] = new Color((c.R * a + dst.R * keep) / outA, (c.G * a + dst.G * keep) / outA,
                                  (c.B * a + dst.B * keep) / outA, outA);
    }
}
