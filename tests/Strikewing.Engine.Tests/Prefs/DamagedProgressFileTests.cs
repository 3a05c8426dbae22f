/*
 * Writes exact file contents into a temp folder, opens a ProgressStore on it and checks three
 * things together: the entries read, the lines reported and the files left behind. Two tables
 * drive the main tests, one of damaged files that must be repaired and one of valid files that
 * must not be touched. Two more tests cut a real file at successive positions and check how an odd
 * key is printed. Entries and Lines turn the store and its report into plain text for comparison.
 */
using Strikewing.Engine.Prefs;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Prefs;

/// <summary>
/// A damaged progress file: its complete entries are kept and written back at once, the damaged copy is kept
/// beside it, and one line says what was dropped. A file the game wrote reads exactly as it always did.
/// </summary>
public class DamagedProgressFileTests
{
    /// <summary>What a damage looks like, the entries that must survive it, and the keys the message must name as dropped.</summary>
    public static TheoryData<string, string, string, string[]> DamagedFiles => new()
    {
        { "garbage", "this is not json {", "", [] },
        { "empty", "", "", [] },
        { "cut after a key", "{\"Level\": 3, \"Score\":", "Level=3", ["Score"] },
        { "cut inside a number", "{\n  \"Gem\": 5,\n  \"Level\": 3,\n  \"Score\": 12", "Gem=5 Level=3", ["Score"] },
        { "cut after a comma", "{\n  \"Gem\": 5,\n  \"Level\": 3,\n", "Gem=5 Level=3", [] },
        { "cut inside a key", "{\n  \"Gem\": 5,\n  \"Lev", "Gem=5", [] },
        { "trailing comma", "{\"Gem\": 5, \"Level\": 3,}", "Gem=5 Level=3", [] },
        { "line comment", "{\n  // my best run\n  \"Level\": 12,\n  \"Score\": 900 // almost there\n}", "Level=12 Score=900", [] },
        { "block comment", "{ /* jets */ \"JetI\": 4, \"Level\": 2 }", "JetI=4 Level=2", [] },
        { "missing comma between lines", "{\n  \"Gem\": 5\n  \"Level\": 3\n}", "Gem=5 Level=3", [] },
        { "missing colon", "{\n  \"Gem\" 5,\n  \"Level\": 3\n}", "Level=3", ["Gem"] },
        { "single quotes", "{\n  'Gem': 5,\n  \"Level\": 3\n}", "Level=3", [] },
        { "unclosed key quote", "{\n  \"Gem: 5,\n  \"Level\": 3\n}", "Level=3", [] },
        { "word for a number", "{\n  \"Gem\": five,\n  \"Level\": 3\n}", "Level=3", ["Gem"] },
        { "number glued to text", "{\"Gem\": 5x, \"Level\": 3}", "Level=3", ["Gem"] },
        { "text after the end", "{\"Level\": 3}\nsaved by hand", "Level=3", [] },
        { "two objects", "{\"Level\": 3}{\"Gem\": 5}", "Gem=5 Level=3", [] },
        { "array", "[1, 2, 3]", "", [] },
        { "bare number", "42", "", [] },
        { "string value", "{\"Level\": 3, \"Score\": \"many\", \"Gem\": 5}", "Gem=5 Level=3", ["Score"] },
        { "float value", "{\"Level\": 2.5, \"Gem\": 5}", "Gem=5", ["Level"] },
        { "exponent value", "{\"Level\": 1e3, \"Gem\": 5}", "Gem=5", ["Level"] },
        { "above int range", "{\"Level\": 2147483648, \"Gem\": 5}", "Gem=5", ["Level"] },
        { "below int range", "{\"Level\": -2147483649, \"Gem\": 5}", "Gem=5", ["Level"] },
        { "nested object", "{\"Level\": {\"x\": 1}, \"Gem\": 5}", "Gem=5", ["Level"] },
        { "nested object, damaged", "{\"Level\": {\"x\": 1, \"Gem\": 5,\n \"Score\": 7}", "", [] },
        { "float value, damaged file", "{\"Level\": 2.5, \"Gem\": 5,}", "Gem=5", ["Level"] },
        { "escaped key", "{\"Le\\u0076el\": 4,}", "Level=4", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_keeps_every_complete_entry_sets_the_damaged_copy_aside_and_says_what_was_dropped(
        string what, string content, string kept, string[] droppedKeys)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), content);
        var report = new StringWriter();

        var store = ProgressStore.Open(folder.Path, report);

        Assert.Equal(kept, Entries(store));
        // Single also enforces that one open gives one line, however many entries were dropped.
        string line = Assert.Single(Lines(report));
        Assert.Contains(folder.File("prefs.json"), line);
        foreach (var key in droppedKeys) Assert.Matches($"dropped .*\"{key}\"", line);
        // Rows that keep nothing are left out here, so their message may word the loss freely.
        if (droppedKeys.Length == 0 && kept.Length > 0)
            Assert.DoesNotContain("dropped \"", line);
        // Fails both when no copy was made and when there is more than one. In a fresh folder the
        // name ends right after its 14 digits.
        string aside = Assert.Single(folder.Names(), n => n.StartsWith("prefs.json.bad-", StringComparison.Ordinal));
        Assert.Matches(@"^prefs\.json\.bad-\d{14}$", aside);
        Assert.Contains(aside, line);
        Assert.Equal(content, File.ReadAllText(folder.File(aside)));

