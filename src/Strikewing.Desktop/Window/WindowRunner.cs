using Strikewing.Desktop.Hosting;

namespace Strikewing.Desktop.Window;

/// <summary>Opens the real window and plays until the game quits, the time is up or the player closes it.</summary>
public static class WindowRunner
{
    public static int Run(GameSession session, TextWriter errors, QuitSignals? signals = null)
    {
        StrikewingGame game;
        try { game = new StrikewingGame(session, errors, signals); }
        catch (Exception e)
        {
            errors.WriteLine($"strikewing: cannot open a window ({e.Message}); without a display use scripts/play, " +
                             "which starts a virtual screen, or --headless");
            return 1;
        }
        try
        {
            using (game) game.Run();
        }
        catch (Exception e)
        {
            // The game's own faults are caught frame by frame; what reaches here is the window or the graphics
            // device giving up. Say it in one line and keep the player's progress.
            errors.WriteLine($"strikewing: the window stopped: {e.GetType().Name}: {e.Message}");
            session.Finish(errors);
            return 1;
        }
        return game.ExitCode;
    }
}
