namespace Strikewing.Engine.Prefs;

/// <summary>
/// The persistent key-to-int store that holds everything the game remembers between runs.
/// Values live in memory; <see cref="Flush"/> (called by the frame loop at frame end and at exit)
/// writes them to <c>prefs.json</c> when something changed. Disk trouble is reported, never thrown.
/// </summary>
public sealed class ProgressStore
{
    private readonly Dictionary<string, int> values;
    private readonly TextWriter report;
    private readonly HashSet<string> reportedMessages = new(StringComparer.Ordinal);
    private bool changedSinceWrite;
    // Set when a damaged file could not be moved aside: writing would overwrite it, so this run stays in memory.
    private bool mustNotOverwrite;

    /// <summary>Full path of <c>prefs.json</c>, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>How many times the file was written; lets tests see that unchanged values cost nothing.</summary>
    internal int WriteCount { get; private set; }

    private ProgressStore(string? filePath, Dictionary<string, int> values, TextWriter report)
    {
        FilePath = filePath;
        this.values = values;
        this.report = report;
    }

    public static ProgressStore InMemory() => new(null, new Dictionary<string, int>(StringComparer.Ordinal), TextWriter.Null);

    /// <summary>Opens the store in <paramref name="folder"/> (null: <see cref="DefaultFolder()"/>).</summary>
    public static ProgressStore Open(string? folder, TextWriter? report = null)
    {
        report ??= Console.Error;
        string path = Path.Combine(Path.GetFullPath(folder ?? DefaultFolder()), PrefsFile.FileName);
        var (values, outcome) = Load(path, report);
        return new ProgressStore(path, values, report)
        {
            // The damaged file is out of the way: write the entries we kept so the good ones are on disk again.
            changedSinceWrite = outcome == LoadOutcome.DamagedSetAside,
            mustNotOverwrite = outcome == LoadOutcome.DamagedInPlace,
        };
    }

    /// <summary><c>$XDG_CONFIG_HOME/strikewing</c> when that is set and non-empty, else <c>~/.config/strikewing</c>.</summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultFolder(Func<string, string?> environment, string homeFolder)
    {
        string? configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome))
            configHome = Path.Combine(homeFolder, ".config");
        return Path.Combine(configHome, "strikewing");
    }

    public int GetInt(string key) => values.TryGetValue(key, out int value) ? value : 0;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        changedSinceWrite = true;
    }

    /// <summary>A sorted copy of every entry, for dumps.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(values, StringComparer.Ordinal);

    /// <summary>Writes the file if a value changed since the last successful write; a failure is retried next time.</summary>
    public void Flush()
    {
        if (FilePath is null || !changedSinceWrite) return;
        if (mustNotOverwrite)
        {
            ReportOnce($"strikewing: not saving progress this run, so the damaged {FilePath} is not overwritten");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            PrefsFile.WriteAtomically(FilePath, values);
            changedSinceWrite = false;
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportOnce($"strikewing: could not save progress to {FilePath}: {e.Message} (kept in memory, will retry)");
        }
    }

    private void ReportOnce(string message)
    {
        if (reportedMessages.Add(message)) report.WriteLine(message);
    }

    private enum LoadOutcome { Whole, DamagedSetAside, DamagedInPlace }

    private static (Dictionary<string, int> Values, LoadOutcome Outcome) Load(string path, TextWriter report)
    {
        // A temp file is only ever a write that did not reach its rename: prefs.json is still the truth.
        PrefsFile.TryDelete(path + PrefsFile.TempSuffix);

        string text;
        try
        {
            if (!File.Exists(path)) return (new Dictionary<string, int>(StringComparer.Ordinal), LoadOutcome.Whole);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var outcome = SetAside(path, $"unreadable ({e.Message})", report);
            return (new Dictionary<string, int>(StringComparer.Ordinal), outcome);
        }

        var result = PrefsFile.Parse(text);
        if (result.Damage is null) return (result.Values, LoadOutcome.Whole);
        return (result.Values, SetAside(path, result.Damage, report));
    }

    /// <summary>Renames a damaged file out of the way (never deletes it) and says so in one line.</summary>
    private static LoadOutcome SetAside(string path, string damage, TextWriter report)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.bad-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.bad-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            report.WriteLine($"strikewing: progress file {path} is damaged: {damage}; kept it as {aside} and started from the entries that could be read");
            return LoadOutcome.DamagedSetAside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report.WriteLine($"strikewing: progress file {path} is damaged: {damage}; could not set it aside ({e.Message})");
            return LoadOutcome.DamagedInPlace;
        }
    }
}
