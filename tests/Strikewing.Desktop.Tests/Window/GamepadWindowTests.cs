using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Window;

/// <summary>
/// Mission 0 flown and won by a script's pad lines alone. In a window they work an SDL virtual controller
/// attached inside the game, which the library reports like a real pad plugged in, so the whole gamepad path is
/// the one a player with a pad would use; headless the same lines go through the same pad table.
/// </summary>
public sealed class GamepadWindowTests : IDisposable
{
    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "Scripts", "pad-mission-0.txt");
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Headless_the_pad_script_wins_mission_0()
    {
        string dump = temp.File("pad.json");
        var psi = new ProcessStartInfo(VirtualScreen.Game) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--scene", "001", "--seconds", "9", "--seed", "7", "--input", Script, "--dump", dump, "--prefs", temp.Path })
            psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        string errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the headless run did not quit");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors}");
        AssertFlownAndWon(dump);
    }

    [VirtualScreenFact]
    public void In_a_window_the_pad_script_wins_mission_0_through_a_virtual_pad()
    {
        string dump = temp.File("pad.json");
        var run = VirtualScreen.Run($"\"$GAME\" --scene 001 --seconds 9 --input {Script} --dump {dump} --prefs {temp.Path}",
                                    TimeSpan.FromSeconds(120), new Dictionary<string, string> { ["STRIKEWING_STATS"] = "1" });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var frames = Regex.Match(run.Errors, @"a gamepad in (\d+) frames");
        Assert.True(frames.Success && int.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"the library never saw the virtual pad: {run.Errors}");
        AssertFlownAndWon(dump);
    }

    /// <summary>The jet turned, both launchers fired, the rack and the cockpit view were chosen, and the win was stored.</summary>
    private static void AssertFlownAndWon(string dump)
    {
        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        var objects = root.GetProperty("objects").EnumerateArray().ToList();
        JsonElement Component(string path, string type) => objects.Single(o => o.GetProperty("path").GetString() == path)
            .GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type);
        JsonElement Fields(string path, string type) => Component(path, type).GetProperty("fields");

        var jet = objects.Single(o => o.GetProperty("path").GetString() == "Fighter(Clone)");
        var q = jet.GetProperty("rotation").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        double heading = Math.Atan2(2 * (q[0] * q[2] + q[3] * q[1]), 1 - 2 * (q[0] * q[0] + q[1] * q[1])) * 180 / Math.PI;
        Assert.True(Math.Abs(heading) > 10, $"the pad turned the jet only {heading:0.0} degrees");
        Assert.True(Fields("Fighter(Clone)/Gun", "WeaponLauncher").GetProperty("Ammo").GetInt32() < 300, "the gun never fired");
        Assert.True(Fields("Fighter(Clone)/Missile rack", "WeaponLauncher").GetProperty("Ammo").GetInt32() < 6, "no missile left the rack");
        Assert.Equal(1, Fields("Fighter(Clone)", "WeaponController").GetProperty("CurrentWeapon").GetInt32());
        Assert.True(Component("Fighter(Clone)/CockpitCamera", "Camera").GetProperty("enabled").GetBoolean(), "X did not switch to the cockpit view");

        var tracker = Fields("Fighter(Clone)", "AIenem");
        Assert.True(tracker.GetProperty("DeadEnemy").GetInt32() >= tracker.GetProperty("MaxEnemy").GetInt32(),
                    $"shot down {tracker.GetProperty("DeadEnemy").GetInt32()} of {tracker.GetProperty("MaxEnemy").GetInt32()}");
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("Level").GetInt32());
    }
}
