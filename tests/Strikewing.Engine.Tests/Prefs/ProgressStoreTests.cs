using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Prefs;

public class ProgressStoreTests
{
    [Fact]
    public void Values_survive_into_a_second_store_on_the_same_folder()
    {
        using var folder = new TempFolder();
        var first = ProgressStore.Open(folder.Path, TextWriter.Null);
        first.SetInt("Level", 12);
        first.SetInt("Score", -5000);
        first.SetInt("level", 3);
        first.Flush();

        var second = ProgressStore.Open(folder.Path, TextWriter.Null);
        Assert.Equal(12, second.GetInt("Level"));
        Assert.Equal(-5000, second.GetInt("Score"));
        Assert.Equal(3, second.GetInt("level"));
        Assert.Equal(folder.File("prefs.json"), second.FilePath);
    }

    [Fact]
    public void Absent_key_reads_zero_and_setting_zero_makes_it_present()
    {
        var store = ProgressStore.InMemory();
        Assert.Equal(0, store.GetInt("Gem"));
        Assert.False(store.HasKey("Gem"));
        store.SetInt("Gem", 0);
        Assert.True(store.HasKey("Gem"));
        Assert.Null(store.FilePath);
    }

    [Fact]
    public void Nothing_is_written_until_flush_and_only_when_a_value_changed()
    {
        using var folder = new TempFolder();
        var store = ProgressStore.Open(folder.Path, TextWriter.Null);
        store.Flush();
        Assert.Equal(0, store.WriteCount);
        Assert.False(File.Exists(folder.File("prefs.json")));

        store.SetInt("Sound", 1);
        Assert.False(File.Exists(folder.File("prefs.json")));
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        // The hangar stores "Sound" every frame: unchanged values must not touch the disk.
        for (int frame = 0; frame < 60; frame++)
        {
            store.SetInt("Sound", 1);
            store.Flush();
        }
        Assert.Equal(1, store.WriteCount);

        store.SetInt("Sound", 0);
        store.SetInt("Sound", 1);
        store.SetInt("Music", 1);
        store.Flush();
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void Missing_folder_is_created_on_first_write()
    {
        using var folder = new TempFolder();
        string nested = Path.Combine(folder.Path, "a", "b");
        var store = ProgressStore.Open(nested, TextWriter.Null);
        store.SetInt("JetI", 4);
        store.Flush();
        Assert.Equal(4, ProgressStore.Open(nested, TextWriter.Null).GetInt("JetI"));
    }

    [Fact]
    public void Failed_write_is_reported_once_keeps_values_and_succeeds_on_a_later_flush()
    {
        using var folder = new TempFolder();
        // A plain file where the store's folder should be makes every write fail, even for root.
        string blocked = folder.File("blocked");
        File.WriteAllText(blocked, "not a folder");
        var report = new StringWriter();
        var store = ProgressStore.Open(blocked, report);

        store.SetInt("Level", 7);
        store.Flush();
        store.Flush();
        store.SetInt("Level", 8);
        store.Flush();

        Assert.Single(Lines(report));
        Assert.Contains(blocked, report.ToString());
        Assert.Equal(8, store.GetInt("Level"));
        Assert.Equal(0, store.WriteCount);

        File.Delete(blocked);
        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(8, ProgressStore.Open(blocked, TextWriter.Null).GetInt("Level"));
    }

    public static TheoryData<string, string, string[]> DamagedFiles => new()
    {
        { "garbage", "this is not json {", [] },
        { "truncated", "{\"Level\": 3, \"Score\":", [] },
        { "array", "[1, 2, 3]", [] },
        { "bare number", "42", [] },
        { "string value", "{\"Level\": 3, \"Score\": \"many\", \"Gem\": 5}", ["Gem", "Level"] },
        { "float value", "{\"Level\": 2.5, \"Gem\": 5}", ["Gem"] },
        { "exponent value", "{\"Level\": 1e3, \"Gem\": 5}", ["Gem"] },
        { "above int range", "{\"Level\": 2147483648, \"Gem\": 5}", ["Gem"] },
        { "below int range", "{\"Level\": -2147483649, \"Gem\": 5}", ["Gem"] },
        { "nested object", "{\"Level\": {\"x\": 1}, \"Gem\": 5}", ["Gem"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_file_is_reported_kept_aside_and_its_good_entries_kept(string what, string content, string[] goodKeys)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), content);
        var report = new StringWriter();

        var store = ProgressStore.Open(folder.Path, report);

        string line = Assert.Single(Lines(report));
        Assert.Contains(folder.File("prefs.json"), line);
        string aside = Assert.Single(folder.Names(), n => n.StartsWith("prefs.json.bad-", StringComparison.Ordinal));
        Assert.Matches(@"^prefs\.json\.bad-\d{14}$", aside);
        Assert.Equal(content, File.ReadAllText(folder.File(aside)));
        Assert.Equal(goodKeys, store.Snapshot().Keys.ToArray());
        if (goodKeys.Contains("Gem")) Assert.Equal(5, store.GetInt("Gem"));

        // The kept entries go back to disk on the next flush, and the next run reads them cleanly.
        store.Flush();
        var again = new StringWriter();
        Assert.Equal(goodKeys, ProgressStore.Open(folder.Path, again).Snapshot().Keys.ToArray());
        Assert.True(again.ToString().Length == 0, $"{what}: second open reported '{again}'");
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first_one_kept_aside()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "first");
        ProgressStore.Open(folder.Path, TextWriter.Null);
        File.WriteAllText(folder.File("prefs.json"), "second");
        ProgressStore.Open(folder.Path, TextWriter.Null);

        var kept = folder.Names().Where(n => n.Contains(".bad-")).Select(n => File.ReadAllText(folder.File(n))).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Leftover_temp_file_from_an_interrupted_write_loses_nothing()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"Level\": 9, \"Score\": 100}");
        File.WriteAllText(folder.File("prefs.json.tmp"), "{\"Level\": 10, \"Sco");
        var report = new StringWriter();

        var store = ProgressStore.Open(folder.Path, report);

        Assert.Equal(9, store.GetInt("Level"));
        Assert.Equal(100, store.GetInt("Score"));
        Assert.Equal("", report.ToString());
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void Written_file_is_a_flat_json_object_in_key_order()
    {
        using var folder = new TempFolder();
        var store = ProgressStore.Open(folder.Path, TextWriter.Null);
        store.SetInt("Score", 1000);
        store.SetInt("Gem", 5);
        store.Flush();

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(folder.File("prefs.json")));
        var entries = json.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())).ToArray();
        Assert.Equal([("Gem", 5), ("Score", 1000)], entries);
    }

    [Theory]
    [InlineData("/xdg", "/xdg/strikewing")]
    [InlineData("", "/home/pilot/.config/strikewing")]
    [InlineData(null, "/home/pilot/.config/strikewing")]
    public void Default_folder_follows_xdg_config_home_when_set(string? xdg, string expected)
    {
        string folder = ProgressStore.DefaultFolder(name => name == "XDG_CONFIG_HOME" ? xdg : null, "/home/pilot");
        Assert.Equal(expected, folder);
    }

    private static string[] Lines(StringWriter report) =>
        report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
