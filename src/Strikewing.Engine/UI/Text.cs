using Strikewing.Engine.ImmediateGui;

namespace Strikewing.Engine.UI;

/// <summary>A text label. The words live in <see cref="Content"/> (a member cannot share its class's name).</summary>
public sealed class Text : UIGraphic
{
    public string Content = "";
    public int FontSize = 20;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
}
