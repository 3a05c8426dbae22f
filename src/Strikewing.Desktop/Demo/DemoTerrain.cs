using Strikewing.Engine.Maths;

namespace Strikewing.Desktop.Demo;

/// <summary>
/// The demo's landscape: a basin with a lake in the middle, rolling hills and a ring of mountains at the rim,
/// from a fixed value noise so every run looks the same.
/// </summary>
public static class DemoTerrain
{
    public const int Cells = 128;
    public const float CellSize = 16f;
    public const float Size = Cells * CellSize;

    public static HeightGrid Make()
    {
        var h = new float[(Cells + 1) * (Cells + 1)];
        float centre = Size * 0.5f;
        for (int iz = 0; iz <= Cells; iz++)
            for (int ix = 0; ix <= Cells; ix++)
            {
                float x = ix * CellSize, z = iz * CellSize;
                float r = MathF.Sqrt((x - centre) * (x - centre) + (z - centre) * (z - centre)) / centre;
                float hills = 45f * Noise(x / 260f, z / 260f) + 18f * Noise(x / 90f + 7f, z / 90f + 3f);
                float rim = r > 0.6f ? 300f * MathF.Pow((r - 0.6f) / 0.4f, 2f) * (0.6f + 0.8f * Noise(x / 140f, z / 140f + 11f)) : 0f;
                float lake = r < 0.22f ? -35f * (1f - r / 0.22f) : 0f;
                h[iz * (Cells + 1) + ix] = 12f + hills + rim + lake;
            }
        return new HeightGrid(Cells, Cells, CellSize, h);
    }

    /// <summary>Sand by the water, grass on the flats, rock on steep slopes, snow high up.</summary>
    public static Color Colour(float height, float slope)
    {
        var sand = new Color(0.76f, 0.70f, 0.50f);
        var grass = new Color(0.30f, 0.52f, 0.22f);
        var dry = new Color(0.55f, 0.56f, 0.30f);
        var rock = new Color(0.45f, 0.41f, 0.37f);
        var snow = new Color(0.93f, 0.94f, 0.97f);
        var c = height < 4f ? sand : Color.Lerp(grass, dry, (height - 10f) / 60f);
        c = Color.Lerp(c, rock, (slope - 22f) / 14f);
        return Color.Lerp(c, snow, (height - 230f) / 50f);
    }

    /// <summary>Smooth value noise in about [-1, 1].</summary>
    private static float Noise(float x, float z)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float u = fx * fx * (3 - 2 * fx), v = fz * fz * (3 - 2 * fz);
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return (a + (b - a) * u) + ((c + (d - c) * u) - (a + (b - a) * u)) * v;
    }

    private static float Hash(int x, int z)
    {
        uint n = (uint)(x * 374761393 + z * 668265263);
        n = (n ^ (n >> 13)) * 1274126177u;
        n ^= n >> 16;
        return (n & 0xFFFF) / 32767.5f - 1f;
    }
}
