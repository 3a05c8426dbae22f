using Strikewing.Desktop.CommandLine;
using Strikewing.Desktop.Window;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Hosting;

/// <summary>From command line to exit code: 0 after a normal run, 1 when the game cannot start, 2 for a bad command line or a first scene that is refused.</summary>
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
        catch (LaunchException e)
        {
            errors.WriteLine($"strikewing: {e.Message}");
            return LaunchException.ExitCode;
        }

        GameSession session;
        try
        {
            session = GameSession.Start(plan, register);
        }
        catch (SceneRefusedException e)
        {
            // Nothing was played, so nothing is lost: say what the scene data lacks and stop.
            errors.WriteLine($"strikewing: {e.Message}");
            return LaunchException.ExitCode;
        }
        using var signals = new QuitSignals();
        try
        {
            return plan.Options.Headless ? HeadlessRunner.Run(session, errors, signals) : WindowRunner.Run(session, errors, signals);
        }
        finally
        {
            session.Finish(errors);   // only does something if the run ended early
        }
    }
}
