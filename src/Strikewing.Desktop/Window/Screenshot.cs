using Microsoft.Xna.Framework.Graphics;

namespace Strikewing.Desktop.Window;

/// <summary>The logical frame as the player saw it, written as a PNG.</summary>
internal static class Screenshot
{
    public static void Save(RenderTarget2D frame, string file)
    {
        string temp = file + ".tmp";
        using (var stream = File.Create(temp)) frame.SaveAsPng(stream, frame.Width, frame.Height);
        File.Move(temp, file, overwrite: true);
    }
}
