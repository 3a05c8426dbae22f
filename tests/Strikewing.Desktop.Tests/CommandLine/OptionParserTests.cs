/*
 * Pins down how OptionParser.Parse turns arguments into LaunchOptions, and the wording it refuses
 * them with. The first tests read good command lines field by field; the theory runs bad ones and
 * looks for the culprit in a one-line LaunchException. Nothing here touches the disk, so the paths
 * need not exist.
 */
using Strikewing.Desktop.CommandLine;

namespace Strikewing.Desktop.Tests.CommandLine;

public class OptionParserTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The scene name holds a space and the seed starts with a dash: both must arrive as plain
        // values, the seed not mistaken for an option.
        var o = OptionParser.Parse(new[]
        {
            "--scene", "Menu asl", "--prefs", "/tmp/p", "--headless", "--seconds", "2.5", "--input", "in.txt",
            "--dump", "d.json", "--seed", "-7",
        });
        Assert.Equal("Menu asl", o.Scene);
        Assert.Equal("/tmp/p", o.PrefsFolder);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        // 2.5 s at 60 frames a second is 150 frames.
        Assert.Equal(150, o.HeadlessFrames);
        Assert.Equal("in.txt", o.InputFile);
        Assert.Equal("d.json", o.DumpFile);
        Assert.Equal(-7, o.Seed);
        Assert.False(o.Help);
    }

    [Fact]
    public void Reads_the_bot_the_recording_and_the_campaign_options()
    {
        var play = OptionParser.Parse(new[] { "--autopilot", "--record", "flight.txt" });
        Assert.True(play.Autopilot);
        Assert.Equal("flight.txt", play.RecordFile);

        var campaign = OptionParser.Parse(new[] { "--campaign", "10-20", "--json", "c.json", "--jobs", "4", "--seed", "3", "--seconds", "120" });
        Assert.Equal((10, 20), campaign.Campaign);
        Assert.Equal("c.json", campaign.JsonFile);
        Assert.Equal(4, campaign.Jobs);
        // A single number is a range of one mission, with the same first and last.
        Assert.Equal((30, 30), OptionParser.Parse(new[] { "--campaign", "30" }).Campaign);
    }

    [Fact]
    public void Nothing_given_means_defaults()
    {
        var o = OptionParser.Parse(Array.Empty<string>());
        // Compares whole objects, so an option whose default changes in the parser alone is caught
        // here.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Null(o.HeadlessFrames);
    }

    [Fact]
    public void Help_wins_over_combinations_that_would_be_refused()
    {
        // Without --help this line would be refused, because --headless needs --seconds.
        Assert.True(OptionParser.Parse(new[] { "--headless", "--help" }).Help);
    }

    /// <summary>
    /// Rows go from single bad values to options that clash. Some sit right at a limit: 0.001 s is
    /// 0.06 of a frame, and 0-61 goes one past the 0-60 that other rows use as a good range. In the
    /// --scene --headless row the next option must not be swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("scene", "'scene'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--seconds abc", "'abc'")]
    [InlineData("--seconds 0", "'0'")]
    [InlineData("--seconds -1", "'-1'")]
    [InlineData("--seconds NaN", "'NaN'")]
    [InlineData("--seconds 0.001", "shorter than one frame")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seconds 2e6", "more than the longest run")]
    [InlineData("--seed 99999999999", "--seed: '99999999999' is out of range")]
    [InlineData("--seed -99999999999999999999999", "out of range")]
    [InlineData("--seed 12a", "--seed: '12a' is not a whole number")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--headless", "--headless needs --seconds")]
    [InlineData("--headless --seconds 1 --screenshot a.png", "--screenshot")]
    [InlineData("--autopilot --input a.txt", "--autopilot and --input")]
    [InlineData("--campaign 5-3", "'5-3' is not a mission range")]
    [InlineData("--campaign 0-61", "'0-61'")]
    [InlineData("--campaign x", "'x'")]
    [InlineData("--campaign 1--2", "'1--2'")]
    [InlineData("--campaign 0-60 --scene 001", "--scene does not go with it")]
    [InlineData("--campaign 0-60 --record r.txt", "--record does not go with it")]
    [InlineData("--json c.json", "--json goes with --campaign")]
    [InlineData("--campaign 3 --jobs 0", "--jobs: '0'")]
    public void Refuses_a_bad_command_line_naming_the_culprit(string line, string expected)
    {
        // Splits at single spaces, so a row cannot hold a value that itself contains a space.
        var e = Assert.Throws<LaunchException>(() => OptionParser.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Empty_values_are_refused()
    {
        // Passed as an array because the split used for the theory would break the blank value
        // into empty strings.
        var e = Assert.Throws<LaunchException>(() => OptionParser.Parse(new[] { "--dump", " " }));
        Assert.Contains("--dump", e.Message);
    }
}
