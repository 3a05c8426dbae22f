using Strikewing.Desktop.CommandLine;
using Strikewing.Desktop.Window;
using Strikewing.Engine;

namespace Strikewing.Desktop.Hosting;

/// <summary>From command line to exit code: 0 after a normal run, 1 when the game cannot start, 2 for a bad command line.</summary>
public static class Launcher
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors) =>
        Run(args, output, errors, SceneCatalog.Register);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, Action<SceneManager> register)
    {
        LaunchPlan plan;
        try
        {
            var options = OptionParser.Parse(args);
            if (options.Help)
            {
                output.WriteLine(Usage.Text);
                return 0;
            }
            plan = LaunchPlan.Prepare(options, GameSession.SceneNames(register));
        }
        catch (LaunchError e)
        {
            errors.WriteLine($"strikewing: {e.Message}");
            return LaunchError.ExitCode;
        }

        var session = GameSession.Start(plan, register);
        try
        {
            return plan.Options.Headless ? HeadlessRunner.Run(session) : WindowRunner.Run(session, errors);
        }
        finally
        {
            session.Finish();
        }
    }
}
