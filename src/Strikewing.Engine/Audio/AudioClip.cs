namespace Strikewing.Engine.Audio;

/// <summary>A sound as mono samples in -1..1 at a sample rate; the desktop turns it into a sound buffer once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentException($"audio clip '{name}': sample rate {sampleRate}");
        if (samples.Length == 0) throw new ArgumentException($"audio clip '{name}': no samples");
        Name = name; SampleRate = sampleRate; Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
