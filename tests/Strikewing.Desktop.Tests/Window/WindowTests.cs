using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Strikewing.Desktop.Tests.Window;

/// <summary>The real window on a virtual screen: it opens, draws, takes its screenshot and quits cleanly.</summary>
public class WindowTests : IDisposable
{
    private static readonly Dictionary<string, string> Stats = new() { ["STRIKEWING_STATS"] = "1" };
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static int FramesDrawn(string errors)
    {
        var m = Regex.Match(errors, @"strikewing: (\d+) frames in");
        Assert.True(m.Success, $"no frame count in: {errors}");
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [VirtualScreenFact]
    public void Opens_draws_at_least_sixty_frames_writes_a_varied_screenshot_and_exits_0()
    {
        string shot = temp.File("shot.png"), dump = temp.File("state.json");
        var run = VirtualScreen.Run($"\"$GAME\" --seconds 3 --screenshot {shot} --dump {dump} --prefs {temp.Path}",
                                    TimeSpan.FromSeconds(120), Stats);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(FramesDrawn(run.Errors) >= 60, run.Errors);
        Assert.True(File.Exists(dump));

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(800, image.Width);
        Assert.Equal(480, image.Height);
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours: the frame looks empty");
    }
}
