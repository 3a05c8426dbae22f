/*
 * Gives Fonts a path that is missing or holds something unusable, and checks that it reports one
 * line and hands out no font instead of throwing. The installed font serves as the counter-check:
 * it must pass FontFile.Problem and load without a message.
 */
using Strikewing.Desktop.Rendering;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Rendering;

/// <summary>A typeface that cannot be had costs the player the text, not the game.</summary>
public sealed class FontsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("folder")]
    [InlineData("cut short")]
    public void A_font_that_cannot_be_loaded_is_named_once_and_text_is_skipped(string kind)
    {
        string file = temp.File("DejaVuSans.ttf");
        // The cast keeps the low eight bits, so 7 x 37 = 259 becomes 3: junk that is the same in
        // every run. The "missing" case creates nothing.
        if (kind == "garbage") File.WriteAllBytes(file, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        if (kind == "empty") File.WriteAllBytes(file, Array.Empty<byte>());
        if (kind == "folder") Directory.CreateDirectory(file);
        // Keeps the genuine beginning of a real font, so a look at the opening bytes alone would
        // not reveal the damage.
        if (kind == "cut short") File.WriteAllBytes(file, File.ReadAllBytes(Fonts.DefaultFile)[..5000]);
        var errors = new StringWriter();

        using var fonts = new Fonts(errors, file);

        Assert.False(fonts.Available);
        // Asking for a size after the failure returns null and must not add a second message.
        Assert.Null(fonts.At(14));
        var message = errors.ToString().TrimEnd('\n');
        Assert.StartsWith("strikewing: ", message);
        Assert.Contains(file, message);
        Assert.Contains("fonts-dejavu-core", message);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void The_installed_font_passes_the_check_and_loads()
    {
        // Null means that the check found nothing to object to.
        Assert.Null(FontFile.Problem(File.ReadAllBytes(Fonts.DefaultFile)));
        var errors = new StringWriter();
        using var fonts = new Fonts(errors);
        Assert.True(fonts.Available, errors.ToString());
        Assert.Equal("", errors.ToString());
    }
}
