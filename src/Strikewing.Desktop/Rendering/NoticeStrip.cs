using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// A strip of one line across the frame, over everything the game draws: by default dark along the bottom with
/// a line from the window itself (full screen refused, say); the save warning uses it red along the top.
/// </summary>
internal sealed class NoticeStrip(TextureCache textures, TextPainter text)
{
    public const int Height = 26;
    private const int TextSize = 16;
    private static readonly XnaColor Dark = new(0, 0, 0, 200);

    public void Draw(SpriteBatch batch, string? line, int width, int height) => DrawAt(batch, line, height - Height, width, Dark);

    public void DrawAt(SpriteBatch batch, string? line, int top, int width, XnaColor background)
    {
        if (line == null) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(textures.White, new XnaRectangle(0, top, width, Height), background);
        text.Draw(batch, line, new Rect(8, top, width - 16, Height), TextSize, TextAnchor.MiddleCenter, XnaColor.White, wrap: false);
        batch.End();
    }
}
