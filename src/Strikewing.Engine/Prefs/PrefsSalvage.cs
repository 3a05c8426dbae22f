/*
 * Recovers entries with one forward scan when PrefsFile.Parse finds the text is not valid JSON.
 * Run looks at the next character and hands each quote to Entry, which reads key, colon and value
 * and either stores the pair or records why it was dropped. The methods share one cursor, so each
 * must leave it where Run can go on. What is lost goes to the dropped list, while only the first
 * problem found becomes the damage text.
 */
using System.Globalization;
using System.Text;
using Strikewing.Engine.Text;

namespace Strikewing.Engine.Prefs;

/// <summary>
/// Reads what can be read from a progress file that is not valid JSON: every complete <c>"key": integer</c>
/// entry before and after the damage. The common damages are a file cut short, a trailing comma, a comment and
/// a hand edit gone wrong; after text it cannot read, it picks up again at the next comma or line, since the
/// game writes one entry per line. A number that runs into the end of the file may have been cut, so it is dropped.
/// </summary>
internal sealed class PrefsSalvage
{
    private readonly string text;
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly List<string> dropped = new();
    /// <summary>
    /// Lines already listed as unreadable, so several bad pieces on one line add a single item to
    /// the dropped list.
    /// </summary>
    private readonly HashSet<int> droppedLines = new();
    private string? firstProblem;
    /// <summary>
    /// Index of the next unread character. It only moves forward, and every turn of Run's loop must
    /// advance it or the scan would not end.
    /// </summary>
    private int pos;

    private PrefsSalvage(string text) => this.text = text;

    public static PrefsFile.ReadResult Read(string text)
    {
        var salvage = new PrefsSalvage(text);
        salvage.Run();
        // The damage is never null here, since callers take null for a whole file. The fallback
        // serves text whose entries all read well: {"a": 1,} keeps a, and its extra comma is
        // skipped without a problem being recorded.
        return new PrefsFile.ReadResult(salvage.values, salvage.firstProblem ?? "not valid JSON", salvage.dropped);
    }

    private bool AtEnd => pos >= text.Length;

    private void Run()
    {
        if (text.Trim().Length == 0)
        {
            Problem("the file is empty");
            return;
        }
        bool opened = false, closed = false;
        while (true)
        {
            SkipSpaceAndComments();
            if (AtEnd) break;
            char c = text[pos];
            // A brace inside a still open object falls through to the unexpected text branch.
            // Entries are read whatever these two flags say, so a lost opening brace costs no
            // values.
            if (c == '{' && (!opened || closed))
            {
                // A second object after the first one's end (two saves run together) is read as well.
                opened = true;
                closed = false;
                pos++;
            }
            else if (c == ',') pos++;
            else if (c == '}')
            {
                pos++;
                closed = true;
            }
            else if (c == '"') Entry();
            else
            {
                DropText(pos, $"unexpected {Describe(c)}");
                // This moves at least one character, because the commas, line ends and closing
                // braces it stops at were handled above.
                SkipToNextEntry();
            }
        }
        // These two come last, so they become the damage text only when nothing earlier was
        // recorded.
        if (!opened) Problem("it does not start with {");
        if (!closed) Problem("it is cut short (no closing })");
    }

    private void Entry()
    {
        // Problems are reported at the key's line, even when the value stands on a later one.
        int start = pos;
        string? key = ReadString();
        if (key == null)
        {
            DropText(start, "a broken key");
            SkipToNextEntry();
            return;
        }
        SkipSpaceAndComments();
        if (AtEnd) { Drop(key, start, "cut short"); return; }
        if (text[pos] != ':')
        {
            Drop(key, start, "no ':' after the key");
            SkipToNextEntry();
            return;
        }
        pos++;
        SkipSpaceAndComments();
        if (AtEnd) { Drop(key, start, "cut short"); return; }
        char c = text[pos];
        if (c == '-' || char.IsAsciiDigit(c)) Number(key, start);
        else if (c == '"')
        {
            bool whole = ReadString() != null;
            Drop(key, start, "not an integer");
            // A whole string leaves the cursor after its closing quote, ready for Run. A broken
            // one leaves it mid-text, so the rest is skipped.
            if (!whole) SkipToNextEntry();
        }
        else if (c is '{' or '[')
        {
            // Skipped as a block, or the b in "a": {"b": 1} would be taken for an entry of the
            // store.
            SkipNested();
            Drop(key, start, "not an integer");
        }
        else
        {
            Drop(key, start, "not an integer");
            SkipToNextEntry();
        }
    }

