using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Rendering;

/// <summary>Pictures made in code, every one deterministic. Row 0 is the top row.</summary>
public static class Textures
{
    public static Texture Solid(Color color, int size = 4, string name = "Solid")
    {
        var px = new Color[size * size];
        Array.Fill(px, color);
        return new Texture(name, size, size, px);
    }

    /// <summary>A board of cells by cells squares alternating a and b, a in the top-left corner.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        if (cells < 1) throw new ArgumentException($"texture '{name}': {cells} cells");
        return Make(name, size, (x, y) => (x * cells / size + y * cells / size) % 2 == 0 ? a : b);
    }

    /// <summary>Count bands alternating a and b; across x when vertical, down y otherwise.</summary>
    public static Texture Stripes(int size, int count, Color a, Color b, bool vertical = false, string name = "Stripes")
    {
        if (count < 1) throw new ArgumentException($"texture '{name}': {count} stripes");
        return Make(name, size, (x, y) => ((vertical ? x : y) * count / size) % 2 == 0 ? a : b);
    }

    /// <summary>Smooth value noise between a and b, tiling, the same for the same seed.</summary>
    public static Texture Noise(int size, Color a, Color b, int seed = 1, int cells = 8, string name = "Noise")
    {
        if (cells < 1) throw new ArgumentException($"texture '{name}': {cells} noise cells");
        var lattice = new float[cells * cells];
        uint s = (uint)seed * 2654435761u + 1;
        for (int i = 0; i < lattice.Length; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            lattice[i] = (s & 0xFFFFFF) / (float)0xFFFFFF;
        }
        float L(int x, int y) => lattice[((y % cells + cells) % cells) * cells + (x % cells + cells) % cells];
        return Make(name, size, (x, y) =>
        {
            float fx = (float)x * cells / size, fy = (float)y * cells / size;
            int ix = (int)fx, iy = (int)fy;
            float u = Smooth(fx - ix), v = Smooth(fy - iy);
            float top = L(ix, iy) + (L(ix + 1, iy) - L(ix, iy)) * u;
            float bottom = L(ix, iy + 1) + (L(ix + 1, iy + 1) - L(ix, iy + 1)) * u;
            return Color.Lerp(a, b, top + (bottom - top) * v);
        });
    }

    /// <summary>A round spot of colour fading to transparent at the rim (muzzle flashes, smoke, glows).</summary>
    public static Texture Spot(int size, Color color, float softness = 0.5f, string name = "Spot")
    {
        softness = Math.Clamp(softness, 0.001f, 1f);
        return Make(name, size, (x, y) =>
        {
            float r = Radius(x, y, size);
            float alpha = Math.Clamp((1f - r) / softness, 0f, 1f);
            return color.WithAlpha(color.A * alpha);
        });
    }

    /// <summary>A crosshair: a ring of the given thickness (fraction of the radius) and four short ticks inside it.</summary>
    public static Texture CrosshairRing(int size, Color color, float thickness = 0.08f, string name = "Crosshair")
    {
        float px = 1f / size;
        return Make(name, size, (x, y) =>
        {
            float r = Radius(x, y, size);
            bool ring = r <= 1f && r >= 1f - thickness * 2f;
            float cx = (x + 0.5f) / size * 2f - 1f, cy = (y + 0.5f) / size * 2f - 1f;
            bool tick = (MathF.Abs(cx) <= thickness * 0.5f + px && MathF.Abs(cy) is >= 0.35f and <= 0.75f)
                        || (MathF.Abs(cy) <= thickness * 0.5f + px && MathF.Abs(cx) is >= 0.35f and <= 0.75f);
            return ring || tick ? color : Color.Clear;
        });
    }

    /// <summary>A target marker: the four corners of a square outline, each arm a fraction of the side.</summary>
    public static Texture SquareMarker(int size, Color color, float corner = 0.3f, float thickness = 0.08f,
                                       string name = "Marker")
    {
        int arm = Math.Max(1, (int)(size * corner)), t = Math.Max(1, (int)(size * thickness));
        return Make(name, size, (x, y) =>
        {
            bool nearX = x < t || x >= size - t, nearY = y < t || y >= size - t;
            bool inArmX = x < arm || x >= size - arm, inArmY = y < arm || y >= size - arm;
            return (nearX && inArmY) || (nearY && inArmX) ? color : Color.Clear;
        });
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Distance of a pixel centre from the picture's centre, 1 at the edge midpoints.</summary>
    private static float Radius(int x, int y, int size)
    {
        float cx = (x + 0.5f) / size * 2f - 1f, cy = (y + 0.5f) / size * 2f - 1f;
        return MathF.Sqrt(cx * cx + cy * cy);
    }

    private static Texture Make(string name, int size, Func<int, int, Color> pixel)
    {
        if (size <= 0) throw new ArgumentException($"texture '{name}': size {size} must be positive");
        var px = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) px[y * size + x] = pixel(x, y);
        return new Texture(name, size, size, px);
    }
}
