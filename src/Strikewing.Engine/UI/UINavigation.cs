using System.Numerics;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Engine.UI;

/// <summary>
/// Moving between controls without a pointer, for a gamepad (and the arrow keys): the D-pad or arrows move the
/// focus to the nearest shown, interactable control in that direction on the topmost canvas that has any, A
/// (the button "Submit") presses the focused control, B (the button "Cancel") presses the canvas's control
/// marked <see cref="Selectable.IsCancel"/>. Any menu built from these controls works this way with no code of
/// its own.
/// </summary>
public sealed class UINavigation
{
    public const string Submit = "Submit";
    public const string Cancel = "Cancel";

    private readonly List<Selectable> controls = new();

    /// <summary>The control A would press; null until the player first moves the focus.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>One frame of navigation over the given canvases, topmost first.</summary>
    public void Step(Input input, IReadOnlyList<Canvas> topmostFirst)
    {
        var move = Direction(input);
        bool submit = input.GetButtonDown(Submit), cancel = input.GetButtonDown(Cancel);
        if (move == Vector2.Zero && !submit && !cancel) return;
        if (!Collect(topmostFirst)) { Focused = null; return; }
        if (Focused == null || !controls.Contains(Focused))
        {
            Focused = controls[0];
            if (move != Vector2.Zero) return;   // the first move only shows where the focus is
        }
        if (move != Vector2.Zero) Focused = Nearest(Focused, move) ?? Focused;
        if (submit) Focused.Activate();
        if (cancel)
            foreach (var c in controls)
                if (c.IsCancel) { c.Activate(); break; }
    }

    private static Vector2 Direction(Input input)
    {
        if (input.GetKeyDown(Key.Up)) return new Vector2(0, -1);
        if (input.GetKeyDown(Key.Down)) return new Vector2(0, 1);
        if (input.GetKeyDown(Key.Left)) return new Vector2(-1, 0);
        if (input.GetKeyDown(Key.Right)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    /// <summary>The shown, interactable controls of the topmost canvas that has any, in drawing order.</summary>
    private bool Collect(IReadOnlyList<Canvas> topmostFirst)
    {
        foreach (var canvas in topmostFirst)
        {
            controls.Clear();
            canvas.GameObject.GetComponentsInChildren(controls);
            for (int i = controls.Count - 1; i >= 0; i--)
                if (!controls[i].AcceptsPointer || controls[i].Canvas != canvas) controls.RemoveAt(i);
            if (controls.Count > 0) return true;
        }
        controls.Clear();
        return false;
    }

    /// <summary>The closest control whose centre lies in the direction (within 45 degrees), favouring straight lines.</summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = Centre(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (c == from) continue;
            var d = Centre(c) - origin;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            if (along <= 0f || across > along) continue;
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private static Vector2 Centre(Selectable s)
    {
        var r = s.PlacedRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
