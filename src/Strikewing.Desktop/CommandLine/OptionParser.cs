/*
 * Folds the argument list into one LaunchOptions value: Parse starts from the defaults and
 * replaces it with a changed copy for each option it recognises. Value reads the text after an
 * option and moves the shared index past it, and the small typed readers turn that text into a
 * number or flag or throw LaunchException. Rules that involve two options wait until the loop
 * ends, so the order on the command line does not matter.
 */
using System.Globalization;
using Strikewing.Engine.Text;

namespace Strikewing.Desktop.CommandLine;

/// <summary>
/// Reads the command line into <see cref="LaunchOptions"/>. Only shape is checked here (known options, values
/// present and well-formed, no option twice, sensible combinations); files are checked by <see cref="LaunchPlan"/>.
/// </summary>
public static class OptionParser
{
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new LaunchException($"unexpected argument '{Show(arg)}' (options start with --; see --help)");
            // Only option names reach this set, because Value has already stepped over their
            // values; "--scene a --dump a" is therefore no repeat.
            if (!seen.Add(arg)) throw new LaunchException($"{Show(arg)} is given twice; give it once");
            o = arg switch
            {
                "--help" => o with { Help = true },
                "--headless" => o with { Headless = true },
                "--scene" => o with { Scene = NonEmpty(arg, Value(args, ref i)) },
                "--prefs" => o with { PrefsFolder = NonEmpty(arg, Value(args, ref i)) },
                "--seconds" => o with { Seconds = Seconds(arg, Value(args, ref i)) },
                "--input" => o with { InputFile = NonEmpty(arg, Value(args, ref i)) },
                "--screenshot" => o with { ScreenshotFile = NonEmpty(arg, Value(args, ref i)) },
                "--dump" => o with { DumpFile = NonEmpty(arg, Value(args, ref i)) },
                "--seed" => o with { Seed = Seed(arg, Value(args, ref i)) },
                "--mouse-sensitivity" => o with { MouseSensitivity = Percent(arg, Value(args, ref i)) },
                "--invert-pitch" => o with { InvertPitch = OnOff(arg, Value(args, ref i)) },
                _ => throw new LaunchException($"unknown option '{Show(arg)}' (see --help for the options)"),
            };
        }
        // Help skips the combination rules below, but the whole list has been read by now, so an
        // unknown option beside --help still throws.
        if (o.Help) return o;
        if (o.Headless && o.ScreenshotFile != null)
            throw new LaunchException("--screenshot needs a window; it cannot be combined with --headless");
        if (o.Headless && o.Seconds == null)
            throw new LaunchException("--headless needs --seconds S (how long to run)");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // A next argument that starts with two dashes counts as a missing value, so "--scene
        // --headless" complains about --scene. A single dash passes, which "--seed -5" needs.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new LaunchException($"{option} needs a value (see --help)");
        // Leaves the caller's index on the value; the loop's own i++ then moves on to the next
        // option.
        return args[++i];
    }

    private static string Show(string text) => SafeText.Quote(text);

    /// <summary>
    /// Trimming serves the test only: the value goes back with its outer spaces intact.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        value.Trim().Length > 0 ? value : throw new LaunchException($"{option}: the value is empty");

    private static double Seconds(string option, string value)
    {
        // The Float style accepts exponents and outer spaces, so "1e3" is 1000 seconds; NaN and
        // infinity parse too and are stopped by IsFinite.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s)
            || !double.IsFinite(s) || s <= 0)
            throw new LaunchException($"{option}: '{Show(value)}' is not a number of seconds above 0");
        // Eleven and a half days; beyond it the headless frame count would not fit.
        if (s > 1e6) throw new LaunchException($"{option}: '{Show(value)}' is more than the longest run, 1000000 seconds");
        // Rounds to whole frames: 0.008 s is 0.48 frames and is refused, 0.01 s is 0.6 and counts
        // as one.
        if (Math.Round(s * 60.0) < 1)
            throw new LaunchException($"{option}: '{Show(value)}' is shorter than one frame (1/60 s)");
        return s;
    }

    private static int Percent(string option, string value)
    {
        // NumberStyles.None admits digits alone, so "+50", " 50" and "50%" all fail.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is >= 25 and <= 400) return p;
        throw new LaunchException($"{option}: '{value}' is not a whole percentage from 25 to 400");
    }

    private static bool OnOff(string option, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new LaunchException($"{option}: '{value}' is not on or off"),
    };

    private static int Seed(string option, string value)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        // Parsing has failed; this only picks the message. "99999999999" is all digits and so out
        // of range, while "12x" is not a whole number.
        string digits = value.StartsWith('-') || value.StartsWith('+') ? value[1..] : value;
        bool whole = digits.Length > 0 && digits.All(char.IsAsciiDigit);
        throw new LaunchException(whole
            ? $"{option}: '{Show(value)}' is out of range ({int.MinValue} to {int.MaxValue})"
            : $"{option}: '{Show(value)}' is not a whole number");
    }
}
