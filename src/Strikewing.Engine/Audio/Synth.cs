namespace Strikewing.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised in code: the same call always gives the same samples.
/// Loops (engine drone, music) are built from whole periods so they join without a click.
/// </summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>A jet engine: a low hum with harmonics over a rumble of filtered noise; loops seamlessly.</summary>
    public static AudioClip EngineDrone(float baseHz = 80f, float seconds = 2f)
    {
        // Round the base so a whole number of periods fits the loop.
        int n = (int)(seconds * SampleRate);
        float cycles = MathF.Max(1, MathF.Round(baseHz * seconds));
        var s = new float[n];
        var noise = new Noise(7);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float ph = MathF.Tau * cycles * i / n;
            low += (noise.Next() - low) * 0.05f;
            float beat = 1f + 0.15f * MathF.Sin(ph / cycles * 3f);
            s[i] = 0.35f * MathF.Sin(ph) * beat + 0.18f * MathF.Sin(2 * ph) + 0.08f * MathF.Sin(3 * ph) + 0.45f * low;
        }
        // Fade the filtered noise across the seam so the loop stays click-free.
        CrossfadeLoop(s, 256);
        return new AudioClip("Engine", SampleRate, Normalise(s, 0.6f));
    }

    /// <summary>A cannon round: a sharp noise crack with a quick thump.</summary>
    public static AudioClip Gunshot() =>
        Strike("Gunshot", 0.18f, seed: 11, noiseDecay: 40f, noiseGain: 0.7f, toneHz: 110f, toneDecay: 25f, toneGain: 0.5f, peak: 0.9f);

    /// <summary>A missile leaving the rail: a rising rush of noise that swells and fades.</summary>
    public static AudioClip MissileLaunch()
    {
        int n = (int)(1.2f * SampleRate);
        var s = new float[n];
        var noise = new Noise(23);
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            // The filter opens as the motor lights, so the rush brightens.
            float k = 0.02f + 0.3f * t;
            lp += (noise.Next() - lp) * k;
            float env = MathF.Min(1f, t * 8f) * (1f - t);
            s[i] = lp * env;
        }
        return new AudioClip("Missile", SampleRate, Normalise(s, 0.8f));
    }

    /// <summary>An explosion: a loud low boom of filtered noise with a long tail.</summary>
    public static AudioClip Explosion()
    {
        int n = (int)(2f * SampleRate);
        var s = new float[n];
        var noise = new Noise(31);
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            lp += (noise.Next() - lp) * 0.08f;
            lp2 += (lp - lp2) * 0.08f;
            float env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 2.5f);
            float boom = MathF.Sin(MathF.Tau * 45f * t) * MathF.Exp(-t * 6f);
            s[i] = (lp2 * 3f + 0.6f * boom) * env;
        }
        return new AudioClip("Explosion", SampleRate, Normalise(s, 1f));
    }

    /// <summary>A round striking metal: a short bright click with a quick metallic ring.</summary>
    public static AudioClip Impact() =>
        Strike("Impact", 0.12f, seed: 47, noiseDecay: 90f, noiseGain: 0.8f, toneHz: 1850f, toneDecay: 45f, toneGain: 0.35f, peak: 0.7f);

    /// <summary>A struck sound: a burst of noise and a tone, each dying away at its own rate.</summary>
    private static AudioClip Strike(string name, float seconds, uint seed, float noiseDecay, float noiseGain,
                                    float toneHz, float toneDecay, float toneGain, float peak)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        var noise = new Noise(seed);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float burst = noise.Next() * MathF.Exp(-t * noiseDecay);
            float tone = MathF.Sin(MathF.Tau * toneHz * t) * MathF.Exp(-t * toneDecay);
            s[i] = noiseGain * burst + toneGain * tone;
        }
        return new AudioClip(name, SampleRate, Normalise(s, peak));
    }

    /// <summary>A short sine beep with soft edges (lock tone, warnings, button clicks).</summary>
    public static AudioClip Beep(float hz = 880f, float seconds = 0.12f)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new float[n];
        int edge = Math.Min(n / 4, 200);
        for (int i = 0; i < n; i++)
        {
            float env = edge > 0 ? MathF.Min(1f, MathF.Min(i, n - 1 - i) / (float)edge) : 1f;
            s[i] = 0.5f * MathF.Sin(MathF.Tau * hz * i / SampleRate) * env;
        }
        return new AudioClip("Beep", SampleRate, s);
    }

    /// <summary>A short melodic loop: a minor arpeggio over a bass line, eight bars at the tempo.</summary>
    public static AudioClip MusicLoop(float bpm = 112f)
    {
        // Semitones from A2 (110 Hz): bass root per bar and the arpeggio on top of it.
        int[] bass = { 0, 0, 8, 8, 3, 3, 10, 7 };
        int[] arp = { 12, 15, 19, 24, 19, 15, 12, 15 };
        float beat = 60f / bpm;
        int perEighth = (int)(beat * 0.5f * SampleRate);
        int n = perEighth * 8 * bass.Length;
        var s = new float[n];
        for (int bar = 0; bar < bass.Length; bar++)
        {
            float root = 110f * MathF.Pow(2f, bass[bar] / 12f);
            for (int e = 0; e < 8; e++)
            {
                float note = root * MathF.Pow(2f, arp[e] / 12f);
                int start = (bar * 8 + e) * perEighth;
                for (int j = 0; j < perEighth; j++)
                {
                    float t = (float)j / SampleRate;
                    float env = MathF.Exp(-t * 6f) * MathF.Min(1f, j / 60f) * MathF.Min(1f, (perEighth - j) / 60f);
                    float tri = Triangle(note * t);
                    float bt = (float)(e * perEighth + j) / SampleRate;
                    float bassTone = MathF.Sin(MathF.Tau * root * 0.5f * bt) * 0.5f
                                     * MathF.Min(1f, (8 * perEighth - (e * perEighth + j)) / 200f)
                                     * MathF.Min(1f, (e * perEighth + j) / 200f);
                    s[start + j] = 0.35f * tri * env + 0.3f * bassTone;
                }
            }
        }
        return new AudioClip("Music", SampleRate, Normalise(s, 0.6f));
    }

    private static float Triangle(float cycles)
    {
        float f = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(f - 0.5f) - 1f;
    }

    private static void CrossfadeLoop(float[] s, int len)
    {
        len = Math.Min(len, s.Length / 2);
        float first = s[0];
        for (int i = 0; i < len; i++)
        {
            float w = (float)(i + 1) / (len + 1);
            s[s.Length - len + i] = s[s.Length - len + i] * (1f - w) + first * w;
        }
    }

    private static float[] Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < s.Length; i++) s[i] = s[i] / max * peak;
        return s;
    }

    /// <summary>A tiny xorshift noise source, so every clip is the same on every run and machine.</summary>
    private struct Noise
    {
        private uint state;
        public Noise(uint seed) => state = seed * 2654435761u + 1u;

        public float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }
}
