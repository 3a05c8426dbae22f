using Strikewing.Desktop.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Hosting;

/// <summary>
/// Bad input of every kind, through the same entry point as the executable: refused with exit 2 and one safe
/// line that names the culprit and says what to do, before anything is written and with the progress intact.
/// </summary>
public sealed class BadLaunchTests : IDisposable
{
    private const string Progress = "{\n  \"Gem\": 5,\n  \"Level\": 12\n}";
    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => temp.Dispose();

    private static void Register(SceneManager scenes) =>
        scenes.Register("First", scene => scene.Object("Pilot").With<LauncherTests.Recorder>());

    /// <summary>The command line (PREFS: the profile folder, WORK: a folder for outputs) and what the message must say.</summary>
    public static TheoryData<string, string, string> BadLaunches => new()
    {
        { "dump over the progress file", "--dump PREFS/prefs.json", "is the progress file" },
        { "dump over the progress file by another path", "--dump WORK/../profile/./prefs.json", "is the progress file" },
        { "dump through a link to the progress file", "--dump WORK/link.json", "is the progress file" },
        { "dump into a file that cannot be written", "--dump WORK/running", "--dump: cannot write" },
        { "dump and screenshot on one file", "--dump WORK/x --screenshot WORK/x", "give each its own file" },
        { "unknown axis", "--input SCRIPT:0 axis:Throttle 1", "unknown axis 'Throttle' (the axes are, closest first: \"Horizontal\", \"Vertical\", \"Mouse X\" (Mouse_X), \"Mouse Y\" (Mouse_Y))" },
        { "axis in the wrong case", "--input SCRIPT:0 axis:vertical 1", "unknown axis 'vertical' (the axes are, closest first: \"Vertical\"" },
        { "axis misspelt", "--input SCRIPT:0 axis:Mouse_x 1", "closest first: \"Mouse X\" (Mouse_X)" },
        { "unknown button", "--input SCRIPT:0 button:fire2 1", "unknown button 'fire2' (the buttons are, closest first: \"Fire2\"" },
        { "unknown key", "--input SCRIPT:0 key:Shift 1", "unknown key 'Shift' (\"LeftShift\"" },
        { "escape codes in a bad line", "--input SCRIPT:0 key:\u001b[2J 1", "\\x1b[2J" },
        { "a progress folder under a file", "--prefs WORK/a-file/profile", "cannot save progress in" },
        { "a progress file that is a folder", "--prefs WORK/folder-profile", "is a folder, not a file" },
        { "an unknown option with escape codes", "--\u001b]0;pwned\u0007", "unknown option '--\\x1b]0;pwned\\x07'" },
    };

    [Theory]
    [MemberData(nameof(BadLaunches))]
    public void A_bad_launch_exits_2_with_one_safe_line_and_changes_nothing(string what, string line, string expected)
    {
        string work = temp.File("work"), profile = temp.File("profile");
        Directory.CreateDirectory(work);
        Directory.CreateDirectory(profile);
        Directory.CreateDirectory(Path.Combine(work, "folder-profile", "prefs.json"));
        File.WriteAllText(Path.Combine(work, "a-file"), "");
        File.WriteAllText(Path.Combine(profile, "prefs.json"), Progress);
        File.CreateSymbolicLink(Path.Combine(work, "link.json"), Path.Combine(profile, "prefs.json"));
        // A screenshot needs a window: those lines are refused before one would open.
        var args = line.Contains("--screenshot", StringComparison.Ordinal) ? new List<string> { "--seconds", "1" } : ["--headless", "--seconds", "1"];
        int scriptAt = line.IndexOf("SCRIPT:", StringComparison.Ordinal);
        foreach (var part in (scriptAt < 0 ? line : line[..scriptAt]).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            args.Add(part.Replace("PREFS", profile).Replace("WORK", work));
        if (scriptAt >= 0)
        {
            string script = Path.Combine(work, "fly.txt");
            File.WriteAllText(script, "0 key:E 1\n" + line[(scriptAt + "SCRIPT:".Length)..] + "\n");
            args.Add(script);
        }
        // A program that is running cannot be opened for writing, not even by root.
        string running = Path.Combine(work, "running");
        File.Copy("/bin/sleep", running);
        using var sleeper = StartCopiedProgram(running, "60");
        if (!line.Contains("--prefs", StringComparison.Ordinal)) args.AddRange(["--prefs", profile]);
        var before = Listing();

        int code = Launcher.Run(args, output, errors, Register);

        string message = errors.ToString().TrimEnd('\n');
        Assert.True(code == 2, $"{what}: exit {code}: {message}");
        Assert.StartsWith("strikewing: ", message);
        Assert.Contains(expected, message);
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain('\u001b', message);
        Assert.Equal(before, Listing());
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(profile, "prefs.json")));
        sleeper.Kill();
    }

    // A program just copied can refuse to start ("text file busy") while another test's child process, forked
    // in that instant, still holds the copy's write handle; the handle goes with the child's exec, so try again.
    private static System.Diagnostics.Process StartCopiedProgram(string path, string arguments)
    {
        for (int attempt = 1; ; attempt++)
        {
            try { return System.Diagnostics.Process.Start(path, arguments); }
            catch (System.ComponentModel.Win32Exception) when (attempt < 20) { Thread.Sleep(50); }
        }
    }

    [Fact]
    public void A_bad_script_line_of_megabytes_gives_a_short_message()
    {
        string script = temp.Write("huge.txt", "0 key:E 1\n0 axis:Horizontal " + new string('9', 5_000_000) + "x\n");
        int code = Launcher.Run(["--headless", "--seconds", "1", "--input", script, "--prefs", temp.File("p")], output, errors, Register);
        Assert.Equal(2, code);
        Assert.Contains("huge.txt:2", errors.ToString());
        Assert.True(errors.ToString().Length < 600, $"{errors.ToString().Length} characters");
    }

    [Fact]
    public void A_save_that_fails_during_the_run_is_said_once_and_the_run_exits_1_saying_progress_is_not_saved()
    {
        string profile = temp.File("profile");
        // The fixture's pilot stores its frame count every frame; halfway the folder is swapped for a file.
        int code = Launcher.Run(["--headless", "--seconds", "2", "--prefs", profile], output, errors,
                                scenes => scenes.Register("First", scene => { scene.Object("Pilot").With<LauncherTests.Recorder>(); scene.Object("Breaker").With<Breaker>(b => b.Folder = profile); }));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, code);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("strikewing: could not save progress to", lines[0]);
        Assert.StartsWith("strikewing: progress NOT saved", lines[1]);
    }

    /// <summary>Replaces the progress folder with a plain file at frame 30: every later save fails, even for root.</summary>
    public sealed class Breaker : Component
    {
        public string Folder = "";
        public int Frames;

        protected override void OnFrame()
        {
            if (++Frames != 30) return;
            Directory.Delete(Folder, recursive: true);
            File.WriteAllText(Folder, "in the way");
        }
    }

    private string[] Listing() => temp.Contents().Select(f => $"{f} {new FileInfo(temp.File(f)).Length}").ToArray();
}
