using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine;
using Strikewing.Engine.Gui;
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
        var lines = Layout(font, text, size, rect.Width, wrap);
        float lineHeight = font.LineHeight;
        float total = lines.Length * lineHeight;
        int column = (int)anchor % 3, row = (int)anchor / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.Y + rect.Height - total,
        };
        foreach (var line in lines)
        {
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.X + rect.Width - line.Width,
            };
            // Whole pixels keep small text crisp.
            font.DrawText(batch, line.Text, new XnaVector2(MathF.Round(x), MathF.Round(y)), color);
            y += lineHeight;
        }
    }

    private Line[] Layout(SpriteFontBase font, string text, int size, float width, bool wrap)
    {
        var key = new LayoutKey(text, size, wrap ? (int)MathF.Ceiling(width) : 0, wrap && width > 0);
        if (layouts.TryGetValue(key, out var cached)) return cached;
        if (layouts.Count >= MaxCachedLayouts) layouts.Clear();
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!key.Wrap) { lines.Add(new Line(paragraph, font.MeasureString(paragraph).X)); continue; }
            string current = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    lines.Add(new Line(current, font.MeasureString(current).X));
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(new Line(current, font.MeasureString(current).X));
        }
        var result = lines.ToArray();
        layouts[key] = result;
        return result;
    }
}
