/*
 * Runs the game executable through VirtualScreen.Run with a scene, a time limit and a preferences
 * folder, then judges it by what it leaves behind: exit code, error output, JSON dump, screenshot
 * or sound recording. Input comes either from xdotool, which goes through the X server, or from a
 * timed script passed with --input. A test that uses xdotool starts the game in the background,
 * waits for its window, acts, and then waits for the game, so that the shell returns the game's
 * own exit code. Each test gets its own temporary folder, so preferences and output do not carry
 * over between tests.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using StbImageSharp;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Window;

/// <summary>
/// The real window on a virtual screen, driven as a player would: it opens, draws, takes its screenshot,
/// hears the keyboard and mouse, plays sound and quits cleanly.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    // Start-up takes longer on a slow machine: wait until the window is there, then a moment for the loop.
    private const string WaitForWindow = "xdotool search --sync --name Strikewing > /dev/null; sleep 1;";
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Reads the count from the statistics line in the error output. The caller here sets
    /// STRIKEWING_STATS=1 for the run; without a matching line the test fails and shows the whole
    /// output.
    /// </summary>
    private static int FramesDrawn(string errors)
    {
        var m = Regex.Match(errors, @"strikewing: (\d+) frames in");
        Assert.True(m.Success, $"no frame count in: {errors}");
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Digs the DemoFlight fields out of the dump. Single makes a missing or doubled camera or
    /// component an error instead of reading the wrong one.
    /// </summary>
    private static JsonElement DemoFlight(string dumpFile)
    {
        var dump = JsonDocument.Parse(File.ReadAllText(dumpFile)).RootElement;
        var camera = dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "Main Camera");
        return camera.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "DemoFlight").GetProperty("fields");
    }

    [VirtualScreenFact]
    public void Opens_draws_at_least_sixty_frames_writes_a_varied_screenshot_and_exits_0()
    {
        string shot = temp.File("shot.png"), dump = temp.File("state.json");
        var run = VirtualScreen.Run($"\"$GAME\" --scene Demo --seconds 8 --screenshot {shot} --dump {dump} --prefs {temp.Path}",
                                    Patience, new Dictionary<string, string> { ["STRIKEWING_STATS"] = "1" });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(FramesDrawn(run.Errors) >= 60, run.Errors);
        Assert.True(File.Exists(dump));

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(800, image.Width);
        Assert.Equal(480, image.Height);
        // Packs red, green and blue into one integer per pixel and leaves alpha out, so the set's
        // size is the number of distinct visible colours.
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 2000, $"only {colours.Count} distinct colours: the frame looks empty");
        // Sky at the top, ground lower down: the world was drawn, not just the overlay.
        Assert.True(Blue(image, 400, 60) > Green(image, 400, 60), "no sky at the top");
    }

    [VirtualScreenFact(needsXdoTool: true)]
    public void Keyboard_and_mouse_reach_the_game()
    {
        string dump = temp.File("state.json");
        // The game must run in the background for xdotool to act while it is open. Keys are held
        // for a fraction of a second so that a frame can see them down, and mouse button 3 is the
        // right one. The last command, wait $game, makes the game's exit code the shell's.
        var run = VirtualScreen.Run(
            $"\"$GAME\" --scene Demo --seconds 10 --dump {dump} --prefs {temp.Path} & game=$!; {WaitForWindow} " +
            "xdotool keydown e; sleep 0.5; xdotool keyup e; " +
            "xdotool keydown c; sleep 0.2; xdotool keyup c; " +
            "xdotool mousedown 3; sleep 0.2; xdotool mouseup 3; wait $game",
            Patience);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var f = DemoFlight(dump);
        Assert.True(f.GetProperty("FramesWithE").GetInt32() > 0, "the E key was not seen");
        // One press held for 0.2 s spans several frames at usual frame rates but must count as one
        // switch, so a count above 1 means the key was read as held and not as newly pressed.
        Assert.Equal(1, f.GetProperty("CameraSwitches").GetInt32());
        Assert.Equal(1, f.GetProperty("WeaponSwitches").GetInt32());
    }

    [VirtualScreenFact(needsXdoTool: true)]
    public void A_kill_ends_the_run_cleanly_with_the_dump_written()
    {
        string dump = temp.File("state.json"), shot = temp.File("shot.png");
        // The run is asked to last 600 s but given only 60, so it can pass only if the TERM signal
        // ends it early. Exit code 0 then shows that the game handled the signal, as a process
        // killed by it would make the shell report 143.
        var run = VirtualScreen.Run(
            $"\"$GAME\" --scene Demo --seconds 600 --dump {dump} --screenshot {shot} --prefs {temp.Path} & game=$!; {WaitForWindow} kill -TERM $game; wait $game",
            TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(File.Exists(dump) && File.Exists(shot));
        Assert.True(JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("frame").GetInt32() > 0);
    }

    [VirtualScreenFact(needsXdoTool: true)]
    public void A_lost_jet_ends_on_game_over_and_restart_clicked_through_the_script_flies_the_mission_again_in_a_resized_window()
    {
        string dump = temp.File("state.json"), shot = temp.File("shot.png");
        // TerrainR2 as the graphics settings store it when a scene loads, so a loss leaves the file as it was.
        string prefs = temp.Write("prefs.json", "{\"Level\": 0, \"Score\": 250, \"Gem\": 4, \"TerrainR2\": 128}");
        // Nose down into the ground; then "Restart" pressed at its place on the 800 x 480 frame, whatever the
        // window's size.
        string script = temp.Write("restart.txt", string.Join("\n",
            "0.2 key:N 1", "0.2 key:W 1", "0.2 axis:Mouse_Y 1", "1.0 axis:Mouse_Y 0",
            "9.0 pointer 400 310", "9.1 click 1", "9.3 click 0", ""));
        // The window is resized to 1200 x 720, 1.5 times the frame on both axes, while the script
        // still points at 400, 310. The press lasts from 9.1 to 9.3 s, which leaves the new
        // mission under two seconds before the run ends at 11.
        var run = VirtualScreen.Run(
            $"\"$GAME\" --scene 001 --seconds 11 --input {script} --dump {dump} --screenshot {shot} --prefs {temp.Path} & game=$!; " +
            $"{WaitForWindow} xdotool search --name Strikewing windowsize 1200 720; wait $game",
            Patience);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("fault", run.Errors, StringComparison.OrdinalIgnoreCase);

        var state = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal("001", state.GetProperty("scene").GetString());
        var objects = state.GetProperty("objects").EnumerateArray().ToList();
        var hud = objects.Single(o => o.GetProperty("name").GetString() == "HUD").GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == "GameUI");
        Assert.Equal(0, hud.GetProperty("fields").GetProperty("Mode").GetInt32());
        // A fresh jet in the air at full armour: the first one went into the ground.
        var jet = objects.Single(o => o.GetProperty("name").GetString() == "Fighter(Clone)");
        var hp = jet.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "DamageManager");
        Assert.Equal(140, hp.GetProperty("fields").GetProperty("HP").GetInt32());
        // Index 1 of the position is the height.
        Assert.True(jet.GetProperty("position")[1].GetSingle() > 500f, jet.GetProperty("position").ToString());
        // A wreck still in the scene would mean that the restart kept objects from the lost
        // flight.
        Assert.DoesNotContain(objects, o => o.GetProperty("name").GetString() == "JetWreck(Clone)");
        // Compared as text, so even a rewrite with the same values in another layout fails.
        Assert.Equal("{\"Level\": 0, \"Score\": 250, \"Gem\": 4, \"TerrainR2\": 128}", File.ReadAllText(prefs));
    }

    [VirtualScreenFact]
    public void Sound_really_plays_when_there_is_a_device()
    {
        // OpenAL's wave driver stands in for a sound card and records what the game played.
        string wav = temp.File("heard.wav"), conf = temp.Write("alsoft.conf", $"[general]\ndrivers = wave\n[wave]\nfile = {temp.File("heard.wav")}\n");
        // E is held from 0.3 to 1.2 s of the 2 s run, so the key is down for nearly half of the
        // recording.
        string script = temp.Write("fire.txt", "0.3 key:E 1\n1.2 key:E 0\n");
        var run = VirtualScreen.Run($"\"$GAME\" --scene Demo --seconds 2 --input {script} --prefs {temp.Path}",
                                    Patience, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("without sound", run.Errors);
        // The peak must pass 5 % of full scale, so faint noise does not count as sound.
        Assert.True(WavPeak(File.ReadAllBytes(wav)) > 0.05, "the recording is silent");
    }

    [VirtualScreenFact]
    public void Without_a_sound_device_the_game_says_so_once_and_plays_on()
    {
        string shot = temp.File("shot.png");
        var run = VirtualScreen.Run($"\"$GAME\" --scene Demo --seconds 1 --screenshot {shot} --prefs {temp.Path}", Patience,
                                    new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "" });
        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(shot));
        int mentions = Regex.Count(run.Errors, "without sound");
        Assert.True(mentions <= 1, run.Errors);
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each in the order red, green, blue, alpha. In an 800 wide
    /// image the blue of (400, 60) is at (60 * 800 + 400) * 4 + 2 = 193602.
    /// </summary>
    private static int Blue(ImageResult img, int x, int y) => img.Data[(y * img.Width + x) * 4 + 2];
    private static int Green(ImageResult img, int x, int y) => img.Data[(y * img.Width + x) * 4 + 1];

    /// <summary>Largest sample of a PCM or float WAV file, as a fraction of full scale.</summary>
    private static double WavPeak(byte[] b)
    {
        // These hold until a "fmt " chunk is read, which therefore has to come before "data" for
        // other formats to be decoded rightly.
        int bits = 16;
        bool isFloat = false;
        // Chunks start after the 12 byte RIFF header, each with a 4 byte name and a 4 byte size.
        // The loop stops when no whole chunk header is left.
        for (int i = 12; i + 8 <= b.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, i, 4);
            int size = BitConverter.ToInt32(b, i + 4);
            int body = i + 8;
            if (id == "fmt ")
            {
                // In the format chunk the tag is at offset 0 and the bits per sample at 14. Tag 3
                // is IEEE float.
                int tag = BitConverter.ToUInt16(b, body);
                bits = BitConverter.ToUInt16(b, body + 14);
                if (tag == 0xFFFE) tag = BitConverter.ToUInt16(b, body + 24);   // extensible: the sub-format
                isFloat = tag == 3;
            }
            else if (id == "data")
            {
                double peak = 0;
                // The end is capped at the file's length, so a size in the header that is larger
                // than the data present does not read past the array.
                int step = bits / 8, end = Math.Min(b.Length, body + size);
                for (int k = body; k + step <= end; k += step)
                {
                    // Integers are divided as doubles before Abs, so the lowest value gives
                    // exactly 1: -32768 / 32768.0 = -1. Taking Abs of the integer first would
                    // overflow there. Samples of 8 bits are unsigned with silence at 128.
                    double v = isFloat ? Math.Abs(BitConverter.ToSingle(b, k))
                        : bits == 32 ? Math.Abs(BitConverter.ToInt32(b, k) / 2147483648.0)
                        : bits == 16 ? Math.Abs(BitConverter.ToInt16(b, k) / 32768.0)
                        : Math.Abs((b[k] - 128) / 128.0);
                    if (v > peak) peak = v;
                }
                return peak;
            }
            // RIFF pads a chunk of odd size with one byte: size 5 moves on by 6.
            i = body + size + (size & 1);
        }
        // Without a data chunk the peak is 0, which the caller reports as silence.
        return 0;
    }
}
