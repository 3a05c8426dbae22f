using System.Diagnostics;
using Strikewing.Engine.Prefs;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Hosting;

/// <summary>The real executable, headless, treated roughly: hung up on, started with no display, killed at random while it saves.</summary>
public sealed class GameProcessTests : IDisposable
{
    private static string Game => Path.Combine(AppContext.BaseDirectory, "strikewing");
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static Process Start(IEnumerable<string> args, Action<ProcessStartInfo>? setup = null)
    {
        var psi = new ProcessStartInfo(Game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        setup?.Invoke(psi);
        return Process.Start(psi)!;
    }

    [Fact]
    public void Closing_the_terminal_ends_the_run_as_a_polite_kill_does()
    {
        string dump = temp.File("state.json");
        using var game = Start(["--headless", "--seconds", "600", "--scene", "Demo", "--dump", dump, "--prefs", temp.File("p")]);
        // Hung up on only once it listens for the hang-up: before that the system's default ends it at once,
        // which says nothing about the game (a loaded machine can take over a second to get there).
        Assert.True(WaitUntilCatching(game, signal: 1), "the game never started listening for SIGHUP");
        Process.Start("kill", ["-HUP", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        Assert.True(game.WaitForExit(30_000), "the game did not quit after SIGHUP");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.StandardError.ReadToEnd()}");
        Assert.True(File.Exists(dump));
    }

    /// <summary>Waits until the process has a handler for the signal, as the system's status page for it shows.</summary>
    private static bool WaitUntilCatching(Process process, int signal)
    {
        string status = $"/proc/{process.Id}/status";
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !process.HasExited)
        {
            if ((CaughtSignals(status) & (1UL << (signal - 1))) != 0) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    private static ulong CaughtSignals(string status)
    {
        try
        {
            foreach (string line in File.ReadLines(status))
                if (line.StartsWith("SigCgt:", StringComparison.Ordinal)) return Convert.ToUInt64(line["SigCgt:".Length..].Trim(), 16);
        }
        catch (IOException)
        {
            // The process has just gone: the caller sees that it has exited.
        }
        return 0;
    }

    [Fact]
    public void Without_any_display_a_windowed_run_says_it_cannot_open_a_window_and_exits_1()
    {
        string profile = temp.File("p");
        using var game = Start(["--scene", "Demo", "--seconds", "2", "--prefs", profile], psi =>
        {
            foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" }) psi.Environment.Remove(name);
        });
        Assert.True(game.WaitForExit(30_000));
        string errors = game.StandardError.ReadToEnd();
        Assert.Equal(1, game.ExitCode);
        Assert.StartsWith("strikewing: cannot open a window", errors);
        Assert.False(Directory.Exists(profile));
    }

    /// <summary>
    /// Thirty starts on a damaged progress file, each killed (SIGKILL) at a random moment around the time the
    /// damaged file is set aside: every entry the damaged file held in one piece is there at the next start.
    /// </summary>
    [Fact]
    public void Kills_at_random_moments_while_a_damaged_file_is_set_aside_lose_no_entry()
    {
        const int Runs = 30;
        string[] keys = ["Level", "Score", "Gem", "JetI", "JetLook", "GemBuy1", "GemBuy2", "Sound", "Music", "iii",
                         "TextureQ", "PLC", "ShadowD", "ShadowR", "Shadows", "AnisotropicT", "TerrainR", "TerrainR2"];
        string damaged = "{\n" + string.Join(",\n", keys.Select((k, i) => $"  \"{k}\": {i * 37 + 1}")) + ",\n  // edited by hand\n}";
        var random = new Strikewing.Engine.Maths.GameRandom(1414);
        // How long a start takes to get there, so the kills land before, during and after.
        var clock = Stopwatch.StartNew();
        string probe = temp.File("probe");
        Directory.CreateDirectory(probe);
        File.WriteAllText(Path.Combine(probe, "prefs.json"), damaged);
        using (var first = Start(["--headless", "--seconds", "30", "--scene", "Demo", "--prefs", probe]))
        {
            first.StandardError.ReadLine();   // the "was damaged" line: written once the file is set aside
            first.Kill();
        }
        double setAsideMs = clock.Elapsed.TotalMilliseconds;

        int killedBefore = 0;
        for (int run = 0; run < Runs; run++)
        {
            string profile = temp.File($"run{run}");
            Directory.CreateDirectory(profile);
            File.WriteAllText(Path.Combine(profile, "prefs.json"), damaged);
            using var game = Start(["--headless", "--seconds", "30", "--scene", "Demo", "--prefs", profile]);
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Value * setAsideMs * 1.5));
            game.Kill();
            game.WaitForExit();
            if (File.ReadAllText(Path.Combine(profile, "prefs.json")) == damaged) killedBefore++;

            var store = ProgressStore.Open(profile, TextWriter.Null);
            for (int i = 0; i < keys.Length; i++)
                Assert.True(store.GetInt(keys[i]) == i * 37 + 1, $"run {run}: {keys[i]} lost");
        }
        // Some kills must have landed before the set-aside, some after, or the loop proved nothing.
        Assert.InRange(killedBefore, 1, Runs - 1);
    }
}
