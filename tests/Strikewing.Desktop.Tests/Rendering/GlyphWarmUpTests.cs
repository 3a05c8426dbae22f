/*
 * Checks that each ordered pair of characters from space to tilde stands side by side somewhere in
 * the warm-up text, and that no character outside that range is in it.
 */
using Strikewing.Desktop.Rendering;

namespace Strikewing.Desktop.Tests.Rendering;

public class GlyphWarmUpTests
{
    [Fact]
    public void The_warm_up_text_holds_every_ordered_pair_of_printable_characters()
    {
        var text = GlyphWarmUp.Text;
        var pairs = new HashSet<(char, char)>();
        for (int i = 1; i < text.Length; i++) pairs.Add((text[i - 1], text[i]));
        for (char a = ' '; a <= '~'; a++)
            for (char b = ' '; b <= '~'; b++)
                Assert.True(pairs.Contains((a, b)), $"the pair '{a}{b}' is missing");
        Assert.All(text, c => Assert.InRange(c, ' ', '~'));
    }
}
