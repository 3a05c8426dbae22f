using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Rendering;

/// <summary>
/// A picture made in code: a pixel size and, optionally, its pixels (row 0 at the top).
/// The desktop host uploads the pixels to the GPU the first time the texture is drawn.
/// </summary>
public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major pixels, Width x Height, or null for a plain white picture.</summary>
    public Color[]? Pixels { get; }
    /// <summary>Raised by whoever edits <see cref="Pixels"/> so the host re-uploads.</summary>
    public int Version { get; private set; }

    public Texture(string name, int width, int height, Color[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"texture '{name}': size {width} x {height} must be positive");
        if (pixels != null && pixels.Length != width * height)
            throw new ArgumentException($"texture '{name}': {pixels.Length} pixels for {width} x {height}");
        Name = name; Width = width; Height = height; Pixels = pixels;
    }

    public void MarkChanged() => Version++;

    public override string ToString() => $"Texture({Name}, {Width}x{Height})";
}
