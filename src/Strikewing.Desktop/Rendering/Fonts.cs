using FontStashSharp;

namespace Strikewing.Desktop.Rendering;

/// <summary>The game's one typeface (DejaVu Sans), rasterised on demand at whatever pixel size a label asks for.</summary>
internal sealed class Fonts : IDisposable
{
    public const string DefaultFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private readonly FontSystem? system;
    private readonly Dictionary<int, SpriteFontBase> bySize = new();

    public Fonts(TextWriter errors, string file = DefaultFile)
    {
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
        if (!bySize.TryGetValue(pixelSize, out var font)) bySize[pixelSize] = font = system.GetFont(pixelSize);
        return font;
    }

    public void Dispose() => system?.Dispose();
}
