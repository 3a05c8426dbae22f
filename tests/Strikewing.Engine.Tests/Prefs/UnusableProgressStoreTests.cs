using Strikewing.Engine.Prefs;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Prefs;

/// <summary>
/// What is not a damaged progress file, and folders that take no files: refused when the store opens, in one
/// line that names the path and says what to do, with nothing renamed, overwritten or created.
/// </summary>
public class UnusableProgressStoreTests
{
    public static TheoryData<string, string> FileStates => new()
    {
        { "a folder", "is a folder" },
        { "a pipe", "not a regular file" },
        { "huge", "far larger than any progress" },
        { "unreadable", "cannot read the progress file" },
        { "a link loop", "cannot follow the progress file link" },
    };

    [Theory]
    [MemberData(nameof(FileStates))]
    public async Task A_file_the_game_cannot_read_is_refused_without_touching_anything(string state, string expected)
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        switch (state)
        {
            case "a folder": Directory.CreateDirectory(file); break;
            case "a pipe": System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit(); break;
            case "huge":
                using (var big = File.Create(file)) big.SetLength(50L << 20);   // sparse: costs no disk
                break;
            // Reading this answers with an I/O error, even for root, who may read any file with bad permissions.
            case "unreadable": File.CreateSymbolicLink(file, "/proc/self/mem"); break;
            case "a link loop": File.CreateSymbolicLink(file, file); break;
        }
        var before = Listing(folder.Path);

        // A pipe must not make the game wait for a writer that never comes.
        var open = Task.Run(() => Assert.Throws<ProgressStoreException>(() => ProgressStore.Open(folder.Path, TextWriter.Null)));
        var refused = await open.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Contains(expected, refused.Message);
        Assert.Contains(file, refused.Message);
        Assert.Contains("nothing was changed", refused.Message);
        Assert.Contains("--prefs", refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.Equal(before, Listing(folder.Path));
    }

    public static TheoryData<string> FoldersThatTakeNoFiles => new() { "under a file", "in /sys", "behind a link into a missing folder" };

    [Theory]
    [MemberData(nameof(FoldersThatTakeNoFiles))]
    public void A_folder_that_takes_no_files_is_found_when_the_store_opens(string state)
    {
        using var folder = new TempFolder();
        string profile = state switch
        {
            "under a file" => Path.Combine(folder.File("a-file"), "profile"),
            "in /sys" => "/sys/strikewing-test-profile",
            _ => folder.Path,
        };
        if (state == "under a file") File.WriteAllText(folder.File("a-file"), "x");
        if (state.StartsWith("behind", StringComparison.Ordinal)) File.CreateSymbolicLink(folder.File("prefs.json"), folder.File("unmounted/prefs.json"));
        var before = Listing(folder.Path);

        var e = Assert.Throws<ProgressStoreException>(() => ProgressStore.Open(profile, TextWriter.Null));

        Assert.StartsWith("cannot save progress in ", e.Message);
        Assert.Contains("--prefs", e.Message);
        Assert.Equal(before, Listing(folder.Path));
        Assert.False(Directory.Exists("/sys/strikewing-test-profile"));
    }

    [SmallDiskFact]
    public void A_full_disk_is_found_at_start_and_a_disk_that_fills_later_is_said_and_survived()
    {
        using var disk = new SmallDisk();
        string profile = Path.Combine(disk.Path, "profile");
        var store = ProgressStore.Open(profile, TextWriter.Null);
        store.SetInt("Level", 9);
        store.SetInt("Score", 1234);
        Assert.True(store.Save());
        byte[] saved = File.ReadAllBytes(Path.Combine(profile, "prefs.json"));

        // Full at start: refused, the saved file as it was.
        disk.Fill();
        var e = Assert.Throws<ProgressStoreException>(() => ProgressStore.Open(profile, TextWriter.Null));
        Assert.Contains("No space left", e.Message);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(profile, "prefs.json")));

        // Full during play: the old file stays whole, the game says so once and keeps the values.
        var report = new StringWriter();
        store = new Func<ProgressStore>(() => { disk.Free(); var s = ProgressStore.Open(profile, report); disk.Fill(); return s; })();
        store.SetInt("Level", 10);
        Assert.False(store.Save());
        Assert.Contains("No space left", store.SaveTrouble);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(profile, "prefs.json")));
        Assert.Equal(["prefs.json"], Directory.GetFiles(profile).Select(Path.GetFileName));

        disk.Free();
        Assert.True(store.Save());
        Assert.Equal(10, ProgressStore.Open(profile, TextWriter.Null).GetInt("Level"));
        Assert.Equal(2, report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [SmallDiskFact]
    public void A_damaged_file_on_a_full_disk_is_left_as_it_is()
    {
        using var disk = new SmallDisk();
        string file = Path.Combine(disk.Path, "prefs.json");
        File.WriteAllText(file, "{\"Level\": 9,");
        disk.Fill();

        var e = Assert.Throws<ProgressStoreException>(() => ProgressStore.Open(disk.Path, TextWriter.Null));

        Assert.Contains("cannot be set aside", e.Message);
        Assert.Equal("{\"Level\": 9,", File.ReadAllText(file));
        Assert.Equal(["filler", "prefs.json"], Directory.GetFiles(disk.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>Every entry below the folder with its size: what "nothing was changed" means.</summary>
    private static string[] Listing(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => $"{Path.GetRelativePath(folder, p)} {(new FileInfo(p).LinkTarget ?? (File.Exists(p) && !p.EndsWith("prefs.json", StringComparison.Ordinal) ? new FileInfo(p).Length.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-"))}")
            .Order(StringComparer.Ordinal).ToArray();
}
