using System.Numerics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.ImmediateGui;

public enum GuiCommandKind { Label, Button, Texture }

/// <summary>
/// One recorded GUI draw: the desktop host draws these in order, tests read them.
/// <see cref="Rect"/> is in GUI pixels before <see cref="Transform"/> (the rotation in force) is applied.
/// </summary>
public readonly struct GuiCommand
{
    public GuiCommandKind Kind { get; init; }
    public Rect Rect { get; init; }
    public string? Text { get; init; }
    public Texture? Texture { get; init; }
    /// <summary>Part of the texture in uv 0..1, origin bottom left; (0, 0, 1, 1) when none was given.</summary>
    public Rect TexCoords { get; init; }
    public bool HasTexCoords { get; init; }
    /// <summary>The GUI colour in force; multiplies text and texture colours.</summary>
    public Color Tint { get; init; }
    public Matrix3x2 Transform { get; init; }
    public int FontSize { get; init; }
    public TextAnchor Alignment { get; init; }
    public Color TextColor { get; init; }

    public override string ToString() => Kind == GuiCommandKind.Texture
        ? $"Texture {Texture?.Name} at {Rect}"
        : $"{Kind} \"{Text}\" at {Rect}";
}
