using Strikewing.Desktop.Hosting;

namespace Strikewing.Desktop.Window;

/// <summary>Opens the real window and plays until the game quits, the time is up or the player closes it.</summary>
public static class WindowRunner
{
    public static int Run(GameSession session, TextWriter errors)
    {
        StrikewingGame game;
        try { game = new StrikewingGame(session, errors); }
        catch (Exception e)
        {
            errors.WriteLine($"strikewing: cannot open a window ({e.Message}); without a display use scripts/play, " +
                             "which starts a virtual screen, or --headless");
            return 1;
        }
        using (game) game.Run();
        return game.ExitCode;
    }
}
