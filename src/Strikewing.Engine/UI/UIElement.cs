using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.UI;

/// <summary>
/// A retained control on a child object of a <see cref="Canvas"/>. Its Rect is in the canvas's reference
/// pixels (800 x 480, origin top left), absolute within the canvas, not relative to parent controls.
/// Shown while its object is active and the component enabled.
/// </summary>
public abstract class UIElement : Component
{
    public Rect Rect = new(0, 0, 160, 30);

    /// <summary>The canvas this control sits under (nearest ancestor, itself included), or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Drawn and hit-tested now.</summary>
    public bool IsShown => IsActiveAndEnabled;
}
