using System.Numerics;
using Strikewing.Engine.Animation;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;

namespace Strikewing.Scenes.Looks;

/// <summary>
/// The front end's look, shared by the menu screens: colours, panels, labels and buttons on an 800 x 480
/// canvas, and the small tweens the menus play. Animated controls sit in a holder object: the holder's
/// animator slides the holder out on "a" (the control moves with it) while an entrance with no parameter
/// fades the control in each time it is switched on.
/// </summary>
public static class MenuLook
{
    public static readonly Color Ink = new(0.95f, 0.96f, 0.98f);
    public static readonly Color Dim = new(0.72f, 0.78f, 0.86f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Panel = new(0.04f, 0.07f, 0.12f, 0.82f);
    public static readonly Color Frame = new(0.55f, 0.75f, 0.95f, 0.9f);
    public static readonly Color Face = new(0.86f, 0.9f, 0.95f);
    public static readonly Color FaceText = new(0.06f, 0.1f, 0.16f);

    /// <summary>Seconds a control takes to fade in when it is switched on.</summary>
    public const float EntranceSeconds = 0.35f;

    /// <summary>A canvas on its own root object.</summary>
    public static SceneObject Canvas(Scene s, string name, int sortOrder) =>
        s.Object(name).With<Canvas>(c => c.SortOrder = sortOrder);

    public static SceneObject Box(SceneObject parent, string name, Rect rect, Color color, Texture? texture = null, bool active = true) =>
        parent.Child(name, active: active).With<Image>(i => { i.Rect = rect; i.Color = color; i.Texture = texture; });

    public static SceneObject Label(SceneObject parent, string name, Rect rect, string text, int size,
                                    TextAnchor anchor = TextAnchor.MiddleLeft, Color? color = null, bool active = true) =>
        parent.Child(name, active: active).With<Text>(t =>
        {
            t.Rect = rect; t.Content = text; t.FontSize = size; t.Alignment = anchor; t.Color = color ?? Ink;
        });

    public static Button Button(SceneObject parent, string name, Rect rect, string label, Action? onClick = null,
                                int size = 20, bool active = true)
    {
        var o = parent.Child(name, active: active);
        return o.Add<Button>(b =>
        {
            b.Rect = rect; b.Label = label; b.Color = Face; b.TextColor = FaceText; b.FontSize = size; b.OnClick = onClick;
        });
    }

    /// <summary>Marks a control as the screen's way back, which a gamepad's B presses.</summary>
    public static Button BackOnPad(this Button button)
    {
        button.IsCancel = true;
        return button;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, Rect rect, string[] options, Action? onChange = null,
                                    bool active = true)
    {
        var o = parent.Child(name, active: active);
        return o.Add<Dropdown>(d =>
        {
            d.Rect = rect; d.Options = new List<string>(options); d.Color = Face; d.TextColor = FaceText; d.FontSize = 16;
            if (onChange != null) d.OnValueChanged = _ => onChange();
        });
    }

    /// <summary>A holder for an animated control: its animator slides it by <paramref name="leaveBy"/> on "a".</summary>
    public static SceneObject Holder(SceneObject parent, string name, Vector2 leaveBy, float seconds = 0.8f, bool active = true)
    {
        var o = parent.Child(name, active: active);
        o.Add<Animator>(an => an.Add(Slide("a", leaveBy, seconds)));
        return o;
    }

    /// <summary>An animator on the control's own object: a fade-in entrance, and a slide on "a" when it leaves.</summary>
    public static Animator Animate(SceneObject control, float alpha = 1f, Vector2? leaveBy = null, float seconds = 0.8f)
    {
        var an = control.Add<Animator>();
        an.Add(Entrance(alpha));
        if (leaveBy is { } by) an.Add(Slide("a", by, seconds));
        return an;
    }

    /// <summary>A fade from nothing to <paramref name="alpha"/> that plays whenever its animator runs.</summary>
    public static Tween Entrance(float alpha = 1f, SceneObject? target = null, float seconds = EntranceSeconds)
    {
        var t = Tween.Fade("", 0f, alpha, seconds, target);
        t.Smooth = true;
        return t;
    }

    /// <summary>A move by an offset in screen pixels (x right, y down) on a parameter.</summary>
    public static Tween Slide(string parameter, Vector2 by, float seconds, SceneObject? target = null)
    {
        var t = Tween.Move(parameter, Vector3.Zero, new Vector3(by.X, -by.Y, 0f), seconds, target);
        t.Smooth = true;
        return t;
    }

    /// <summary>A vertical gradient, top colour to bottom colour.</summary>
    public static Texture Gradient(Color top, Color bottom, string name, int height = 64)
    {
        var px = new Color[height];
        for (int y = 0; y < height; y++) px[y] = Color.Lerp(top, bottom, y / (float)(height - 1));
        return new Texture(name, 1, height, px);
    }

    /// <summary>A thin outline round a rectangle, as four bars.</summary>
    public static void Outline(SceneObject parent, Rect r, Color color, float width = 2f)
    {
        Box(parent, "Top", new Rect(r.X, r.Y, r.Width, width), color);
        Box(parent, "Bottom", new Rect(r.X, r.Y + r.Height - width, r.Width, width), color);
        Box(parent, "Left", new Rect(r.X, r.Y, width, r.Height), color);
        Box(parent, "Right", new Rect(r.X + r.Width - width, r.Y, width, r.Height), color);
    }
}
