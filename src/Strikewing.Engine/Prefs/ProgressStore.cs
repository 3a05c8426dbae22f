using System.Diagnostics;
using Strikewing.Engine.Text;

namespace Strikewing.Engine.Prefs;

/// <summary>
/// The persistent key-to-int store that holds everything the game remembers between runs.
/// Values live in memory; <see cref="Flush"/> (called by the frame loop at frame end) writes them to
/// <c>prefs.json</c> when something changed, and <see cref="Save"/> at the end of a run. Opening finds out at
/// once whether the file can be read and its folder takes files; later disk trouble is reported, never thrown.
/// </summary>
public sealed class ProgressStore
{
    /// <summary>Seconds before the first retry of a failed save; each further failure doubles it, up to the maximum.</summary>
    internal const double FirstRetrySeconds = 1, MaxRetrySeconds = 30;

    private readonly Dictionary<string, int> values;
    private readonly TextWriter report;
    private readonly string? target;
    private bool changedSinceWrite;
    private double nextAttempt = double.NegativeInfinity;
    private double retryDelay = FirstRetrySeconds;

    /// <summary>Full path of <c>prefs.json</c>, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Why the latest save failed, while progress is not being saved; null when all is well.</summary>
    public string? SaveTrouble { get; private set; }

    /// <summary>How many times the file was written; lets tests see that unchanged values cost nothing.</summary>
    internal int WriteCount { get; private set; }

    /// <summary>How many writes failed; lets tests see the back-off.</summary>
    internal int FailedWrites { get; private set; }

    /// <summary>Seconds on a steady clock, for the retry back-off; tests set their own.</summary>
    internal Func<double> Clock { get; set; } = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private ProgressStore(string? filePath, string? target, Dictionary<string, int> values, TextWriter report)
    {
        FilePath = filePath;
        this.target = target;
        this.values = values;
        this.report = report;
    }

    public static ProgressStore InMemory() => new(null, null, new Dictionary<string, int>(StringComparer.Ordinal), TextWriter.Null);

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (null: <see cref="DefaultFolder()"/>), creating the folder.
    /// A damaged file is set aside and its readable entries kept, said in one line on <paramref name="report"/>.
    /// Throws <see cref="ProgressStoreException"/>, having changed nothing, when the file cannot be read or is
    /// not a progress file, or when the folder takes no files (read-only, full, under a file).
    /// </summary>
    public static ProgressStore Open(string? folder, TextWriter? report = null)
    {
        report ??= Console.Error;
        string path = PathIn(folder);
        string target = PrefsReader.Target(path);
        // A temp file is only ever a write that did not reach its rename: the file itself is still the truth.
        PrefsFile.TryDelete(PrefsFile.TempOf(target));

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (PrefsReader.Read(path, target) is { } bytes)
        {
            var read = PrefsFile.Parse(PrefsReader.Decode(bytes));
            values = read.Values;
            if (read.Damage != null) DamagedFile.SetAside(path, target, bytes, read, report);
        }
        var store = new ProgressStore(path, target, values, report);
        store.CheckCanSave();
        return store;
    }

    /// <summary>Full path of <c>prefs.json</c> in <paramref name="folder"/> (null: <see cref="DefaultFolder()"/>).</summary>
    public static string PathIn(string? folder) => Path.Combine(Path.GetFullPath(folder ?? DefaultFolder()), PrefsFile.FileName);

    /// <summary>
    /// <c>$XDG_CONFIG_HOME/strikewing</c> when that is an absolute path, else <c>~/.config/strikewing</c>
    /// (a relative one is ignored, as the XDG rules say: progress must not depend on where the game was started).
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultFolder(Func<string, string?> environment, string homeFolder)
    {
        string? configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome))
        {
            if (string.IsNullOrEmpty(homeFolder) || !Path.IsPathRooted(homeFolder))
                throw new ProgressStoreException("there is no home folder to keep progress in (HOME is not set); set HOME, or start with --prefs DIR");
            configHome = Path.Combine(homeFolder, ".config");
        }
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

    /// <summary>
    /// Writes the file if a value changed since the last successful write. After a failure it waits before
    /// trying again (1 s, doubling to 30 s), so a full disk does not cost a write and a flush every frame.
    /// </summary>
    public void Flush()
    {
        if (target is null || !changedSinceWrite || Clock() < nextAttempt) return;
        TryWrite();
    }

    /// <summary>Writes now whatever is unsaved, waiting or not (the end of a run). True when everything set is on disk.</summary>
    public bool Save() => target is null || !changedSinceWrite || TryWrite();

    private bool TryWrite()
    {
        try
        {
            // The store's own folder comes back if it was removed; a link's target folder is the player's to make.
            if (target == FilePath) Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            PrefsFile.WriteAtomically(target!, PrefsFile.Serialize(values));
            changedSinceWrite = false;
            WriteCount++;
            retryDelay = FirstRetrySeconds;
            nextAttempt = double.NegativeInfinity;
            if (SaveTrouble != null) report.WriteLine($"strikewing: progress is saved to {Show()} again");
            SaveTrouble = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (SaveTrouble == null)
                report.WriteLine($"strikewing: could not save progress to {Show()}: {SafeText.Quote(e.Message)}; the game keeps it " +
                                 "and tries again, but nothing new is saved until then (free some space or make the folder writable)");
            SaveTrouble = SafeText.Quote(e.Message);
            FailedWrites++;
            nextAttempt = Clock() + retryDelay;
            retryDelay = Math.Min(retryDelay * 2, MaxRetrySeconds);
            return false;
        }
    }

    /// <summary>A folder that takes no files is found now, not after the player has won a mission.</summary>
    private void CheckCanSave()
    {
        string folder = Path.GetDirectoryName(target)!;
        try
        {
            if (target == FilePath) Directory.CreateDirectory(folder);
            PrefsFile.ProbeWrite(target!, PrefsFile.Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new ProgressStoreException($"cannot save progress in {PrefsReader.Show(folder)}: {SafeText.Quote(e.Message)}; nothing was changed. " +
                                             "Make the folder writable or free some space, or start with --prefs DIR to keep progress in another folder");
        }
    }

    private string Show() => PrefsReader.Show(FilePath!);
}
