using Strikewing.Engine.Maths;

namespace Strikewing.Engine.UI;

/// <summary>A control with a colour: images, texts, and the faces of buttons and other controls.</summary>
public abstract class UIGraphic : UIElement
{
    public Color Color = Color.White;
}
