using Strikewing.Desktop.Hosting;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Hosting;

/// <summary>The real game through the executable's entry point: where it starts and how the menu's exit ends it.</summary>
public sealed class FrontEndLaunchTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => temp.Dispose();

    private int Run(params string[] args) => Launcher.Run(args, output, errors);

    [Fact]
    public void Without_a_scene_the_game_starts_on_the_splash_screen()
    {
        string dump = temp.File("state.json");
        Assert.Equal(0, Run("--headless", "--seconds", "1", "--dump", dump, "--prefs", temp.File("profile")));
        Assert.Contains("\"scene\": \"Splash\"", File.ReadAllText(dump));
    }

    [Fact]
    public void Exit_on_the_main_menu_quits_with_code_0_after_2_seconds_and_the_progress_is_saved()
    {
        string script = temp.File("exit.txt"), dump = temp.File("state.json"), prefs = temp.File("profile");
        // The exit entry is the fourth: its centre sits at (180, 388) on the 800 x 480 frame.
        File.WriteAllText(script, "4.0 pointer 180 388\n4.0 click 1\n4.1 click 0\n");
        Assert.Equal(0, Run("--headless", "--seconds", "30", "--scene", "Menu asl", "--input", script, "--dump", dump, "--prefs", prefs));
        Assert.Equal("", errors.ToString());
        string state = File.ReadAllText(dump);
        Assert.Contains("\"gameTime\": 6.", state);   // quit a little over 2 s after the press, not at 30 s
        Assert.Contains("\"iii\": 1", File.ReadAllText(Path.Combine(prefs, "prefs.json")));
    }
}
