using Strikewing.Desktop.Rendering;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;

namespace Strikewing.Desktop.Tests.Rendering;

public class GuiSourceRectTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 64, 32)]            // the whole picture
    [InlineData(0f, 0.5f, 1f, 0.5f, 0, 0, 64, 16)]        // upper half: v counts from the bottom
    [InlineData(0f, 0f, 1f, 0.5f, 0, 16, 64, 16)]         // lower half
    [InlineData(0.25f, 0.75f, 0.25f, 0.25f, 16, 0, 16, 8)] // a cell of an atlas, top row
    public void Texture_coordinates_pick_the_part_counted_from_the_bottom(float u, float v, float w, float h, int x, int y, int pw, int ph)
    {
        var r = GuiRenderer.SourceRect(new Rect(u, v, w, h), 64, 32);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(x, y, pw, ph), r);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, false)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, false)]
    [InlineData(1f, 2.5f, 1f, 5f, true)]      // a ladder five pictures tall, scrolled by height
    [InlineData(0f, -0.2f, 1f, 1f, true)]
    public void Texture_coordinates_past_the_picture_repeat_it(float u, float v, float w, float h, bool repeats)
    {
        var c = new GuiCommand { Kind = GuiCommandKind.Texture, HasTexCoords = true, TexCoords = new Rect(u, v, w, h) };
        Assert.Equal(repeats, GuiRenderer.Repeats(c));
    }
}
