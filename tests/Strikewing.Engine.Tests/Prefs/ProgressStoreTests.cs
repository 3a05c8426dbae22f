/*
 * Covers the life of a ProgressStore on disk: values are set in memory, Flush writes them when
 * something changed, and a second store opened on the same folder shows what really arrived. Other
 * tests cover failing writes with a clock they move by hand, links in place of the file, leftovers
 * of broken writes and the choice of the default folder. WriteCount, FailedWrites and SaveTrouble
 * let the tests see what the store did without watching the disk.
 */
using Strikewing.Engine.Prefs;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Prefs;

public class ProgressStoreTests
{
    /// <summary>
    /// "Level" and "level" are separate keys. The flush has to come before the second open, since
    /// set values stay in memory until then.
    /// </summary>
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

    /// <summary>
    /// GetInt gives 0 both for an absent key and for a stored 0, so only HasKey tells them apart. A
    /// store in memory has no file path.
    /// </summary>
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
        // A new store has nothing to save, so flushing it must not even create the file.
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

        // Three sets before one flush make one write, so the count goes from 1 to 2. "Sound" ends
        // where it began; "Music" is the new value.
        store.SetInt("Sound", 0);
        store.SetInt("Sound", 1);
        store.SetInt("Music", 1);
        store.Flush();
        Assert.Equal(2, store.WriteCount);
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Fact]
    public void Missing_folder_is_created_when_the_store_opens_and_left_empty_until_a_value_is_set()
    {
        using var folder = new TempFolder();
        string nested = Path.Combine(folder.Path, "a", "b");
        var store = ProgressStore.Open(nested, TextWriter.Null);
        // Throws if Open did not create both levels, and fails if it left a file in them.
        Assert.Empty(Directory.GetFileSystemEntries(nested));
        store.SetInt("JetI", 4);
        store.Flush();
        Assert.Equal(4, ProgressStore.Open(nested, TextWriter.Null).GetInt("JetI"));
    }

    [Fact]
    public void A_save_that_fails_later_is_said_once_retried_with_back_off_and_resumes_when_the_folder_is_back()
    {
        using var folder = new TempFolder();
        string profile = folder.File("profile");
        var report = new StringWriter();
        var store = ProgressStore.Open(profile, report);
        double now = 100;
        // The lambda reads the captured variable, so moving now in the loop below moves the
        // store's time without real waiting.
        store.Clock = () => now;

        // The folder goes away and a plain file takes its place: every write fails, even for root.
        Directory.Delete(profile, recursive: true);
        File.WriteAllText(profile, "not a folder");
        store.SetInt("Level", 7);
        var attempts = new List<double>();
        for (int frame = 0; frame < 60 * 40; frame++, now += 1.0 / 60)
        {
            int before = store.FailedWrites;
            store.Flush();
            // A rise in FailedWrites marks a frame that really tried. Rounding hides the small
            // error of adding 1/60 over and over. The waits are 1, 2, 4, 8 and 16 s; the next,
            // held at 30 s, would end at 61 s, after the loop.
            if (store.FailedWrites != before) attempts.Add(Math.Round(now - 100));
        }

        // 40 s of frames try at 0, 1, 3, 7, 15 and 31 s (the wait doubles, up to 30 s), not 2400 times.
        Assert.Equal([0, 1, 3, 7, 15, 31], attempts);
        // Six failed attempts, but one line; the value itself stays readable from memory.
        Assert.Single(Lines(report));
        Assert.Contains(profile, report.ToString());
        Assert.NotNull(store.SaveTrouble);
        Assert.Equal(7, store.GetInt("Level"));

        // The end of a run tries at once, waiting or not.
        Assert.False(store.Save());
        // Removes only the file in the way. The folder is not made again here, so Save has to
        // create it.
        File.Delete(profile);
        store.SetInt("Level", 8);
        // The clock has not moved since the failed Save, so this succeeds only because Save does
        // not wait for the next retry. Success clears SaveTrouble and adds the second and last
        // line.
        Assert.True(store.Save());
        Assert.Null(store.SaveTrouble);
        Assert.EndsWith("again", Lines(report)[^1]);
        Assert.Equal(2, Lines(report).Length);
        Assert.Equal(8, ProgressStore.Open(profile, TextWriter.Null).GetInt("Level"));
    }

    [Fact]
    public void A_link_to_a_file_elsewhere_is_kept_and_the_file_it_points_to_is_written_in_place()
    {
        using var folder = new TempFolder();
        string synced = folder.File("synced");
        string profile = folder.File("profile");
        Directory.CreateDirectory(synced);
        Directory.CreateDirectory(profile);
        string target = Path.Combine(synced, "strikewing.json");
        File.WriteAllText(target, "{\"Level\": 5}");
        string link = Path.Combine(profile, "prefs.json");
        // The target is relative to the link's own folder, so from "profile" it leads to the
        // "synced" folder beside it.
        File.CreateSymbolicLink(link, "../synced/strikewing.json");

        var store = ProgressStore.Open(profile, TextWriter.Null);
        Assert.Equal(5, store.GetInt("Level"));
        store.SetInt("Level", 6);
        store.Flush();

        // Replacing prefs.json by renaming a new file over it would turn the link into a plain
        // file; the unchanged target text shows that the write went through the link.
        Assert.Equal("../synced/strikewing.json", new FileInfo(link).LinkTarget);
        Assert.Contains("\"Level\": 6", File.ReadAllText(target));
        // No temporary file may stay behind in the folder the link leads to.
        Assert.Equal(["strikewing.json"], Directory.GetFiles(synced).Select(Path.GetFileName));
        Assert.Equal(6, ProgressStore.Open(profile, TextWriter.Null).GetInt("Level"));
    }

    [Fact]
    public void A_damaged_file_behind_a_link_is_set_aside_beside_its_target_and_the_link_stays()
    {
        using var folder = new TempFolder();
        string synced = folder.File("synced");
        Directory.CreateDirectory(synced);
        string target = Path.Combine(synced, "p.json");
        // Cut after a comma, so both entries are complete and must be kept.
        File.WriteAllText(target, "{\"Level\": 5, \"Gem\": 2,");
        File.CreateSymbolicLink(folder.File("prefs.json"), target);

        var store = ProgressStore.Open(folder.Path, TextWriter.Null);

        Assert.Equal(target, new FileInfo(folder.File("prefs.json")).LinkTarget);
        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal(2, store.GetInt("Gem"));
        // The copy takes its name and folder from the target, p.json, not from the link.
        Assert.Contains(Directory.GetFiles(synced), f => Path.GetFileName(f).StartsWith("p.json.bad-", StringComparison.Ordinal));
        Assert.Equal(2, ProgressStore.Open(folder.Path, TextWriter.Null).GetInt("Gem"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first_one_kept_aside()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "first");
        ProgressStore.Open(folder.Path, TextWriter.Null);
        // Overwrites the file the first open put back, so that the second open has damage of its
        // own to set aside.
        File.WriteAllText(folder.File("prefs.json"), "second");
        ProgressStore.Open(folder.Path, TextWriter.Null);

        // Compares sorted contents instead of names, so the test does not depend on how the second
        // copy's name is made different.
        var kept = folder.Names().Where(n => n.Contains(".bad-")).Select(n => File.ReadAllText(folder.File(n))).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Leftover_temp_file_from_an_interrupted_write_loses_nothing()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"Level\": 9, \"Score\": 100}");
        // The temp file has the higher level but is incomplete. The values must come from
        // prefs.json, and opening removes the leftover without a report.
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
        // Set in the opposite of key order, so the file shows sorting and not the order of the
        // calls. JsonDocument refuses comments and trailing commas by default, so parsing also
        // proves strict JSON.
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
    [InlineData("xdg", "/home/pilot/.config/strikewing")]        // relative: ignored, as the XDG rules say
    [InlineData("./config", "/home/pilot/.config/strikewing")]
    public void Default_folder_follows_an_absolute_xdg_config_home(string? xdg, string expected)
    {
        // The lookup is passed in, so the test neither reads nor changes the real environment.
        // "strikewing" is added to an absolute value; otherwise the folder is .config/strikewing
        // under the home folder.
        string folder = ProgressStore.DefaultFolder(name => name == "XDG_CONFIG_HOME" ? xdg : null, "/home/pilot");
        Assert.Equal(expected, folder);
    }

    /// <summary>
    /// With both paths empty or relative, progress would land wherever the game was started, so
    /// DefaultFolder throws and its message points to --prefs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("pilot")]
    public void Without_a_home_folder_or_an_absolute_xdg_config_home_the_default_folder_is_refused(string home)
    {
        var e = Assert.Throws<ProgressStoreException>(() => ProgressStore.DefaultFolder(name => name == "XDG_CONFIG_HOME" ? "rel" : null, home));
        Assert.Contains("--prefs", e.Message);
    }

    /// <summary>
    /// Drops empty pieces, so the closing line break does not add to the counts.
    /// </summary>
    private static string[] Lines(StringWriter report) =>
        report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
