using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Renders every printable character of a new font size into the glyph atlas, and looks up the spacing of every
/// pair of them, the moment the size is first asked for. The text library otherwise renders a glyph, and caches
/// a pair's spacing, at its first sight: a falling ammunition count or a reload's percentage made new glyphs and
/// grew the caches all through a fight's first minute.
/// </summary>
internal sealed class GlyphWarmUp : IFontStashRenderer
{
    private const char First = ' ', Last = '~';

    public GlyphWarmUp(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Each printable character followed by each other and back again: every ordered pair appears once at least.</summary>
    public static string Text { get; } = EveryPair();

    public void Prepare(SpriteFontBase font) => font.DrawText(this, Text, XnaVector2.Zero, XnaColor.White);

    // Nothing is drawn: the glyphs only have to reach the atlas.
    public void Draw(Texture2D texture, XnaVector2 pos, XnaRectangle? src, XnaColor color, float rotation, XnaVector2 scale, float depth)
    {
    }

    private static string EveryPair()
    {
        var text = new StringBuilder((Last - First + 1) * (Last - First + 1) * 2);
        for (char a = First; a <= Last; a++)
        {
            text.Append(a);
            for (char b = First; b <= Last; b++) text.Append(b).Append(a);
        }
        return text.ToString();
    }
}
