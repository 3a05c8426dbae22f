/*
 * Each Draw call picks the enabled canvases of the current scene that belong to the requested
 * layer, sorts them and paints their elements in one sprite batch. Every control is composed from
 * tinted rectangles, drawn by Fill, and text, drawn by the text painter, with later pieces
 * covering earlier ones. Rectangles are already in screen pixels when they reach the drawing
 * methods, while paddings and font sizes are multiplied there by the canvas scale. The batch must
 * not be open when Draw is called, since it begins and ends it itself.
 */
using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.UI;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Draws the retained UI: canvases lowest sort order first, each control in hierarchy order, its rectangle
/// taken from the canvas's 800 x 480 reference frame to the screen. Images and control faces are tinted by
/// their colour; text is scaled with the canvas.
/// </summary>
internal sealed class UiRenderer
{
    private static readonly Color Edge = new(0f, 0f, 0f, 0.35f);
    private static readonly Color Track = new(0.15f, 0.15f, 0.18f, 0.8f);
    private static readonly Color Accent = new(0.25f, 0.55f, 0.95f, 1f);
    private readonly TextureCache textures;
    private readonly TextPainter text;
    /// <summary>
    /// Refilled on each call and kept only to reuse its storage.
    /// </summary>
    private readonly List<Canvas> canvases = new();
    private readonly List<UIElement> elements = new();

