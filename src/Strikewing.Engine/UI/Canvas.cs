using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.UI;

/// <summary>
/// The root of a set of retained controls laid out in a 800 x 480 reference frame (origin top left). The frame
/// is scaled uniformly to fit the logical screen and centred, so it letterboxes on other shapes. Canvases
/// draw in SortOrder (lowest first); a pointer press goes to the topmost control under it.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 800f;
    public const float ReferenceHeight = 480f;

    public int SortOrder;

    /// <summary>
    /// Canvases from this sort order up are panels over the play (win panel, pause, fades, adverts): they draw
    /// above the immediate-mode HUD, so a crosshair or radar never shows through a menu laid over the flight.
    /// Lower canvases (the flight's own labels and buttons) draw under it.
    /// </summary>
    public const int OverHudOrder = 10;

    public bool IsOverHud => SortOrder >= OverHudOrder;

    /// <summary>
    /// Reference pixels to screen pixels: screen = Offset + reference * Scale. The canvas object's local x and
    /// y shift its whole frame by that many reference pixels (x to the right, y down), so an animator's move
    /// slides a panel of controls in and out, pointer and drawing alike.
    /// </summary>
    public float Scale => MathF.Min(Platform.Screen.Width / ReferenceWidth, Platform.Screen.Height / ReferenceHeight);

    public Vector2 Offset
    {
        get
        {
            float s = Scale;
            var shift = Transform.LocalPosition;
            return new Vector2((Platform.Screen.Width - ReferenceWidth * s) * 0.5f + shift.X * s,
                               (Platform.Screen.Height - ReferenceHeight * s) * 0.5f + shift.Y * s);
        }
    }

    public Vector2 ScreenToReference(Vector2 screen)
    {
        float s = Scale;
        return s > 0 ? (screen - Offset) / s : Vector2.Zero;
    }

    public Rect ReferenceToScreen(Rect r)
    {
        float s = Scale;
        var o = Offset;
        return new Rect(o.X + r.X * s, o.Y + r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>Fills results (cleared first) with the shown controls of this canvas, in drawing order.</summary>
    public void GetShownElements(List<UIElement> results)
    {
        results.Clear();
        GameObject.GetComponentsInChildren(results);
        for (int i = results.Count - 1; i >= 0; i--)
            if (!results[i].IsShown || results[i].Canvas != this) results.RemoveAt(i);
    }

    protected internal override void OnEnable() => UIEvents.For(Platform).Register(this);

    protected internal override void OnDisable() => UIEvents.For(Platform)?.Unregister(this);

    protected internal override void OnFrame() => UIEvents.For(Platform).Dispatch(Platform);
}
