using System.Text.Json;
using Strikewing.Desktop.Demo;
using Strikewing.Desktop.Hosting;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Hosting;

/// <summary>The demo scene through the real scene list, headless: it runs without faults and answers input.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Flies_headless_and_answers_scripted_input()
    {
        string script = temp.Write("fly.txt", "0.5 key:E 1\n1.5 key:E 0\n1.5 axis:Horizontal 1\n2 button:Fire2 1\n2.2 button:Fire2 0\n");
        string dump = temp.File("demo.json");
        var errors = new StringWriter();
        int code = Launcher.Run(new[] { "--headless", "--seconds", "3", "--scene", DemoScenes.Name, "--input", script,
                                        "--dump", dump, "--prefs", temp.Path, "--seed", "3" }, TextWriter.Null, errors);
        Assert.Equal(0, code);
        Assert.Equal("", errors.ToString());   // no faults reported by any component

        var objects = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("objects").EnumerateArray().ToList();
        var camera = objects.Single(o => o.GetProperty("path").GetString() == "Main Camera");
        var flight = camera.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "DemoFlight").GetProperty("fields");
        Assert.InRange(flight.GetProperty("FramesWithE").GetInt32(), 59, 61);
        Assert.True(flight.GetProperty("Shots").GetInt32() >= 4);
        Assert.Equal(1, flight.GetProperty("WeaponSwitches").GetInt32());
        // Holding "Horizontal" for the last 1.5 s turns much further than the cruise alone would.
        Assert.True(flight.GetProperty("Heading").GetSingle() > 60f, flight.GetProperty("Heading").ToString());
        Assert.Contains(objects, o => o.GetProperty("path").GetString() == "Main Camera/Mirror");
    }
}
