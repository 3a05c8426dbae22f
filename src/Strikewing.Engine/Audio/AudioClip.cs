namespace Strikewing.Engine.Audio;

/// <summary>A sound as mono samples in -1..1 at a sample rate; the desktop turns it into a sound buffer once.</summary>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<float[]>? render;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentException($"audio clip '{name}': sample rate {sampleRate}");
        if (samples.Length == 0) throw new ArgumentException($"audio clip '{name}': no samples");
        Name = name; SampleRate = sampleRate; this.samples = samples; SampleCount = samples.Length;
    }

    /// <summary>
    /// A clip whose samples are made the first time they are read (a long piece of music made in code): a run
    /// that never plays it, headless or muted, never pays for it.
    /// </summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentException($"audio clip '{name}': sample rate {sampleRate}");
        if (sampleCount <= 0) throw new ArgumentException($"audio clip '{name}': no samples");
        Name = name; SampleRate = sampleRate; SampleCount = sampleCount; this.render = render;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    public float[] Samples
    {
        get
        {
            if (samples != null) return samples;
            var made = render!();
            if (made.Length != SampleCount)
                throw new InvalidOperationException($"audio clip '{Name}': rendered {made.Length} samples, {SampleCount} announced");
            render = null;
            return samples = made;
        }
    }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
