using Strikewing.Desktop.CommandLine;
using Strikewing.Desktop.Window;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Hosting;

/// <summary>
/// From command line to exit code: 0 after a normal run; 1 when the game cannot open its window or could not
/// save what it was asked to keep; 2 for a bad command line, a progress store it cannot use or a first scene
/// that is refused, found before anything is played.
/// </summary>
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
            if (options.Campaign != null) return CampaignRuns.CampaignCommand.Run(options, output, errors);
            plan = LaunchPlan.Prepare(options, GameSession.SceneNames(register));
        }
        catch (LaunchException e)
        {
            errors.WriteLine($"strikewing: {e.Message}");
            return LaunchException.ExitCode;
        }

        if (!plan.Options.Headless && NoDisplay.Reason() is { } why)
        {
            errors.WriteLine($"strikewing: cannot open a window: {why}; use scripts/play, which starts a virtual screen, or --headless --seconds S");
            return 1;
        }

        GameSession session;
        try
        {
            // A window takes a while to open: the start scene is built meanwhile.
            session = GameSession.Start(plan, register, errors, loadMeanwhile: !plan.Options.Headless);
        }
        catch (ProgressStoreException e)
        {
            errors.WriteLine($"strikewing: {e.Message}");
            return LaunchException.ExitCode;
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
