using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.UI;

/// <summary>A control the pointer can press. Only shown, interactable controls answer.</summary>
public abstract class Selectable : UIGraphic
{
    public bool Interactable = true;
    /// <summary>The control a gamepad's B (the button "Cancel") presses on its canvas: the menu's way back.</summary>
    public bool IsCancel;
    public int FontSize = 20;
    public Color TextColor = Color.Black;

    public bool AcceptsPointer => Interactable && IsShown;

    /// <summary>A press at a point in reference pixels that lies inside Rect.</summary>
    protected internal abstract void Press(Vector2 referencePoint);

    /// <summary>
    /// Fires the handler bound to this control as if it was pressed at its centre (tests, keyboard); a hidden
    /// or non-interactable control does nothing, as it does for the pointer.
    /// </summary>
    public void Activate()
    {
        if (!AcceptsPointer) return;
        var r = PlacedRect;
        Press(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }
}
