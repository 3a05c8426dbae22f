using Strikewing.Engine.Rendering;

namespace Strikewing.Engine.UI;

/// <summary>A picture tinted by Color, or a plain coloured rectangle without a texture.</summary>
public sealed class Image : UIGraphic
{
    public Texture? Texture;
}
