using Strikewing.Engine.Audio;

namespace Strikewing.Game.Flight;

/// <summary>
/// The mission theme, written out note by note and rendered in code: a 16-bar tune in A minor over
/// Am - F - C - G with a bass line, a soft chord pad and a light beat, made to loop seamlessly.
/// </summary>
public static class MissionMusic
{
    private const int Rate = 22050;
    private const float Bpm = 124f;
    private const int Hold = 0;
    private const int Rest = -1;

    // Eighth notes per bar as MIDI numbers; Hold lengthens the note before, Rest is silence.
    private static readonly int[][] Melody =
    {
        new[] { 69, Hold, 72, 74, 76, Hold, 74, 72 },
        new[] { 69, Hold, Hold, 65, 69, 72, Hold, Rest },
        new[] { 67, Hold, 72, Hold, 76, Hold, 74, 72 },
        new[] { 71, Hold, 74, Hold, 71, Hold, 67, Rest },
        new[] { 76, Hold, 76, 79, 81, Hold, 79, 76 },
        new[] { 77, Hold, 76, 74, 72, Hold, 69, Rest },
        new[] { 72, Hold, 74, 76, 79, Hold, 76, 74 },
        new[] { 74, Hold, Hold, 71, 74, 76, 79, Rest },
        new[] { 69, Hold, 72, 74, 76, Hold, 74, 72 },
        new[] { 69, Hold, 65, 69, 72, Hold, 77, Rest },
        new[] { 76, Hold, 74, 72, 74, Hold, 72, 71 },
        new[] { 71, Hold, 67, Hold, 71, 74, 76, Rest },
        new[] { 81, Hold, 79, 76, 79, Hold, 76, 74 },
        new[] { 72, Hold, 74, 76, 77, Hold, 76, 74 },
        new[] { 76, Hold, 72, Hold, 67, Hold, 72, 76 },
        new[] { 74, Hold, Hold, Hold, 71, Hold, 74, Rest },
    };

    // Chord of each bar: root for the bass (MIDI) and the triad for the pad.
    private static readonly (int Root, int[] Triad)[] Chords =
    {
        (45, new[] { 57, 60, 64 }),   // A minor
        (41, new[] { 57, 60, 65 }),   // F major
        (48, new[] { 55, 60, 64 }),   // C major
        (43, new[] { 55, 59, 62 }),   // G major
    };

    private static AudioClip? cached;

    /// <summary>The theme (rendered once, then shared: clips are read-only).</summary>
    public static AudioClip Clip => cached ??= Render();

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static int Eighth => (int)(60f / Bpm * 0.5f * Rate);

    // Made when first played: a headless or muted run never renders it.
    private static AudioClip Render() => new("Mission theme", Rate, Eighth * 8 * Melody.Length, RenderSamples);

    private static float[] RenderSamples()
    {
        int eighth = Eighth;
        int bar = eighth * 8;
        var s = new float[bar * Melody.Length];

        for (int b = 0; b < Melody.Length; b++)
        {
            var chord = Chords[b % Chords.Length];
            int barStart = b * bar;
            // Bass: root on every quarter, the octave on the off-quarter for drive.
            for (int q = 0; q < 4; q++)
                AddTone(s, barStart + q * 2 * eighth, eighth * 2, Hz(chord.Root + (q % 2 == 1 ? 12 : 0)), 0.32f, Wave.Triangle, 0.01f, 5f);
            // Pad: the whole bar, gentle.
            foreach (var n in chord.Triad) AddTone(s, barStart, bar, Hz(n), 0.06f, Wave.Sine, 0.08f, 0.6f);
            // Beat: kick on 1 and 3, snare on 2 and 4, hats on the eighths.
            for (int e = 0; e < 8; e++)
            {
                int at = barStart + e * eighth;
                if (e % 4 == 0) AddKick(s, at);
                if (e % 4 == 2) AddNoise(s, at, eighth, 0.16f, 18f, (uint)(b * 8 + e + 1));
                AddNoise(s, at, eighth / 3, 0.05f, 60f, (uint)(b * 8 + e + 101));
            }
            // Lead: each note lasts through the holds that follow it.
            var line = Melody[b];
            for (int e = 0; e < 8; e++)
            {
                if (line[e] <= 0) continue;
                int len = 1;
                while (e + len < 8 && line[e + len] == Hold) len++;
                AddTone(s, barStart + e * eighth, len * eighth, Hz(line[e]), 0.22f, Wave.Pulse, 0.005f, 2.2f);
            }
        }

        Normalise(s, 0.7f);
        return s;
    }

    private enum Wave { Sine, Triangle, Pulse }

    private static void AddTone(float[] s, int start, int length, float hz, float volume, Wave wave, float attack, float decay)
    {
        int attackSamples = Math.Max(1, (int)(attack * Rate));
        int release = Math.Min(length / 4, Rate / 50);
        float smooth = 0f;
        for (int j = 0; j < length && start + j < s.Length; j++)
        {
            float t = (float)j / Rate;
            float phase = hz * t - MathF.Floor(hz * t);
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(MathF.Tau * phase),
                Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
                _ => phase < 0.3f ? 1f : -0.43f,
            };
            if (wave == Wave.Pulse) { smooth += (v - smooth) * 0.25f; v = smooth; }   // take the edge off
            float env = MathF.Min(1f, (float)j / attackSamples) * (0.55f + 0.45f * MathF.Exp(-t * decay));
            if (j > length - release) env *= (float)(length - j) / release;
            s[start + j] += v * env * volume;
        }
    }

    private static void AddKick(float[] s, int start)
    {
        int length = Rate / 6;
        float phase = 0f;
        for (int j = 0; j < length && start + j < s.Length; j++)
        {
            float t = (float)j / Rate;
            phase += (45f + 90f * MathF.Exp(-t * 30f)) / Rate;
            s[start + j] += MathF.Sin(MathF.Tau * phase) * MathF.Exp(-t * 14f) * 0.45f;
        }
    }

    private static void AddNoise(float[] s, int start, int length, float volume, float decay, uint seed)
    {
        uint x = seed * 2654435761u + 1u;
        float last = 0f;
        for (int j = 0; j < length && start + j < s.Length; j++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            float n = (x / (float)uint.MaxValue) * 2f - 1f;
            float high = n - last;    // a crude high-pass keeps it crisp
            last = n;
            s[start + j] += high * MathF.Exp(-(float)j / Rate * decay) * volume;
        }
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
