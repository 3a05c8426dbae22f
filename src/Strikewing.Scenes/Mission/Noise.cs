namespace Strikewing.Scenes.Mission;

/// <summary>Small deterministic value noise for the terrain shapes: the same hills on every run.</summary>
internal static class Noise
{
    public static float Smoothstep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Smoothly interpolated lattice noise in [0, 1].</summary>
    public static float Value(float x, float z, int seed)
    {
        int ix = (int)MathF.Floor(x), iz = (int)MathF.Floor(z);
        float fx = x - ix, fz = z - iz;
        float u = fx * fx * (3f - 2f * fx), v = fz * fz * (3f - 2f * fz);
        float a = Lattice(ix, iz, seed), b = Lattice(ix + 1, iz, seed);
        float c = Lattice(ix, iz + 1, seed), d = Lattice(ix + 1, iz + 1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Octaves of value noise, each twice as fine and half as strong, normalised to [0, 1].</summary>
    public static float Fractal(float x, float z, int octaves, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += weight * Value(x, z, seed + o * 101);
            total += weight;
            weight *= 0.5f;
            x *= 2f; z *= 2f;
        }
        return sum / total;
    }

    /// <summary>Sharp crests where the noise crosses its middle: mountain ridges, in [0, 1].</summary>
    public static float Ridged(float x, float z, int octaves, int seed)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            float r = 1f - MathF.Abs(2f * Value(x, z, seed + o * 101) - 1f);
            sum += weight * r * r;
            total += weight;
            weight *= 0.5f;
            x *= 2f; z *= 2f;
        }
        return sum / total;
    }

    private static float Lattice(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)z * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
