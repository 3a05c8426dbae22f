/*
 * Makes a named child under a given parent, puts one UI component on it and sets that component's
 * fields in a callback. Each method returns the scene object, so callers can nest further controls
 * or switch it on and off.
 */
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Scenes.Looks;

/// <summary>The screens' building blocks: plain boxes, labels and buttons on the 800 x 480 frame.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color ButtonFace = new(0.85f, 0.88f, 0.92f);

    public static SceneObject Box(SceneObject parent, string name, Rect rect, Color color, bool active = true) =>
        parent.Child(name, active: active).With<Image>(i => { i.Rect = rect; i.Color = color; });

    public static SceneObject Label(SceneObject parent, string name, Rect rect, string text, int size,
                                    TextAnchor anchor, Color? color = null) =>
        parent.Child(name).With<Text>(t =>
        {
            // Ink is a static field and not a compile-time constant, so it can't be a default
            // parameter value; null stands for it instead.
            t.Rect = rect; t.Content = text; t.FontSize = size; t.Alignment = anchor; t.Color = color ?? Ink;
        });

    public static SceneObject Button(SceneObject parent, string name, Rect rect, string label, Color? face = null,
                                     Color? ink = null, int fontSize = 18, bool active = true) =>
        parent.Child(name, active: active).With<Button>(b =>
        {
            // A null face or ink falls back to ButtonFace and black, so a caller can override one
            // without the other.
            b.Rect = rect; b.Label = label; b.Color = face ?? ButtonFace; b.FontSize = fontSize;
            b.TextColor = ink ?? Color.Black;
        });
}
