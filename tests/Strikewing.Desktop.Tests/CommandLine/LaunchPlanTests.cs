/*
 * Exercises LaunchPlan.Prepare, which turns parsed options into a start scene and an input script
 * and refuses what cannot work with a LaunchException. Options are built directly, without the
 * parser, and files live in a temporary folder that Dispose removes after the test. The output
 * checks look at both sides: bad paths are refused, and good ones leave no trace on disk.
 */
using Strikewing.Desktop.CommandLine;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.CommandLine;

public sealed class LaunchPlanTests : IDisposable
{
    /// <summary>
    /// The order matters: the first name is the default start scene.
    /// </summary>
    private static readonly string[] Scenes = { "Splash", "Menu", "001" };
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static LaunchPlan Prepare(LaunchOptions o) => LaunchPlan.Prepare(o, Scenes);

    [Fact]
    public void Starts_in_the_first_scene_unless_told_otherwise()
    {
        Assert.Equal("Splash", Prepare(new LaunchOptions()).StartScene);
        Assert.Equal("001", Prepare(new LaunchOptions { Scene = "001" }).StartScene);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_ones()
    {
        var e = Assert.Throws<LaunchException>(() => Prepare(new LaunchOptions { Scene = "002" }));
        Assert.Contains("\"002\"", e.Message);
        Assert.Contains("\"Menu\"", e.Message);
    }

    [Fact]
    public void Reads_the_input_script()
    {
        // Four lines but three events, since the comment line is not counted; the quoted axis name
        // keeps its space.
        var file = temp.Write("in.txt", "# fly\n0 key:E 1\n0.5 axis:\"Mouse X\" 0.25\n1 button:Fire2 1\n");
        var plan = Prepare(new LaunchOptions { InputFile = file });
        Assert.NotNull(plan.Script);
        Assert.Equal(3, plan.Script!.Count);
    }

    [Fact]
    public void A_bad_input_line_is_refused_naming_file_and_line()
    {
        var file = temp.Write("in.txt", "0 key:E 1\n0.5 key:E maybe\n");
        var e = Assert.Throws<LaunchException>(() => Prepare(new LaunchOptions { InputFile = file }));
        Assert.Contains("--input", e.Message);
        Assert.Contains("in.txt:2", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Pairs a case name, which the test's switch turns into options, with text the message must
    /// contain. A new row needs its own arm there, or it falls through to the prefs case.
    /// </summary>
    public static TheoryData<string, string> MissingPaths() => new()
    {
        { "input", "--input: file not found" },
        { "input-folder", "is a folder" },
        { "dump", "--dump: folder not found" },
        { "screenshot", "--screenshot: folder not found" },
        { "prefs-file", "--prefs" },
        { "dump-unwritable", "--dump: cannot write in folder /proc" },
        { "screenshot-unwritable", "--screenshot: cannot write in folder /sys" },
    };

    [Theory]
    [MemberData(nameof(MissingPaths))]
    public void Paths_that_cannot_work_are_refused(string which, string expected)
    {
        // Only a path is made here; its parent folders do not exist, which is what the dump and
        // screenshot cases need.
        string nowhere = temp.File("no/such/folder/x");
        // A plain file given where the prefs folder should be.
        string aFile = temp.Write("file.txt", "");
        var o = which switch
        {
            "input" => new LaunchOptions { InputFile = temp.File("missing.txt") },
            "input-folder" => new LaunchOptions { InputFile = temp.Path },
            "dump" => new LaunchOptions { DumpFile = nowhere },
            "screenshot" => new LaunchOptions { ScreenshotFile = nowhere },
            // Folders that take no new files even for root, who may write anywhere else.
            "dump-unwritable" => new LaunchOptions { DumpFile = "/proc/state.json" },
            "screenshot-unwritable" => new LaunchOptions { ScreenshotFile = "/sys/shot.png" },
            _ => new LaunchOptions { PrefsFolder = aFile },
        };
        var e = Assert.Throws<LaunchException>(() => Prepare(o));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Checking_an_output_folder_leaves_nothing_in_it()
    {
        // Both paths are valid, so the folder check passes; any probe file it made along the way
        // must be gone again.
        Prepare(new LaunchOptions { DumpFile = temp.File("state.json"), ScreenshotFile = temp.File("shot.png") });
        Assert.Empty(temp.Contents());
    }

    [Fact]
    public void A_prefs_folder_that_does_not_exist_yet_is_fine()
    {
        // Preparing must accept the missing folder without creating it.
        Prepare(new LaunchOptions { PrefsFolder = temp.File("new-profile") });
        Assert.False(Directory.Exists(temp.File("new-profile")));
    }
}
