using System.Text.Json;
using System.Text.RegularExpressions;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Window;

/// <summary>
/// A windowed run driven only by a script's pad lines: they work an SDL virtual controller attached inside the
/// game, which the library reports like a real pad plugged in, so the whole gamepad path is the one a player
/// with a pad would use.
/// </summary>
public sealed class GamepadWindowTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private const string PadScript = """
        0.2 pad connect
        0.3 pad:RightTrigger 0.6
        1.0 pad:X 1
        1.2 pad:X 0
        2.0 pad:Y 1
        2.2 pad:Y 0
        3.0 pad:LeftX 0.6
        4.0 pad:LeftX 0
        4.0 pad:RightX 0.7
        5.0 pad:RightX 0
        5.5 pad:RightShoulder 1
        6.5 pad:RightShoulder 0
        7.0 pad:B 1
        7.3 pad:B 0
        """;

    [VirtualScreenFact]
    public void Pad_lines_turn_the_jet_fire_both_launchers_and_switch_weapon_and_camera_through_a_virtual_pad()
    {
        string script = temp.Write("pad.txt", PadScript), dump = temp.File("pad.json");
        var run = VirtualScreen.Run($"\"$GAME\" --scene 001 --seconds 9 --input {script} --dump {dump} --prefs {temp.Path}",
                                    TimeSpan.FromSeconds(120), new Dictionary<string, string> { ["STRIKEWING_STATS"] = "1" });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var frames = Regex.Match(run.Errors, @"a gamepad in (\d+) frames");
        Assert.True(frames.Success && int.Parse(frames.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"the library never saw the virtual pad: {run.Errors}");

        var objects = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("objects").EnumerateArray().ToList();
        JsonElement Fields(string path, string type) => objects.Single(o => o.GetProperty("path").GetString() == path)
            .GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type).GetProperty("fields");
        bool Enabled(string path, string type) => objects.Single(o => o.GetProperty("path").GetString() == path)
            .GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type).GetProperty("enabled").GetBoolean();

        var jet = objects.Single(o => o.GetProperty("path").GetString() == "Fighter(Clone)");
        var q = jet.GetProperty("rotation").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        double heading = Math.Atan2(2 * (q[0] * q[2] + q[3] * q[1]), 1 - 2 * (q[0] * q[0] + q[1] * q[1])) * 180 / Math.PI;
        Assert.True(Math.Abs(heading) > 10, $"the pad turned the jet only {heading:0.0} degrees");
        Assert.True(Fields("Fighter(Clone)/Gun", "WeaponLauncher").GetProperty("Ammo").GetInt32() < 300, "the gun never fired");
        Assert.True(Fields("Fighter(Clone)/Missile rack", "WeaponLauncher").GetProperty("Ammo").GetInt32() < 6, "no missile left the rack");
        Assert.Equal(1, Fields("Fighter(Clone)", "WeaponController").GetProperty("CurrentWeapon").GetInt32());
        Assert.True(Enabled("Fighter(Clone)/CockpitCamera", "Camera"), "X did not switch to the cockpit view");
    }
}
