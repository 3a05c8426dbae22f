/*
 * Records autopilot flights through Launcher.Run, then feeds recordings back whole, cut short or
 * damaged, and compares dumps, exit codes and messages. Run registers no scenes of its own, so the
 * launcher's own scenes are flown. Every run gets a fresh folder from Profile, so progress saved
 * by one run cannot change the start of another.
 */
using Strikewing.Desktop.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Hosting;

/// <summary>
/// `--record` and `--input`: a flight written down plays back to the very same game, and a recording that was
/// cut off is refused with the line where it breaks.
/// </summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => temp.Dispose();

    private int Run(params string[] args) => Launcher.Run(args, output, errors);

    /// <summary>A progress folder standing at the mission.</summary>
    private string Profile(string name, int mission)
    {
        string folder = temp.File(name);
        Directory.CreateDirectory(folder);
        // Doubled braces are literal ones in an interpolated string: mission 12 gives {"Level":
        // 12, "JetI": 3}.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), $"{{\"Level\": {mission}, \"JetI\": 3}}");
        return folder;
    }

    [Fact]
    public void A_recorded_bot_flight_replays_to_a_byte_identical_dump()
    {
        string recording = temp.File("flight.txt"), first = temp.File("first.json"), second = temp.File("second.json");
        int recorded = Run("--scene", "001", "--headless", "--seconds", "15", "--autopilot", "--record", recording,
                           "--seed", "11", "--prefs", Profile("a", 12), "--dump", first);
        Assert.True(recorded == 0, errors.ToString());
        // Same scene, length, seed and starting progress as the flight, but no --autopilot: the
        // recording is the sole source of input.
        int replayed = Run("--scene", "001", "--headless", "--seconds", "15", "--input", recording,
                           "--seed", "11", "--prefs", Profile("b", 12), "--dump", second);
        Assert.True(replayed == 0, errors.ToString());

        string[] lines = File.ReadAllLines(recording);
        Assert.Equal(InputRecorder.Header, lines[0]);
        // Shows that the flight really steered and fired; two runs without any input could match
        // as well and would prove nothing.
        Assert.Contains(lines, l => l.Contains("axis:Mouse_X", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("button:Fire2 1", StringComparison.Ordinal));
        // 15 s x 60 frames = 900; the closing line states the length of the recording.
        Assert.Equal("# end: 900 frames", lines[^1]);
        Assert.True(File.ReadAllBytes(first).AsSpan().SequenceEqual(File.ReadAllBytes(second)), "the replay's dump differs from the flight's");
    }

    [Fact]
    public void A_recording_cut_off_mid_line_is_refused_naming_the_line_and_one_cut_at_a_line_end_plays()
    {
        string recording = temp.File("flight.txt");
        Assert.Equal(0, Run("--scene", "001", "--headless", "--seconds", "2", "--autopilot", "--record", recording,
                            "--seed", "2", "--prefs", Profile("a", 1)));
        string text = File.ReadAllText(recording);
        // The first line end in the second half of the text, so both cuts below fall among
        // recorded lines.
        int lineEnd = text.IndexOf('\n', text.Length / 2);

        // Cut in the middle of a line's value: what is left would still read as a number.
        string cut = temp.Write("cut.txt", text[..(lineEnd - 2)]);
        // Counts the line ends before this one and adds 1: with 40 before it, the broken line is
        // number 41. The cut drops its last two characters and its line end, which makes it the
        // last line of cut.txt.
        int lineNumber = text[..lineEnd].Count(c => c == '\n') + 1;
        Assert.Equal(2, Run("--scene", "001", "--headless", "--seconds", "1", "--input", cut, "--prefs", Profile("b", 1)));
        Assert.Contains($"cut.txt:{lineNumber}: the recording ends in the middle of this line", errors.ToString());

        // Keeps the line end, so the last line is complete and the shortened recording is
        // accepted.
        string whole = temp.Write("whole.txt", text[..(lineEnd + 1)]);
        Assert.Equal(0, Run("--scene", "001", "--headless", "--seconds", "1", "--input", whole, "--prefs", Profile("c", 1)));
    }

    [Fact]
    public void A_recording_with_a_damaged_line_is_refused_naming_it()
    {
        string bad = temp.Write("bad.txt", InputRecorder.Header + "\n0.016 axis:Mouse_X 0.25\n0.033 axis:Mouse_X 0.2x5\n");
        Assert.Equal(2, Run("--headless", "--seconds", "1", "--input", bad, "--prefs", Profile("a", 1)));
        Assert.Contains("bad.txt:3:", errors.ToString());
    }
}
