/*
 * Holds mutable text settings by reference, so a separate variation has to start from the copy
 * constructor.
 */
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.ImmediateGui;

/// <summary>How a label or button draws its text.</summary>
public sealed class GuiStyle
{
    public int FontSize = 14;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public Color TextColor = Color.White;

    public GuiStyle() { }

    public GuiStyle(GuiStyle other) => CopyFrom(other);

    /// <summary>
    /// Overwrites in place, so existing references see the change; a new field must be added here
    /// too.
    /// </summary>
    internal void CopyFrom(GuiStyle other)
    {
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
    }
}