    public UiRenderer(TextureCache textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>Draws the canvases under the HUD (<paramref name="overHud"/> false) or the panels over it.</summary>
    public void Draw(SpriteBatch batch, Platform platform, bool overHud)
    {
        var events = platform.Service<UIEvents>();
        if (events == null || events.Canvases.Count == 0) return;
        canvases.Clear();
        var registered = events.Canvases;
        for (int i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            if (c.IsActiveAndEnabled && c.Scene == platform.Scenes.Current && c.IsOverHud == overHud) canvases.Add(c);
        }
        if (canvases.Count == 0) return;
        // Stable by sort order: equal orders keep the order they came in.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            // Shifts higher canvases up one place until c fits: orders 5, 1, 5 become 1, 5, 5 with
            // the two fives still in turn. The strict comparison is what keeps equals in place,
            // which List.Sort does not promise.
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        var pointer = platform.Input.PointerPosition;
        // Deferred mode draws in the order of the calls, which the layering depends on. AlphaBlend
        // expects premultiplied colours, hence the conversion before each fill and text draw.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var canvas in canvases)
        {
            canvas.GetShownElements(elements);
            float scale = canvas.Scale;
            foreach (var e in elements)
            {
                var r = canvas.ReferenceToScreen(e.PlacedRect);
                // The focused element looks hovered too, so focus shows without the pointer over
                // it.
                bool hover = r.Contains(pointer.X, pointer.Y) || ReferenceEquals(e, events.Navigation.Focused);
                switch (e)
                {
                    case Image img: Fill(batch, r, img.Color, img.Texture); break;
                    case Text t: text.Draw(batch, t.Content, r, Size(t.FontSize, scale), t.Alignment, Colors.Premultiplied(t.Color)); break;
                    case Button b: DrawFace(batch, b, r, hover); Caption(batch, b, b.Label, r, scale, TextAnchor.MiddleCenter); break;
                    case Toggle tg: DrawToggle(batch, tg, r, scale); break;
                    case Dropdown d: DrawDropdown(batch, d, r, scale, hover); break;
                    case Slider s: DrawSlider(batch, s, r); break;
                }
            }
        }
        batch.End();
    }

    private void DrawFace(SpriteBatch batch, Selectable s, Rect r, bool hover)
    {
        var face = s.Color;
        if (hover && s.Interactable) face = new Color(face.R * 0.88f, face.G * 0.88f, face.B * 0.88f, face.A);
        if (!s.Interactable) face = face.WithAlpha(face.A * 0.5f);
        // The edge fills the whole rectangle and the face then covers all but a one-pixel rim. Its
        // alpha follows the face's, so an opaque control that is disabled gets an edge of 0.35 *
        // 0.5 = 0.175.
        Fill(batch, r, Edge.WithAlpha(Edge.A * face.A), null);
        Fill(batch, new Rect(r.X + 1, r.Y + 1, r.Width - 2, r.Height - 2), face, null);
    }

    /// <summary>
    /// Captions stay on one line however narrow the rectangle, and fade to half alpha with a
    /// disabled control.
    /// </summary>
    private void Caption(SpriteBatch batch, Selectable s, string caption, Rect r, float scale, TextAnchor anchor)
    {
        var colour = s.Interactable ? s.TextColor : s.TextColor.WithAlpha(s.TextColor.A * 0.5f);
        text.Draw(batch, caption, r, Size(s.FontSize, scale), anchor, Colors.Premultiplied(colour), wrap: false);
    }

    private void DrawToggle(SpriteBatch batch, Toggle t, Rect r, float scale)
    {
        // The box is a square on the left, sized by the shorter side. At scale 1, a 200 x 40
        // toggle has a 40-pixel box and a label starting at 46 and 154 wide.
        float box = MathF.Min(r.Height, r.Width);
        var boxRect = new Rect(r.X, r.Y + (r.Height - box) * 0.5f, box, box);
        DrawFace(batch, t, boxRect, false);
        if (t.IsOn)
        {
            float inset = box * 0.25f;
            Fill(batch, new Rect(boxRect.X + inset, boxRect.Y + inset, box - 2 * inset, box - 2 * inset), Accent, null);
        }
        var label = new Rect(r.X + box + 6 * scale, r.Y, r.Width - box - 6 * scale, r.Height);
        text.Draw(batch, t.Label, label, Size(t.FontSize, scale), TextAnchor.MiddleLeft, Colors.Premultiplied(t.TextColor), wrap: false);
    }

    private void DrawDropdown(SpriteBatch batch, Dropdown d, Rect r, float scale, bool hover)
    {
        DrawFace(batch, d, r, hover);
        float pad = 8 * scale;
        // The caption's area stops two pads short of the right edge and the arrow ends one pad
        // short: at scale 1 and 200 wide, they end at 184 and 192.
        Caption(batch, d, d.Caption, new Rect(r.X + pad, r.Y, r.Width - 3 * pad, r.Height), scale, TextAnchor.MiddleLeft);
        Caption(batch, d, "\u25BC", new Rect(r.X, r.Y, r.Width - pad, r.Height), scale * 0.7f, TextAnchor.MiddleRight);
    }

    private void DrawSlider(SpriteBatch batch, Slider s, Rect r)
    {
        float t = Math.Clamp(s.NormalizedValue, 0f, 1f);
        float trackHeight = MathF.Max(2f, r.Height * 0.3f);
        var track = new Rect(r.X, r.Y + (r.Height - trackHeight) * 0.5f, r.Width, trackHeight);
        Fill(batch, track, Track, null);
        Fill(batch, new Rect(track.X, track.Y, track.Width * t, track.Height), Accent, null);
        float knob = r.Height;
        // The knob travels the width less its own size, so it stays inside at both ends. For 200 x
        // 20 at one half it starts at 90, its centre meeting the end of the fill at 100.
        Fill(batch, new Rect(r.X + (r.Width - knob) * t, r.Y, knob, knob), s.Interactable ? s.Color : s.Color.WithAlpha(0.5f), null);
    }

    private void Fill(SpriteBatch batch, Rect r, Color colour, Engine.Rendering.Texture? texture)
    {
        if (r.Width <= 0 || r.Height <= 0 || colour.A <= 0f) return;
        var tex = textures.Get(texture);
        // The scale stretches the texture over the rectangle. With no texture the cache gives its
        // 1 x 1 white pixel, so the scale is simply the size in pixels.
        batch.Draw(tex, new XnaVector2(r.X, r.Y), null, Colors.Premultiplied(colour), 0f, XnaVector2.Zero,
            new XnaVector2(r.Width / tex.Width, r.Height / tex.Height), SpriteEffects.None, 0f);
    }

    /// <summary>
    /// At least 1, however small the canvas. Halves round to the even number: 15 at scale 1.5 is
    /// 22.5 and becomes 22.
    /// </summary>
    private static int Size(int fontSize, float scale) => Math.Max(1, (int)MathF.Round(fontSize * scale));
}
