/*
 * Draws a string by one of two paths. A single line that fits, or need not wrap, is measured and
 * drawn at once; other text goes through Layout, which breaks it into measured lines and caches
 * them. Both paths share the same placing: the anchor's row sets the top of the whole block and
 * its column sets each line's left edge. Nothing is clipped, so text too large for its rectangle
 * runs past the edges.
 */
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.ImmediateGui;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Text inside a rectangle: broken into lines at the rectangle's width (words kept whole), each line placed by
/// the anchor. Layouts are cached by text, size and width, so steady labels cost no allocation per frame.
/// </summary>
internal sealed class TextPainter
{
    private readonly record struct LayoutKey(string Text, int Size, int Width, bool Wrap);
    private readonly record struct Line(string Text, float Width);

    private const int MaxCachedLayouts = 2048;
    private readonly Fonts fonts;
    private readonly Dictionary<LayoutKey, Line[]> layouts = new();

    public TextPainter(Fonts fonts) => this.fonts = fonts;

    public void Draw(SpriteBatch batch, string? text, Rect rect, int size, TextAnchor anchor, XnaColor color, bool wrap = true)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0) return;
        var font = fonts.At(size);
        if (font == null) return;
        float lineHeight = font.LineHeight;
        // Relies on the anchors being numbered in rows of three, left to right and top to bottom:
        // 5 gives column 2 (right) and row 1 (middle).
        int column = (int)anchor % 3, row = (int)anchor / 3;
        // One line that fits needs no layout: counters and labels that change every frame cost nothing.
        if (text.IndexOf('\n') < 0)
        {
            float width = font.MeasureString(text).X;
            if (!wrap || rect.Width <= 0 || width <= rect.Width)
            {
                DrawLine(batch, font, text, width, rect, column, RowTop(rect, row, lineHeight), color);
                return;
            }
        }
        var lines = Layout(font, text, size, rect.Width, wrap);
        float y = RowTop(rect, row, lines.Length * lineHeight);
        foreach (var line in lines)
        {
            DrawLine(batch, font, line.Text, line.Width, rect, column, y, color);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Text taller than the rectangle gives a negative offset, so a middle row spills equally both
    /// ways: 60 high in 40 starts 10 above the top.
    /// </summary>
    private static float RowTop(Rect rect, int row, float total) => row switch
    {
        0 => rect.Y,
        1 => rect.Y + (rect.Height - total) * 0.5f,
        _ => rect.Y + rect.Height - total,
    };

    private static void DrawLine(SpriteBatch batch, SpriteFontBase font, string text, float width, Rect rect, int column, float y, XnaColor color)
    {
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.X + rect.Width - width,
        };
        // Whole pixels keep small text crisp.
        font.DrawText(batch, text, new XnaVector2(MathF.Round(x), MathF.Round(y)), color);
    }

    private Line[] Layout(SpriteFontBase font, string text, int size, float width, bool wrap)
    {
        // Unwrapped lines do not depend on the width, so it is stored as 0 and one entry serves
        // every rectangle.
        var key = new LayoutKey(text, size, wrap ? (int)MathF.Ceiling(width) : 0, wrap && width > 0);
        if (layouts.TryGetValue(key, out var cached)) return cached;
        // Dropping everything bounds the memory used by changing text; labels still in use are
        // laid out again at their next draw.
        if (layouts.Count >= MaxCachedLayouts) layouts.Clear();
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!key.Wrap) { lines.Add(new Line(paragraph, font.MeasureString(paragraph).X)); continue; }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                // A line is broken only when it already holds something, so a word wider than the
                // column gets a line to itself and overflows.
                if (current.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    lines.Add(new Line(current, font.MeasureString(current).X));
                    current = word;
                }
                else current = candidate;
            }
            // Adds what the loop still holds. An empty paragraph adds an empty line, which keeps
            // blank lines their height.
            lines.Add(new Line(current, font.MeasureString(current).X));
        }
        var result = lines.ToArray();
        layouts[key] = result;
        return result;
    }
}
