/*
 * Starts a shell command on a temporary X display and hands back its exit code and both output
 * streams, so a test can judge a run by what the game printed and returned. The tools are looked
 * up on PATH once, when the class is initialised. VirtualScreenFactAttribute reads the same fields
 * to decide on skipping, and Run throws if a tool it needs is missing.
 */
using System.Diagnostics;
using System.Text;

namespace Strikewing.Desktop.Tests.Window;

/// <summary>Runs the built game executable on a virtual screen (xvfb-run), as a player's machine would run it.</summary>
public static class VirtualScreen
{
    public static readonly string? XvfbRun = Which("xvfb-run");
    public static readonly string? XdoTool = Which("xdotool");

    public static string Game => Path.Combine(AppContext.BaseDirectory, "strikewing");

    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Runs a shell snippet under xvfb-run; "$GAME" in it is the game executable. Fails the test when it
    /// does not end in time.
    /// </summary>
    public static Outcome Run(string shell, TimeSpan timeout, IDictionary<string, string>? environment = null)
    {
        if (XvfbRun == null) throw new InvalidOperationException("xvfb-run is not installed; scripts/setup installs it (package xvfb)");
        if (shell.Contains("xdotool", StringComparison.Ordinal) && XdoTool == null)
            throw new InvalidOperationException("xdotool is not installed; scripts/setup installs it");
        var psi = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -a, xvfb-run picks a free display number, so runs at the same time do not collide.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", shell }) psi.ArgumentList.Add(a);
        psi.Environment["GAME"] = Game;
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var output = new StringBuilder();
        var errors = new StringBuilder();
        // Both pipes are drained while the game runs, since a full one would block it.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            // The shell and the game run below xvfb-run and could outlive it if it were killed
            // alone.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {timeout.TotalSeconds} s: {errors}");
        }
        // The timed wait can return before the last lines are handed over; this one also waits for
        // both streams to end.
        p.WaitForExit();
        return new Outcome(p.ExitCode, output.ToString(), errors.ToString());
    }

    private static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
}
