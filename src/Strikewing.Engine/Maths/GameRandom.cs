using System.Numerics;

namespace Strikewing.Engine.Maths;

// The one place allowed to hold a System.Random: every other draw goes through this seeded wrapper.
#pragma warning disable RS0030

/// <summary>
/// The game's seedable random numbers: whole-number ranges exclude the upper bound, real ranges include
/// both ends, vectors draw x, y and z in that order.
/// </summary>
public sealed class GameRandom
{
    private Random rng;

    public GameRandom(int seed) => rng = new Random(seed);

    public void Reseed(int seed) => rng = new Random(seed);

    /// <summary>A whole number from min to max - 1; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A real number from min to max, both included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps so both ends are reachable in single precision.
        double u = rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * u);
    }

    public float Value => Range(0f, 1f);

    public Vector3 Range(Vector3 min, Vector3 max)
    {
        float x = Range(min.X, max.X);
        float y = Range(min.Y, max.Y);
        float z = Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>A point inside the unit sphere, uniformly.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = Range(new Vector3(-1), new Vector3(1));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    public Quaternion Rotation()
    {
        // Shoemake's method: three uniform numbers map to a uniform unit quaternion.
        double u1 = rng.NextDouble(), u2 = rng.NextDouble() * 2 * Math.PI, u3 = rng.NextDouble() * 2 * Math.PI;
        double a = Math.Sqrt(1 - u1), b = Math.Sqrt(u1);
        return new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)),
                              (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3)));
    }
}
