using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// A dark strip along the bottom of the frame with a line from the window itself (full screen refused, say),
/// over everything the game draws.
/// </summary>
internal sealed class NoticeStrip(TextureCache textures, TextPainter text)
{
    private const int Height = 26, TextSize = 16;

    public void Draw(SpriteBatch batch, string? line, int width, int height)
    {
        if (line == null) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(textures.White, new XnaRectangle(0, height - Height, width, Height), new XnaColor(0, 0, 0, 200));
        text.Draw(batch, line, new Rect(8, height - Height, width - 16, Height), TextSize, TextAnchor.MiddleCenter, XnaColor.White, wrap: false);
        batch.End();
    }
}