        // The kept entries are on disk already, before any frame runs: a kill now loses nothing.
        var again = new StringWriter();
        // The second open reads what the first one wrote, so it must find a valid file: same
        // entries, no report and no second copy.
        Assert.Equal(kept, Entries(ProgressStore.Open(folder.Path, again)));
        Assert.True(again.ToString().Length == 0, $"{what}: second open reported '{again}'");
        // The progress file and its copy, also for rows where nothing was kept; a third name would
        // be a leftover.
        Assert.Equal(2, folder.Names().Length);
    }

    /// <summary>
    /// Contents are bytes, not strings, so that the byte-order mark and the line ends reach the
    /// disk as given and can be compared exactly afterwards.
    /// </summary>
    public static TheoryData<string, byte[], string> WholeFiles => new()
    {
        { "written by the game", "{\n  \"Gem\": 5,\n  \"Level\": 12,\n  \"Score\": -5000\n}"u8.ToArray(), "Gem=5 Level=12 Score=-5000" },
        { "one line", "{\"Level\":1,\"level\":2}"u8.ToArray(), "Level=1 level=2" },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"Level\": 3}"u8.ToArray()], "Level=3" },
        { "Windows line ends", "{\r\n  \"Level\": 3\r\n}\r\n"u8.ToArray(), "Level=3" },
        { "a key twice: the last counts", "{\"Level\": 3, \"Level\": 4}"u8.ToArray(), "Level=4" },
        { "empty object", "{}"u8.ToArray(), "" },
        { "extremes", "{\"A\": 2147483647, \"B\": -2147483648, \"C\": -0}"u8.ToArray(), "A=2147483647 B=-2147483648 C=0" },
    };

    /// <summary>
    /// Valid JSON in any layout must pass without a report. Keys differing only in case stay apart,
    /// and -0 reads as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(WholeFiles))]
    public void Whole_file_reads_exactly_and_is_left_untouched(string what, byte[] content, string entries)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("prefs.json"), content);
        var report = new StringWriter();

        var store = ProgressStore.Open(folder.Path, report);
        // Nothing was set, so this must not write. A rewrite in the store's own layout would show
        // in the byte comparison below, for example for the "one line" row.
        store.Flush();

        Assert.Equal(entries, Entries(store));
        Assert.True(report.ToString().Length == 0, $"{what}: {report}");
        Assert.Equal(["prefs.json"], folder.Names());
        Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.json")));
    }

    [Fact]
    public void Every_key_the_game_keeps_survives_a_file_cut_short_after_it()
    {
        string[] keys = ["Level", "Score", "Gem", "JetI", "JetLook", "GemBuy1", "GemBuy2", "Sound", "Music", "iii",
                         "TextureQ", "PLC", "ShadowD", "ShadowR", "Shadows", "AnisotropicT", "TerrainR", "TerrainR2"];
        using var folder = new TempFolder();
        var first = ProgressStore.Open(folder.Path, TextWriter.Null);
        // Gives -7, 993, 1993 and so on up to 16993: all different and none 0, so neither a
        // mixed-up entry nor a missing key, which reads as 0, can pass for the right value.
        for (int i = 0; i < keys.Length; i++) first.SetInt(keys[i], i * 1000 - 7);
        first.Flush();
        string whole = File.ReadAllText(folder.File("prefs.json"));

        // Cut the file at every position: each entry whose line ended before the cut is still there.
        for (int cut = 0; cut < whole.Length - 2; cut++)
        {
            // A new folder for each cut, because opening a damaged file rewrites it and leaves a
            // copy beside it.
            using var damaged = new TempFolder();
            File.WriteAllText(damaged.File("prefs.json"), whole[..cut]);
            var store = ProgressStore.Open(damaged.Path, TextWriter.Null);
            foreach (var key in keys)
            {
                // The quotes are part of the search, so "TerrainR" does not match "TerrainR2". The
                // end is the first line break after the key.
                int end = whole.IndexOf('\n', whole.IndexOf($"\"{key}\"", StringComparison.Ordinal));
                // whole[..cut] stops just before index cut, so at end == cut the entry lacks only
                // its line break and must be kept. An entry cut earlier may be missing, but never
                // wrong: 16993 cut to 169 must not be read as 169.
                if (end <= cut) Assert.True(store.GetInt(key) == first.GetInt(key), $"cut at {cut}: lost {key}");
                else Assert.True(!store.HasKey(key) || store.GetInt(key) == first.GetInt(key), $"cut at {cut}: {key} read wrong");
            }
        }
    }

    [Fact]
    public void A_hostile_key_is_shown_escaped_and_cut_in_the_message()
    {
        using var folder = new TempFolder();
        // An escape character, "[31m" and 500 letters make 505 characters. The text value gets the
        // key dropped and therefore named in the message.
        string key = "\u001b[31m" + new string('k', 500);
        File.WriteAllText(folder.File("prefs.json"), $"{{\"{key}\": \"x\", \"Level\": 3,}}");
        var report = new StringWriter();
        ProgressStore.Open(folder.Path, report);
        string line = Assert.Single(Lines(report));
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains("\\x1b[31m", line);
        // A key shown whole would leave fewer than 95 characters for the path and the rest of the
        // message.
        Assert.True(line.Length < 600, line);
    }

    /// <summary>
    /// Follows the order of Snapshot, which the tables expect sorted by key and not as in the file:
    /// "Level" before "Gem" in a file still gives "Gem=5 Level=3". An empty store gives "".
    /// </summary>
    private static string Entries(ProgressStore store) =>
        string.Join(" ", store.Snapshot().Select(e => $"{e.Key}={e.Value}"));

    /// <summary>
    /// Empty pieces are removed, so the line break that ends the report does not count as a line.
    /// </summary>
    private static string[] Lines(StringWriter report) =>
        report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
