using System.Globalization;
using System.Text;

namespace Strikewing.Engine.Text;

/// <summary>
/// Text that came from outside (a file, the command line) made fit to show inside one line of a message:
/// control and invisible formatting characters appear as escapes (a terminal never sees them raw), and a long
/// text is cut, saying how long it was.
/// </summary>
public static class SafeText
{
    public const int DefaultMaxLength = 80;

    public static string Quote(string text, int maxLength = DefaultMaxLength)
    {
        var b = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        int shown = Math.Min(text.Length, maxLength);
        for (int i = 0; i < shown; i++) Append(b, text[i]);
        if (text.Length > maxLength) b.Append(CultureInfo.InvariantCulture, $"... ({text.Length} characters)");
        return b.ToString();
    }

    private static void Append(StringBuilder b, char c)
    {
        switch (c)
        {
            case '\n': b.Append("\\n"); return;
            case '\r': b.Append("\\r"); return;
            case '\t': b.Append("\\t"); return;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        bool hidden = category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned;
        if (!hidden) b.Append(c);
        else if (c < 0x100) b.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:x2}");
        else b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
    }
}
