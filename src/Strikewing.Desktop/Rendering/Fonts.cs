using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Desktop.Rendering;

/// <summary>The game's one typeface (DejaVu Sans), rasterised on demand at whatever pixel size a label asks for.</summary>
internal sealed class Fonts : IDisposable
{
    public const string DefaultFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly FontSystem? system;
    private readonly Dictionary<int, SpriteFontBase> bySize = new();
    private readonly GlyphWarmUp? warmUp;
    private readonly Queue<SpriteFontBase> toWarm = new();

    /// <param name="device">When given, each size's glyphs are all rendered soon after its first use (see <see cref="WarmNext"/>).</param>
    public Fonts(TextWriter errors, string file = DefaultFile, GraphicsDevice? device = null)
    {
        if (device != null) warmUp = new GlyphWarmUp(device);
        string? problem = null;
        byte[] data = Array.Empty<byte>();
        if (!File.Exists(file)) problem = "not found";
        else
        {
            try { data = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = $"cannot be read ({e.Message})"; }
            if (problem == null && FontFile.Problem(data) is { } why) problem = $"is damaged: {why}";
        }
        if (problem != null)
        {
            errors.WriteLine($"strikewing: font {file} {problem} (package fonts-dejavu-core; scripts/setup installs it); text is not drawn");
            return;
        }
        system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1, KernelWidth = 1, KernelHeight = 1 });
        system.AddFont(data);
    }

    public bool Available => system != null;

    /// <summary>The font at a pixel size (at least 1), or null when the typeface is missing.</summary>
    public SpriteFontBase? At(int pixelSize)
    {
        if (system == null) return null;
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        if (bySize.TryGetValue(pixelSize, out var font)) return font;
        bySize[pixelSize] = font = system.GetFont(pixelSize);
        if (warmUp != null) toWarm.Enqueue(font);
        return font;
    }

    /// <summary>Sizes text will be drawn at later: made now, their glyphs rendered over the next frames.</summary>
    public void Announce(IReadOnlyList<int> sizes)
    {
        for (int i = 0; i < sizes.Count; i++) At(sizes[i]);
    }

    /// <summary>
    /// Renders all the glyphs of one size made since the last call: one a frame, so the first picture does not
    /// wait for every size at once, and a scene's sizes are done within its first frames.
    /// </summary>
    public void WarmNext()
    {
        if (warmUp != null && toWarm.TryDequeue(out var font)) warmUp.Prepare(font);
    }

    public void Dispose() => system?.Dispose();
}
