using StbImageSharp;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Window;

/// <summary>
/// The sky is painted after the opaque world, at the far plane, only where nothing lies in front of it: the
/// ground below the horizon must still show, and the sky above it.
/// </summary>
public sealed class SkyBehindTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [VirtualScreenFact]
    public void The_sky_fills_what_the_ground_leaves_and_never_paints_over_the_ground()
    {
        // The training mission over the desert, seeded and recorded (so frames of exactly 1/60 s): the same
        // picture every run, the jet in the middle, sand in the bottom right corner and sky along the top.
        string shot = temp.File("shot.png");
        var run = VirtualScreen.Run(
            $"\"$GAME\" --scene 001 --seconds 3 --seed 7 --record {temp.File("flight.txt")} --screenshot {shot} --prefs {temp.Path}",
            TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        // Sand is orange (far more red than blue); the sky and its haze at the horizon never are.
        foreach (var (x, y) in new[] { (700, 440), (760, 400), (650, 460) })
            Assert.True(Warmth(image, x, y) > 100, $"({x}, {y}) is {Pixel(image, x, y)}: the sky was painted over the ground");
        int sky = 0;
        for (int x = 300; x <= 500; x += 20)
            if (Warmth(image, x, 20) < 30) sky++;
        Assert.True(sky >= 8, $"only {sky} of 11 points along the top are sky");
    }

    private static int Warmth(ImageResult img, int x, int y) => img.Data[(y * img.Width + x) * 4] - img.Data[(y * img.Width + x) * 4 + 2];

    private static string Pixel(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 4;
        return $"({img.Data[i]}, {img.Data[i + 1]}, {img.Data[i + 2]})";
    }
}
