using System.Numerics;
using Strikewing.Engine.Hosting;

namespace Strikewing.Engine.UI;

/// <summary>
/// Hands each pointer press to one control: the topmost interactable one under the pointer, canvases taken
/// from the highest SortOrder down and, within a canvas, later controls (drawn on top) first. One per
/// platform, created by the first canvas; the first canvas to run in a frame dispatches that frame's press.
/// </summary>
public sealed class UIEvents
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> scratch = new();
    private readonly List<Canvas> order = new();
    private int dispatchedFrame = -1;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Focus moved by the gamepad or arrow keys, and its presses.</summary>
    public UINavigation Navigation { get; } = new();

    /// <summary>The control the last press went to (null when it hit none).</summary>
    public Selectable? LastPressed { get; private set; }

    public static UIEvents For(Platform platform)
    {
        var e = platform.Service<UIEvents>();
        if (e == null) platform.AddService(e = new UIEvents());
        return e;
    }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Dispatch(Platform platform)
    {
        int frame = platform.Time.FrameCount;
        if (dispatchedFrame == frame) return;
        dispatchedFrame = frame;
        var input = platform.Input;
        SortTopmostFirst();
        Navigation.Step(input, order);
        if (!input.PointerPressed) return;
        LastPressed = HitTest(input.PointerPosition);
        LastPressed?.Press(LastPressed.Canvas!.ScreenToReference(input.PointerPosition));
    }

    /// <summary>The control a press at a screen point would reach, or null.</summary>
    public Selectable? HitTest(Vector2 screenPoint)
    {
        SortTopmostFirst();
        foreach (var canvas in order)
        {
            var p = canvas.ScreenToReference(screenPoint);
            scratch.Clear();
            canvas.GameObject.GetComponentsInChildren(scratch);
            for (int i = scratch.Count - 1; i >= 0; i--)
            {
                var s = scratch[i];
                if (s.AcceptsPointer && s.PlacedRect.Contains(p.X, p.Y) && s.Canvas == canvas) return s;
            }
        }
        return null;
    }

    // Canvases from the top down: highest SortOrder first, later registered first among equals.
    private void SortTopmostFirst()
    {
        order.Clear();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            int j = order.Count;
            while (j > 0 && order[j - 1].SortOrder < c.SortOrder) j--;
            order.Insert(j, c);
        }
    }
}
