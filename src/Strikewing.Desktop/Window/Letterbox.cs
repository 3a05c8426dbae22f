using System.Numerics;

namespace Strikewing.Desktop.Window;

/// <summary>
/// Where the logical frame (800 x 480) sits in a window of any size: scaled evenly as large as it fits,
/// centred, with black bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || logicalWidth <= 0 || logicalHeight <= 0)
            return new Letterbox(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0), 1f);
        float scale = Math.Min((float)windowWidth / logicalWidth, (float)windowHeight / logicalHeight);
        int w = Math.Max(1, (int)MathF.Round(logicalWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(logicalHeight * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale);
    }

    /// <summary>A window pixel as a logical pixel (top-left origin); outside the frame it lands past its edges.</summary>
    public Vector2 ToLogical(float windowX, float windowY) => new((windowX - X) / Scale, (windowY - Y) / Scale);
}
