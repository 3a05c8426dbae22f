/*
 * Checks launch options against the scene list and the disk before a run begins, so that a bad
 * path fails at once and not after the flight. Prepare is the way in: it settles the scene, finds
 * the progress file, tests each output path against it, and reads the input script last. The
 * private constructor means a plan exists only once all of that has passed. Problems it detects
 * surface as LaunchException with a message for the player. CheckOutput also serves the campaign
 * command, which has no plan.
 */
using Strikewing.Engine.Files;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Text;

namespace Strikewing.Desktop.CommandLine;

/// <summary>
/// The options checked against the disk and the scene list: the start scene is known, the input script
/// exists and reads cleanly, the outputs can be written and none of them is the progress file. Nothing is
/// written while checking.
/// </summary>
public sealed class LaunchPlan
{
    private LaunchPlan(LaunchOptions options, string startScene, ScriptedInput? script)
    {
        Options = options;
        StartScene = startScene;
        Script = script;
    }

    public LaunchOptions Options { get; }
    public string StartScene { get; }
    /// <summary>
    /// Null when no input file was given.
    /// </summary>
    public ScriptedInput? Script { get; }

    public static LaunchPlan Prepare(LaunchOptions options, IReadOnlyList<string> sceneNames)
    {
        // Has to come before the next line, which takes the first scene as the default.
        if (sceneNames.Count == 0) throw new LaunchException("there are no scenes to start");
        string scene = options.Scene ?? sceneNames[0];
        if (!sceneNames.Contains(scene))
            throw new LaunchException($"--scene: there is no scene named \"{Show(scene)}\"; pick one of {string.Join(", ", sceneNames.Select(n => $"\"{n}\""))}");

        // A path that does not exist passes, since the folder may be created later; only an
        // existing file is refused.
        if (options.PrefsFolder is { } prefs && File.Exists(prefs))
            throw new LaunchException($"--prefs: '{Show(prefs)}' is a file, not a folder; give the folder that holds (or will hold) prefs.json");
        string prefsFile;
        // Resolved before the output checks because each of them compares its path with this one.
        try { prefsFile = ProgressStore.PathIn(options.PrefsFolder); }
        catch (ProgressStoreException e) { throw new LaunchException(e.Message); }

        CheckOutput("--screenshot", options.ScreenshotFile, prefsFile);
        CheckOutput("--dump", options.DumpFile, prefsFile);
        CheckOutput("--record", options.RecordFile, prefsFile);
        if (options.ScreenshotFile is { } shot && options.DumpFile is { } dump && FileStatus.SamePlace(shot, dump))
            throw new LaunchException($"--dump and --screenshot both name '{Show(dump)}'; give each its own file");
        return new LaunchPlan(options, scene, ReadScript(options.InputFile));
    }

    private static ScriptedInput? ReadScript(string? file)
    {
        // No --input is a valid launch, not an error.
        if (file == null) return null;
        // Tested first because File.Exists is false for a folder, which would then be reported as
        // not found.
        if (Directory.Exists(file)) throw new LaunchException($"--input: '{Show(file)}' is a folder, not a file; give the script file");
        if (!File.Exists(file)) throw new LaunchException($"--input: file not found: {Show(file)}; check the path");
        // Reading a pipe could wait forever for a writer, so it is refused before the read.
        if (FileStatus.Of(file).Kind != FileKind.Regular)
            throw new LaunchException($"--input: '{Show(file)}' is not a regular file (a pipe or a device); save the script to a file");
        string text;
        // The file can still be locked, unreadable or deleted since the checks above, so the read
        // has its own handler.
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"--input: cannot read {Show(file)}: {e.Message}; check its permissions");
        }
        // The script is parsed here, so a malformed one stops the launch before any frame runs.
        try { return ScriptedInput.Parse(text, file); }
        catch (FormatException e) { throw new LaunchException($"--input: {e.Message}"); }
    }

    internal static void CheckOutput(string option, string? file, string prefsFile)
    {
        // An output that was not asked for needs no check.
        if (file == null) return;
        if (Directory.Exists(file)) throw new LaunchException($"{option}: '{Show(file)}' is a folder, not a file; give a file name in it");
        if (FileStatus.SamePlace(file, prefsFile))
            throw new LaunchException($"{option}: '{Show(file)}' is the progress file; writing there would replace your progress, so give another file");
        // Making the path absolute first gives a bare name such as "out.json" the current
        // directory as its folder, where GetDirectoryName alone would return an empty string.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null && !Directory.Exists(folder))
            throw new LaunchException($"{option}: folder not found: {Show(folder)}; create it or give another path");
        var status = FileStatus.Of(file);
        if (status.Kind == FileKind.Unreachable)
            throw new LaunchException($"{option}: cannot reach '{Show(file)}': {status.Error}; give another file");
        // An existing regular file is tested by opening it. Anything else that could be reached is
        // judged by whether its folder takes a new file.
        if (status.Kind == FileKind.Regular) CheckWritableFile(option, file);
        else if (folder != null) CheckWritable(option, folder);
    }

    /// <summary>An existing file is opened for writing and closed again, unchanged: refused now if it cannot be replaced.</summary>
    private static void CheckWritableFile(string option, string file)
    {
        try
        {
            // FileMode.Open neither creates nor truncates, so the contents survive the test, and
            // the wide sharing mode tolerates other programs that have the file open.
            using (new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"{option}: cannot write '{Show(file)}': {e.Message}; give another file or fix its permissions");
        }
    }

    /// <summary>
    /// The output is written at the end of the run, through a file beside it that is then renamed: find out now,
    /// not after the whole run, that the folder takes no new files. The probe vanishes as it is closed.
    /// </summary>
    private static void CheckWritable(string option, string folder)
    {
        // Process id and GUID keep runs that start together from colliding, and CreateNew fails
        // rather than touch a file that already exists.
        string probe = Path.Combine(folder, $".strikewing-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"{option}: cannot write in folder {Show(folder)}: {e.Message}; give a path in a folder you can write");
        }
    }

    private static string Show(string text) => SafeText.Quote(text, 200);
}
