/*
 * Holds the help text as one constant, written by hand and not derived from OptionParser, so an
 * option, range or default changed there has to be changed here too.
 */
namespace Strikewing.Desktop.CommandLine;

/// <summary>The --help text.</summary>
public static class Usage
{
    /// <summary>
    /// In a raw string the indentation of the closing quotes is cut from each line, so "usage:"
    /// starts at column zero and the options keep two spaces. Moving the closing quotes to the
    /// right of the text would not compile. The limits quoted here, such as 25 to 400 percent and
    /// frames of 1/60 s, repeat the checks in Percent and Seconds.
    /// </summary>
    public const string Text = """
        usage: strikewing [options]

          --scene NAME       start in this scene (default: the first scene)
          --prefs DIR        folder of prefs.json (default: $XDG_CONFIG_HOME/strikewing or ~/.config/strikewing)
          --headless         no window and no sound; frames of 1/60 s as fast as possible (needs --seconds)
          --seconds S        quit after S seconds (headless: S x 60 frames; windowed: wall time)
          --input FILE       scripted input, one change per line:
                               <seconds> key:<Name> 1|0
                               <seconds> axis:<Name> <value>     (Mouse_X, Mouse_Y, Horizontal, Vertical)
                               <seconds> button:Fire2 1|0
          --screenshot FILE  write a PNG of the last frame when the game quits (windowed only)
          --dump FILE        write the scene state as JSON when the game quits
          --seed N           seed of the game's random numbers (default: from the clock)
          --mouse-sensitivity PERCENT
                             mouse stick sensitivity, 25 to 400 (default 100); remembered in prefs.json
          --invert-pitch on|off
                             mouse up pulls the nose up (on) or pushes it down (off, default); remembered
          --help             this text

        A bad option, a missing file, a bad input line or a progress file or folder the game cannot use stops the
        game with exit code 2 before anything is written.
        """;
}
