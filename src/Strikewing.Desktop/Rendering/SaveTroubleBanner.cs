using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Prefs;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// A red strip across the top of the frame while progress cannot be saved (the disk filled up, the folder went
/// away), over everything the game draws: a player must know before winning a mission that it will not be kept.
/// </summary>
internal sealed class SaveTroubleBanner(TextureCache textures, TextPainter text)
{
    private const int Height = 26, TextSize = 16;
    private string? shownTrouble;
    private string? line;

    public void Draw(SpriteBatch batch, ProgressStore prefs, int width)
    {
        if (prefs.SaveTrouble is not { } trouble) return;
        // Built once per trouble, not per frame.
        if (!ReferenceEquals(trouble, shownTrouble))
        {
            shownTrouble = trouble;
            line = $"Progress is NOT being saved ({trouble}). Free some space; the game keeps trying.";
        }
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(textures.White, new XnaRectangle(0, 0, width, Height), new XnaColor(150, 0, 0, 220));
        text.Draw(batch, line, new Rect(8, 0, width - 16, Height), TextSize, TextAnchor.MiddleCenter, XnaColor.White, wrap: false);
        batch.End();
    }
}
