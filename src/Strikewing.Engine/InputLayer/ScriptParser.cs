/*
 * Turns script text into a ScriptedInput timeline, line by line. Parse skips blank and # lines,
 * Tokenize splits the rest, ParseTime reads the first token, and AddChange picks the change from
 * the second and checks its values. The helpers report a bad line by throwing LineError, which
 * Parse turns into a FormatException with the source and line number, so the first bad line ends
 * the whole read.
 */
using System.Globalization;
using System.Text;
using Strikewing.Engine.Text;

namespace Strikewing.Engine.InputLayer;

/// <summary>
/// Reads input scripts, one change per line:
/// <code>
/// # comment
/// 0.0  key:E 1
/// 0.5  axis:"Mouse X" 0.25      (or axis:Mouse_X: an underscore in a name stands for a space)
/// 1.0  button:Fire2 1
/// 2.0  pointer 400 240
/// 2.0  click 1
/// 3.0  focus 0                  (the window loses the player's attention; focus 1 gives it back)
/// </code>
/// Times are seconds and must not go back.
/// </summary>
internal static class ScriptParser
{
    public static ScriptedInput Parse(string text, string sourceName)
    {
        ScriptedInput? script = null;
        double lastTime = 0;
        string[] lines = text.Split('\n');
        for (int index = 0; index < lines.Length; index++)
        {
            string line = lines[index].Trim();
            // Only a # at the start makes a comment: after a change such as "0.0 key:E 1" it
            // counts as an extra token and is refused.
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                // The line is trimmed and not empty, so there is at least one token and tokens[0]
                // exists.
                var tokens = Tokenize(line);
                double time = ParseTime(tokens[0]);
                // Equal times pass, so several changes can share one moment. Checking here, before
                // AndAt makes its own check, gives the error its line number.
                if (time < lastTime) throw new LineError($"time {Format(time)} is before the previous line's {Format(lastTime)}");
                lastTime = time;
                // The time must be set before AddChange, because the script stamps each change
                // with its current time.
                script = script is null ? ScriptedInput.At(time) : script.AndAt(time);
                AddChange(script, tokens);
            }
            catch (LineError e)
            {
                throw new FormatException($"{SafeText.Quote(sourceName, 200)}:{index + 1}: {e.Message}: {SafeText.Quote(line)}");
            }
        }
        // Text with no changes gives an empty timeline, not null.
        return script ?? new ScriptedInput();
    }

    private static void AddChange(ScriptedInput script, List<string> tokens)
    {
        if (tokens.Count < 2) throw new LineError("expected '<seconds> <what> <value>'");
        string what = tokens[1];
        // Only the first colon splits, so a later one stays in the name: "axis:a:b" gives kind
        // "axis" and name "a:b".
        int colon = what.IndexOf(':');
        string kind = colon < 0 ? what : what[..colon];
        string name = colon < 0 ? "" : what[(colon + 1)..];
        // Pad lines leave before the checks and the underscore replacement below, so their names
        // go on as written; a null name tells "pad connect" from "pad:" with an empty name.
        if (kind == "pad")
        {
            // pad:<Axis> <value>, pad:<Button> 1|0, pad connect, pad disconnect (ScriptPadLines).
            ScriptPadLines.Add(script, colon < 0 ? null : name, tokens, Expect, ParseNumber, ParseSwitch, m => new LineError(m));
            return;
        }
        bool named = kind is "key" or "axis" or "button";
        if (!named && kind is not ("pointer" or "click" or "focus"))
            throw new LineError($"unknown change '{Show(what)}' (key:<name>, axis:<name>, button:<name>, pad:<name>, pad connect, pointer, click or focus)");
        // ParseKey reads name[0], so an empty name has to be stopped here.
        if (named && (colon < 0 || name.Length == 0)) throw new LineError($"'{Show(what)}' needs a name: {kind}:<name>");
        if (!named && colon >= 0) throw new LineError($"'{kind}' takes no name");
        name = name.Replace('_', ' ');

        switch (kind)
        {
            case "key":
                Expect(tokens, 3);
                script.Key(ParseKey(name), ParseSwitch(tokens[2]));
                break;
            case "axis":
                Expect(tokens, 3);
                script.Axis(KnownName("axis", name, Input.AxisNames), ParseNumber(tokens[2]));
                break;
            case "button":
                Expect(tokens, 3);
                script.Button(KnownName("button", name, Input.ButtonNames), ParseSwitch(tokens[2]));
                break;
            case "pointer":
                Expect(tokens, 4);
                script.Pointer(ParseNumber(tokens[2]), ParseNumber(tokens[3]));
                break;
            case "click":
                Expect(tokens, 3);
                script.Click(ParseSwitch(tokens[2]));
                break;
            case "focus":
                Expect(tokens, 3);
                script.Focus(ParseSwitch(tokens[2]));
                break;
            // Reached only if a kind passes the checks above without a case here; a new kind needs
            // both. This is not a LineError, so Parse lets it through as a program error.
            default:
                throw new InvalidOperationException($"unhandled change kind '{kind}'");
        }
    }

    /// <summary>Splits on spaces; double quotes group a part with spaces and are dropped.</summary>
    private static List<string> Tokenize(string line)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool inQuotes = false, inToken = false;
        foreach (char c in line)
        {
            // A quote also starts a token, so "" gives an empty one, and quotes may open midway:
            // axis:"Mouse X" becomes the single token axis:Mouse X.
            if (c == '"') { inQuotes = !inQuotes; inToken = true; }
            else if (char.IsWhiteSpace(c) && !inQuotes)
            {
                if (inToken) tokens.Add(current.ToString());
                current.Clear();
                inToken = false;
            }
            else { current.Append(c); inToken = true; }
        }
        if (inQuotes) throw new LineError("unclosed quote");
        if (inToken) tokens.Add(current.ToString());
        return tokens;
    }

    /// <summary>
    /// The count takes in the time and the change itself, so 3 means one value, and tokens[count]
    /// is the first one too many.
    /// </summary>
    private static void Expect(List<string> tokens, int count)
    {
        if (tokens.Count < count) throw new LineError($"'{Show(tokens[1])}' needs {count - 2} value(s)");
        if (tokens.Count > count) throw new LineError($"unexpected '{Show(tokens[count])}' after the value");
    }

    private static double ParseTime(string token)
    {
        // The invariant culture reads 0.5 alike on every machine. "NaN" and "1e999" parse without
        // failing, so the finite check is what refuses them.
        if (!double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
            throw new LineError($"'{Show(token)}' is not a time in seconds (0 or more)");
        return time;
    }

    private static float ParseNumber(string token)
    {
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new LineError($"'{Show(token)}' is not a number");
        return value;
    }

    /// <summary>
    /// Only the exact tokens count: "true" and "01" are errors.
    /// </summary>
    private static bool ParseSwitch(string token) => token switch
    {
        "1" => true,
        "0" => false,
        _ => throw new LineError($"'{Show(token)}' is not 1 (down) or 0 (up)"),
    };

    private static Key ParseKey(string name)
    {
        // Enum.TryParse also takes numbers and comma lists; only plain key names are meant here.
        bool plainName = char.IsLetter(name[0]) && name.All(char.IsLetterOrDigit);
        // Case is ignored, so key:e and key:E are the same key, while key:5 fails the plain-name
        // test instead of being read as an enum number. The enum's default value is refused too.
        if (!plainName || !Enum.TryParse(name, ignoreCase: true, out Key key) || key == default)
            throw new LineError($"unknown key '{Show(name)}' ({ScriptNames.Closest(name, KeyNames, 5)}; letters A to Z, Digit0 to Digit9, F1 to F12 and more)");
        return key;
    }

    /// <summary>A name the game reads, exactly as it reads it; anything else would be accepted and do nothing.</summary>
    private static string KnownName(string kind, string name, IReadOnlyList<string> known)
    {
        // Unlike keys, these names must match in case as well.
        foreach (var k in known) if (k == name) return k;
        string plural = kind == "axis" ? "axes" : kind + "s";
        throw new LineError($"unknown {kind} '{Show(name)}' (the {plural} are, closest first: {ScriptNames.Closest(name, known, known.Count)})");
    }

    private static readonly string[] KeyNames = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();

    private static string Show(string text) => SafeText.Quote(text, 40);

    private static string Format(double time) => time.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Private, so callers never see it; it carries just the reason, and Parse adds where it
    /// happened.
    /// </summary>
    private sealed class LineError(string message) : Exception(message);
}
