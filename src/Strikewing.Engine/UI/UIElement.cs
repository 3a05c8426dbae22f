using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.UI;

/// <summary>
/// A retained control on a child object of a <see cref="Canvas"/>. Its Rect is in the canvas's reference
/// pixels (800 x 480, origin top left), absolute within the canvas, not relative to parent controls.
/// Shown while its object is active and the component enabled. Moving the control's object away from its
/// canvas's object moves where it is drawn and pressed (x right, y up, in reference pixels), so a tween that
/// moves the object slides the control across the screen.
/// </summary>
public abstract class UIElement : Component
{
    public Rect Rect = new(0, 0, 160, 30);

    /// <summary>The canvas this control sits under (nearest ancestor, itself included), or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Drawn and hit-tested now.</summary>
    public bool IsShown => IsActiveAndEnabled;

    /// <summary>Rect moved by the object's offset from its canvas's object: where the control is drawn and pressed.</summary>
    public Rect PlacedRect
    {
        get
        {
            var canvas = Canvas;
            var offset = Transform.Position - (canvas != null ? canvas.Transform.Position : System.Numerics.Vector3.Zero);
            return new Rect(Rect.X + offset.X, Rect.Y - offset.Y, Rect.Width, Rect.Height);
        }
    }
}
