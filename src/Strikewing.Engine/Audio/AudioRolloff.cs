namespace Strikewing.Engine.Audio;

/// <summary>
/// How loud a placed sound is at a distance: full within its near distance, then falling as near / distance
/// (6 dB quieter for each doubling), fading to silence over the last quarter before its far distance so a
/// sound never drops out with a click.
/// </summary>
public static class AudioRolloff
{
    public static float Gain(float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 0.01f);
        if (!(distance > min)) return 1f;
        float max = MathF.Max(maxDistance, min);
        if (distance >= max) return 0f;
        float fade = Math.Clamp((max - distance) / (0.25f * max), 0f, 1f);
        return min / distance * fade;
    }

    /// <summary>The gain of a sound between flat (blend 0) and placed (blend 1).</summary>
    public static float Blended(float distance, float minDistance, float maxDistance, float spatialBlend)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        return 1f + (Gain(distance, minDistance, maxDistance) - 1f) * blend;
    }
}
