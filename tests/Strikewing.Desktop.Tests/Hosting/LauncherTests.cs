/*
 * Drives Launcher.Run inside the test process with a two-scene fixture game and judges each run by
 * its exit code, its messages and the files it leaves. Register supplies the scenes, each holding
 * one Recorder, whose public fields end up in the JSON dump, where Fields reads them back. The two
 * writers belong to the instance, and xUnit builds a new instance for each test, so text adds up
 * over the runs inside one test but not from test to test.
 */
using System.Text.Json;
using Strikewing.Desktop.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Hosting;

/// <summary>Whole headless runs through the same entry point as the executable, with a tiny fixture game.</summary>
public sealed class LauncherTests : IDisposable
{
    /// <summary>Counts frames and frames with E held, and keeps the latest "Mouse X" and random draw.</summary>
    public sealed class Recorder : Component
    {
        public int Frames;
        public int FramesWithE;
        public float LastMouseX;
        /// <summary>
        /// Starts below the range of the draw, so -1 means "not rolled yet" and a roll of 0 still
        /// counts as taken.
        /// </summary>
        public int FirstRoll = -1;

        protected override void OnFrame()
        {
            Frames++;
            if (Input.GetKey(Key.E)) FramesWithE++;
            LastMouseX = Input.GetAxis("Mouse X");
            // Drawn once, in the first frame, so the value depends on the seed and not on the
            // length of the run.
            if (FirstRoll < 0) FirstRoll = Random.Range(0, 1_000_000);
            // Stored in every frame, so the number found in prefs.json tells at which frame the
            // saved state stood.
            Prefs.SetInt("Frames", Frames);
        }
    }

    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => temp.Dispose();

    private static void Register(SceneManager scenes)
    {
        // The scene registered first is the one a run without --scene starts on; the frame-count
        // test relies on that when it looks for "Pilot".
        scenes.Register("First", scene => scene.Object("Pilot").With<Recorder>());
        scenes.Register("Second", scene => scene.Object("Other").With<Recorder>());
    }

    /// <summary>
    /// Splits at spaces, so no single argument, file paths included, may contain one.
    /// </summary>
    private int Run(string commandLine) =>
        Launcher.Run(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, errors, Register);

