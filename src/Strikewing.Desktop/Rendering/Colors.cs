/*
 * Converts engine colours for XNA, clamping channels to 0..1 only where they become bytes;
 * Multiply and Rgb leave theirs unclamped.
 */
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Strikewing.Desktop.Rendering;

/// <summary>Engine colours (float channels, straight alpha) as the GPU's premultiplied bytes.</summary>
internal static class Colors
{
    public static XnaColor Premultiplied(Engine.Maths.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        // Red at half alpha (1, 0, 0, 0.5) becomes (0.5, 0, 0, 0.5), the form
        // BlendState.AlphaBlend expects.
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static XnaColor Straight(Engine.Maths.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    public static Engine.Maths.Color Multiply(Engine.Maths.Color a, Engine.Maths.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Microsoft.Xna.Framework.Vector3 Rgb(Engine.Maths.Color c) => new(c.R, c.G, c.B);
}
