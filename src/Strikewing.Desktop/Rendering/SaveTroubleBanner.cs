using Microsoft.Xna.Framework.Graphics;
using Strikewing.Engine.Prefs;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// A red strip across the top of the frame while progress cannot be saved (the disk filled up, the folder went
/// away), over everything the game draws: a player must know before winning a mission that it will not be kept.
/// </summary>
internal sealed class SaveTroubleBanner(NoticeStrip strip)
{
    private static readonly XnaColor Red = new(150, 0, 0, 220);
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
        strip.DrawAt(batch, line, 0, width, Red);
    }
}