    /// <summary>
    /// Expects exactly one object with this path, since Single throws on none or several, and reads
    /// its first component, so the Recorder has to stay first on its object.
    /// </summary>
    private JsonElement Fields(string dumpFile, string path)
    {
        var dump = JsonDocument.Parse(File.ReadAllText(dumpFile)).RootElement;
        var obj = dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);
        return obj.GetProperty("components")[0].GetProperty("fields");
    }

    [Fact]
    public void A_first_scene_the_data_cannot_build_stops_the_run_with_one_line_and_exit_2()
    {
        string prefs = temp.File("profile");
        // The builder throws while the scene is being made; the exception's message must come out
        // as the tail of a single error line, not as a stack trace.
        int code = Launcher.Run(new[] { "--headless", "--seconds", "1", "--prefs", prefs }, output, errors,
            scenes => scenes.Register("Broken", _ => throw new ArgumentException("layout 7: no spawn marker")));
        Assert.Equal(2, code);
        Assert.Equal("strikewing: scene \"Broken\" refused: its builder failed: layout 7: no spawn marker" + Environment.NewLine,
                     errors.ToString());
    }

    [Fact]
    public void A_headless_run_lasts_sixty_frames_a_second_and_dumps_and_saves_at_the_end()
    {
        string dump = temp.File("state.json"), prefs = temp.File("profile");
        Assert.Equal(0, Run($"--headless --seconds 2 --dump {dump} --prefs {prefs}"));
        var f = Fields(dump, "Pilot");
        // 2 s at 60 frames a second is 120, compared exactly because a headless run counts frames
        // and leaves no slack for the machine's speed.
        Assert.Equal(120, f.GetProperty("Frames").GetInt32());
        Assert.Contains("\"Frames\": 120", File.ReadAllText(Path.Combine(prefs, "prefs.json")));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Scene_and_seed_are_honoured()
    {
        string a = temp.File("a.json"), b = temp.File("b.json"), c = temp.File("c.json");
        // 0.1 s is about six frames, plenty for a roll taken in the first. The runs share a
        // progress folder, which does no harm because Recorder writes "Frames" but never reads it.
        Run($"--headless --seconds 0.1 --scene Second --seed 42 --dump {a} --prefs {temp.Path}");
        Run($"--headless --seconds 0.1 --scene Second --seed 42 --dump {b} --prefs {temp.Path}");
        Run($"--headless --seconds 0.1 --scene Second --seed 43 --dump {c} --prefs {temp.Path}");
        int Roll(string file) => Fields(file, "Other").GetProperty("FirstRoll").GetInt32();
        Assert.Equal(Roll(a), Roll(b));
        Assert.NotEqual(Roll(a), Roll(c));
        Assert.Equal("Second", JsonDocument.Parse(File.ReadAllText(a)).RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void Scripted_input_reaches_the_game_at_its_times()
    {
        // The underscore in Mouse_X stands for the space in the axis name "Mouse X", as spaces
        // separate the fields of a script line.
        string script = temp.Write("fly.txt", "0.5 key:E 1\n1.0 key:E 0\n1.0 axis:Mouse_X -0.5\n");
        string dump = temp.File("state.json");
        Assert.Equal(0, Run($"--headless --seconds 2 --input {script} --dump {dump} --prefs {temp.Path}"));
        var f = Fields(dump, "Pilot");
        // E is down from 0.5 s to 1.0 s, so 0.5 x 60 = 30 frames, with one frame of slack for
        // where the edges fall.
        Assert.InRange(f.GetProperty("FramesWithE").GetInt32(), 29, 31);
        // The script never resets the axis, so the value set at 1.0 s must still hold in the last
        // frame.
        Assert.Equal(-0.5f, f.GetProperty("LastMouseX").GetSingle());
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless --seconds 1 --scene Third", "\"Third\"")]
    [InlineData("--headless --seconds 1 --input MISSING", "missing.txt")]
    [InlineData("--headless --seconds 1 --input BADLINE", "bad.txt:2")]
    public void A_bad_command_line_exits_2_with_one_line_and_writes_nothing(string line, string named)
    {
        var work = temp.File("work");
        Directory.CreateDirectory(work);
        string bad = Path.Combine(work, "bad.txt");
        // The first line is valid and the second names an unknown key, so the error has to point
        // at bad.txt:2.
        File.WriteAllText(bad, "0 key:E 1\n1 key:Nope 1\n");
        // Attribute arguments must be constants, so the rows carry placeholders that become real
        // paths only here, once the temporary folder exists.
        line = line.Replace("MISSING", Path.Combine(work, "missing.txt")).Replace("BADLINE", bad);
        int code = Run($"{line} --dump {Path.Combine(work, "d.json")} --prefs {Path.Combine(work, "profile")}");
        Assert.Equal(2, code);
        // Cuts only the line end at the close, so a second message line would still show up in the
        // newline check below.
        var message = errors.ToString().TrimEnd('\n');
        Assert.Contains(named, message);
        Assert.StartsWith("strikewing: ", message);
        Assert.DoesNotContain('\n', message);
        // Searches subfolders too: a dump or a progress file written before the refusal would
        // appear beside bad.txt, which the test wrote itself.
        Assert.Equal(new[] { "bad.txt" }, Directory.GetFiles(work, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        Assert.Equal(0, Run("--help"));
        foreach (var option in new[] { "--scene", "--prefs", "--headless", "--seconds", "--input", "--screenshot", "--dump", "--seed", "--help" })
            Assert.Contains(option, output.ToString());
    }
}
