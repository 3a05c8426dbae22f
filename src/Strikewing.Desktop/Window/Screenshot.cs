using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Desktop.Window;

/// <summary>The logical frame as the player saw it, written as a PNG.</summary>
internal static class Screenshot
{
    public static void Save(RenderTarget2D frame, string file)
    {
        Hosting.OutputFile.Write(file, stream => frame.SaveAsPng(stream, frame.Width, frame.Height));
    }
}
