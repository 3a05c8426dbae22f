using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The ground of the three terrain variants: 0 green hills with lakes, 1 a desert of mesas, 2 snowy
/// mountains. Each is a 128 x 128 grid of 60-unit cells (7,680 units a side) centred on the world origin,
/// ringed by high ground so the playing field has a natural edge (the battle area turns jets back before it). Made once per run and shared by every load
/// of the mission scene (the grids are never changed).
/// </summary>
public static class TerrainShapes
{
    public const int Variants = 3;
    public const int Cells = 128;
    public const float CellSize = 60f;
    public const float Size = Cells * CellSize;
    /// <summary>Where the high ground of the edge begins, measured from the middle along x or z.</summary>
    public const float OpenHalfWidth = 3200f;
    /// <summary>
    /// Radius of the battle area around the middle: past it the player is told to return and then turned
    /// back, well before the high ground of the edge.
    /// </summary>
    public const float BattleRadius = 2900f;
    /// <summary>Water level of the lakes in the green hills.</summary>
    public const float LakeLevel = 40f;

    /// <summary>The terrain object's position: sample (0, 0) of the grid sits at this corner.</summary>
    public static readonly Vector3 Origin = new(-Size / 2f, 0f, -Size / 2f);

    private static readonly Lazy<HeightGrid>[] grids =
    {
        new(() => Make(Hills)),
        new(() => Make(Mesas)),
        new(() => Make(Mountains)),
    };

    public static HeightGrid Grid(int variant) => grids[variant].Value;

    /// <summary>Ground height under a world point of a variant.</summary>
    public static float GroundAt(int variant, float worldX, float worldZ) =>
        Grid(variant).HeightAt(worldX - Origin.X, worldZ - Origin.Z);

    /// <summary>
    /// The ground's shape as a function of a world point, defined everywhere: inside the map it gives the grid's
    /// samples, beyond it the far land seen to the horizon.
    /// </summary>
    public static float ShapeAt(int variant, float worldX, float worldZ) => variant switch
    {
        0 => Hills(worldX, worldZ),
        1 => Mesas(worldX, worldZ),
        _ => Mountains(worldX, worldZ),
    };

    private static HeightGrid Make(Func<float, float, float> height)
    {
        int n = Cells + 1;
        var h = new float[n * n];
        for (int iz = 0; iz < n; iz++)
            for (int ix = 0; ix < n; ix++)
            {
                float x = Origin.X + ix * CellSize, z = Origin.Z + iz * CellSize;
                h[iz * n + ix] = height(x, z);
            }
        return new HeightGrid(Cells, Cells, CellSize, h);
    }

    // Rolling hills; hollows below the lake level are filled flat with water.
    private static float Hills(float x, float z)
    {
        float h = 30f + 260f * Noise.Fractal(x / 1400f, z / 1400f, 4, seed: 11);
        h -= 120f * Noise.Fractal(x / 900f + 7.3f, z / 900f - 2.1f, 2, seed: 12);
        h = MathF.Max(h, LakeLevel) + Rim(x, z, 900f);
        return h;
    }

    // Low dunes with flat-topped mesas rising out of them on steep rock walls.
    private static float Mesas(float x, float z)
    {
        float dunes = 20f + 35f * Noise.Fractal(x / 500f, z / 500f, 3, seed: 21);
        float n = Noise.Fractal(x / 1100f, z / 1100f, 3, seed: 22);
        float mesa = Noise.Smoothstep(0.56f, 0.6f, n);
        float top = 220f + 120f * Noise.Value(x / 2600f, z / 2600f, seed: 23);
        float step = Noise.Smoothstep(0.68f, 0.71f, n) * 90f;
        return dunes + mesa * top + step + Rim(x, z, 800f);
    }

    // Ridged peaks and valleys, higher still towards the edge.
    private static float Mountains(float x, float z)
    {
        float ridges = Noise.Ridged(x / 1700f, z / 1700f, 4, seed: 31);
        float h = 60f + 620f * ridges * ridges + 80f * Noise.Fractal(x / 400f, z / 400f, 2, seed: 32);
        return h + Rim(x, z, 1300f);
    }

    // High ground around the map's edge, settling lower again out in the far land so the horizon rolls on.
    private static float Rim(float x, float z, float height)
    {
        float d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float t = Noise.Smoothstep(OpenHalfWidth, Size / 2f, d) * (1f - 0.6f * Noise.Smoothstep(Size / 2f + 600f, 8000f, d));
        return height * t * (0.75f + 0.25f * Noise.Value(x / 600f, z / 600f, seed: 41));
    }
}