    private void Number(string key, int start)
    {
        int from = pos;
        while (!AtEnd && (char.IsAsciiDigit(text[pos]) || text[pos] is '-' or '+' or '.' or 'e' or 'E')) pos++;
        if (AtEnd) { Drop(key, start, "cut short"); return; }
        char next = text[pos];
        string number = text[from..pos];
        // The slash counts because a comment may follow the number directly.
        bool delimited = char.IsWhiteSpace(next) || next is ',' or '}' or '/';
        // A lone minus fails the length test, and 1.5 or 1e3 fails the digit test.
        bool digits = number.Length > (number[0] == '-' ? 1 : 0) && number.Skip(number[0] == '-' ? 1 : 0).All(char.IsAsciiDigit);
        if (delimited && digits && int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            values[key] = value;
            // JSON forbids leading zeros, yet the value is kept: 007 is stored as 7 and only
            // reported.
            if (number.Length > 1 && number.TrimStart('-')[0] == '0') Problem($"line {LineOf(start)}: a number with a leading zero");
            return;
        }
        // Clean digits that still failed to parse can only be too large or too small, such as
        // 3000000000.
        Drop(key, start, digits && delimited ? "out of the integer range" : "not an integer");
        if (!delimited) SkipToNextEntry();
    }

    /// <summary>A JSON string from its opening quote; null when it is broken (ends at a line end or the file's end, or a bad escape).</summary>
    private string? ReadString()
    {
        var b = new StringBuilder();
        pos++;
        while (!AtEnd)
        {
            char c = text[pos];
            // The line end is left unread, so a missing closing quote cannot swallow the entry on
            // the next line.
            if (c is '\n' or '\r') return null;
            pos++;
            if (c == '"') return b.ToString();
            if (c != '\\') { b.Append(c); continue; }
            if (AtEnd) return null;
            char e = text[pos++];
            switch (e)
            {
                case '"' or '\\' or '/': b.Append(e); break;
                case 'b': b.Append('\b'); break;
                case 'f': b.Append('\f'); break;
                case 'n': b.Append('\n'); break;
                case 'r': b.Append('\r'); break;
                case 't': b.Append('\t'); break;
                case 'u' when pos + 4 <= text.Length
                    && int.TryParse(text.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    b.Append((char)code);
                    pos += 4;
                    break;
                default: return null;
            }
        }
        return null;
    }

    private void SkipNested()
    {
        int depth = 0;
        while (!AtEnd)
        {
            char c = text[pos];
            if (c == '"')
            {
                if (ReadString() == null && !AtEnd) pos++;
                continue;
            }
            pos++;
            if (c is '{' or '[') depth++;
            else if (c is '}' or ']' && --depth == 0) return;
        }
    }

    private void SkipSpaceAndComments()
    {
        while (!AtEnd)
        {
            char c = text[pos];
            // The byte-order mark is named because IsWhiteSpace does not include it.
            if (char.IsWhiteSpace(c) || c == '\uFEFF') pos++;
            else if (c == '/' && pos + 1 < text.Length && text[pos + 1] is '/' or '*')
            {
                Problem($"line {LineOf(pos)}: a comment");
                bool line = text[pos + 1] == '/';
                int end = line ? text.IndexOf('\n', pos) : text.IndexOf("*/", pos + 2, StringComparison.Ordinal);
                pos = end < 0 ? text.Length : end + (line ? 1 : 2);
            }
            else return;
        }
    }

    private void SkipToNextEntry()
    {
        while (!AtEnd && text[pos] is not (',' or '\n' or '}')) pos++;
    }

    private void Drop(string key, int at, string why)
    {
        Problem($"line {LineOf(at)}: \"{SafeText.Quote(key, 40)}\" {why}");
        dropped.Add($"\"{SafeText.Quote(key, 40)}\" ({why})");
    }

    private void DropText(int at, string why)
    {
        int line = LineOf(at);
        Problem($"line {line}: {why}");
        if (droppedLines.Add(line)) dropped.Add($"unreadable text on line {line}");
    }

    private void Problem(string what) => firstProblem ??= what;

    /// <summary>
    /// Counts from 1 by rescanning the text up to the position, which is done only when something
    /// is reported.
    /// </summary>
    private int LineOf(int at)
    {
        int line = 1;
        for (int i = 0; i < at && i < text.Length; i++) if (text[i] == '\n') line++;
        return line;
    }

    private static string Describe(char c) => char.IsControl(c) || char.IsWhiteSpace(c)
        ? $"character {SafeText.Quote(c.ToString())}"
        : $"'{SafeText.Quote(c.ToString())}'";
}
