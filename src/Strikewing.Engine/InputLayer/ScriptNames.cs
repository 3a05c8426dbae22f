namespace Strikewing.Engine.InputLayer;

/// <summary>Known names listed for a script writer who mistyped one, the likeliest meant first.</summary>
internal static class ScriptNames
{
    /// <summary>
    /// Up to <paramref name="count"/> names, closest first, each in quotes: names that hold the one given (or
    /// are held in it) before others, then fewest edits, ignoring case.
    /// </summary>
    public static string Closest(string name, IReadOnlyList<string> known, int count)
    {
        string wanted = name.Length > 64 ? name[..64] : name;
        var ranked = known.Select((k, order) => (Name: k, Distance: Distance(wanted, k), Order: order,
                                    Apart: k.Contains(wanted, StringComparison.OrdinalIgnoreCase) || (k.Length > 2 && wanted.Contains(k, StringComparison.OrdinalIgnoreCase)) ? 0 : 1))
            .OrderBy(r => r.Apart).ThenBy(r => r.Distance).ThenBy(r => r.Order).Take(count)
            .Select(r => r.Name.Contains(' ', StringComparison.Ordinal) ? $"\"{r.Name}\" ({r.Name.Replace(' ', '_')})" : $"\"{r.Name}\"");
        return string.Join(", ", ranked);
    }

    /// <summary>Edits (insert, delete, change a letter) between two names, ignoring case.</summary>
    private static int Distance(string a, string b)
    {
        a = a.ToUpperInvariant();
        b = b.ToUpperInvariant();
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int change = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + change);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
