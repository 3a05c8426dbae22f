using Strikewing.Engine.InputLayer;

namespace Strikewing.Desktop.CommandLine;

/// <summary>
/// The options checked against the disk and the scene list: the start scene is known, the input script
/// exists and reads cleanly, the folders that outputs go to exist. Nothing is written while checking.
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
    public ScriptedInput? Script { get; }

    public static LaunchPlan Prepare(LaunchOptions options, IReadOnlyList<string> sceneNames)
    {
        if (sceneNames.Count == 0) throw new LaunchException("there are no scenes to start");
        string scene = options.Scene ?? sceneNames[0];
        if (!sceneNames.Contains(scene))
            throw new LaunchException($"--scene: there is no scene named \"{scene}\" (known: {string.Join(", ", sceneNames.Select(n => $"\"{n}\""))})");

        if (options.PrefsFolder is { } prefs && File.Exists(prefs))
            throw new LaunchException($"--prefs: '{prefs}' is a file, not a folder");
        CheckOutput("--screenshot", options.ScreenshotFile);
        CheckOutput("--dump", options.DumpFile);
        CheckOutput("--record", options.RecordFile);
        return new LaunchPlan(options, scene, ReadScript(options.InputFile));
    }

    private static ScriptedInput? ReadScript(string? file)
    {
        if (file == null) return null;
        if (Directory.Exists(file)) throw new LaunchException($"--input: '{file}' is a folder, not a file");
        if (!File.Exists(file)) throw new LaunchException($"--input: file not found: {file}");
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"--input: cannot read {file}: {e.Message}");
        }
        try { return ScriptedInput.Parse(text, file); }
        catch (FormatException e) { throw new LaunchException($"--input: {e.Message}"); }
    }

    internal static void CheckOutput(string option, string? file)
    {
        if (file == null) return;
        if (Directory.Exists(file)) throw new LaunchException($"{option}: '{file}' is a folder, not a file");
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder != null && !Directory.Exists(folder))
            throw new LaunchException($"{option}: folder not found: {folder}");
        if (folder != null) CheckWritable(option, folder);
    }

    /// <summary>
    /// The output is written at the end of the run, through a file beside it that is then renamed: find out now,
    /// not after the whole run, that the folder takes no new files. The probe vanishes as it is closed.
    /// </summary>
    private static void CheckWritable(string option, string folder)
    {
        string probe = Path.Combine(folder, $".strikewing-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"{option}: cannot write in folder {folder}: {e.Message}");
        }
    }
}
