using System.Text.Json;
using Strikewing.Desktop.CommandLine;
using Strikewing.Desktop.Dump;
using Strikewing.Desktop.Input;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.InputLayer;
using Strikewing.Game.Bot;
using System.Text;
using Strikewing.Engine.Text;

namespace Strikewing.Desktop.Hosting;

/// <summary>
/// One run of the game, windowed or not: the platform with its progress store, seed and scenes, started in
/// the planned scene. Ends with <see cref="Finish"/>: progress saved and, if asked, the scene dumped.
/// </summary>
public sealed class GameSession : IDisposable
{
    private bool finished;
    private bool finishedWell;
    private IInputSource? input;
    private bool inputMade;
    private InputRecorder? recorder;
    private StreamWriter? recording;

    private Task startScene = Task.CompletedTask;

    private GameSession(LaunchPlan plan, Platform platform, int seed)
    {
        Plan = plan;
        Platform = platform;
        Seed = seed;
    }

    /// <summary>The start scene was refused (its data lacks a required reference): nothing was played.</summary>
    public bool StartRefused { get; private set; }

    public LaunchPlan Plan { get; }
    public Platform Platform { get; }
    public int Seed { get; }

    /// <summary>The scene names the host would offer, without opening the progress store.</summary>
    public static IReadOnlyList<string> SceneNames(Action<SceneManager> register)
    {
        var probe = new Platform();
        register(probe.Scenes);
        return probe.Scenes.Names.ToArray();
    }

    /// <summary>
    /// Opens the progress store (a <see cref="ProgressStoreException"/> when it cannot be used) and loads the
    /// start scene, or, with <paramref name="loadMeanwhile"/>, starts loading it on another thread while the
    /// caller opens the window: nothing may touch the platform until <see cref="WaitForStartScene"/> returns.
    /// </summary>
    public static GameSession Start(LaunchPlan plan, Action<SceneManager> register, TextWriter? report = null, bool loadMeanwhile = false)
    {
        int seed = plan.Options.Seed ?? Environment.TickCount;
        var prefs = ProgressStore.Open(plan.Options.PrefsFolder, report);
        StickSettings.Store(prefs, plan.Options.MouseSensitivity, plan.Options.InvertPitch);
        var platform = new Platform(prefs, seed);
        // The mixer is game state (which sounds should be heard): present headless too, so both runs agree.
        platform.AddService(new AudioMixer(platform));
        register(platform.Scenes);
        var session = new GameSession(plan, platform, seed);
        if (loadMeanwhile) session.startScene = Task.Run(() => platform.Scenes.LoadNow(plan.StartScene));
        else platform.Scenes.LoadNow(plan.StartScene);
        return session;
    }

    /// <summary>
    /// Until the start scene is loaded; a load that failed throws here as it would have in <see cref="Start"/>
    /// (a <see cref="SceneRefusedException"/> also marks the session <see cref="StartRefused"/>).
    /// </summary>
    public void WaitForStartScene()
    {
        try { startScene.GetAwaiter().GetResult(); }
        catch (SceneRefusedException) { StartRefused = true; throw; }
    }

    /// <summary>
    /// What flies the game: the script, the bot (`--autopilot`; in a window handing over to the player's
    /// <paramref name="devices"/> at their first touch) or the devices, written down when `--record` asks.
    /// Made once; later calls return the same source. <paramref name="script"/> stands in for the planned
    /// script (the window hands it on through its virtual pad).
    /// </summary>
    public IInputSource? Input(IInputSource? devices, IInputSource? script = null)
    {
        if (inputMade) return input;
        inputMade = true;
        var o = Plan.Options;
        IInputSource? source = script ?? Plan.Script;
        if (source == null && o.Autopilot)
        {
            var bot = new BotPilot(Platform.Scenes);
            source = devices == null ? bot : new AutopilotInput(devices, bot);
        }
        source ??= devices;
        if (o.RecordFile is { } file)
        {
            recording = new StreamWriter(new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
            recorder = new InputRecorder(source, recording, RecordingNotes());
            source = recorder;
        }
        input = source;
        return input;
    }

    private IEnumerable<string> RecordingNotes()
    {
        var prefs = Platform.Prefs;
        yield return $"seed {Seed}, scene \"{Plan.StartScene}\", mission {prefs.GetInt("Level")}, jet {prefs.GetInt("JetI")}, frames of 1/60 s";
        yield return $"replay: strikewing --input <this file> --seed {Seed} --scene \"{Plan.StartScene}\" --prefs <a copy of the progress folder as it was>";
    }

    /// <summary>The end of the session, as <see cref="Finish"/>: the recording closed, progress saved.</summary>
    public void Dispose() => Finish();

    /// <summary>
    /// Saves progress and writes the dump; safe to call more than once (only the first counts).
    /// Returns false, having said why, when the progress could not be saved or the dump could not be written.
    /// </summary>
    public bool Finish(TextWriter? errors = null)
    {
        if (finished) return finishedWell;
        finished = true;
        recorder?.Dispose();
        recording?.Dispose();
        // A window that never opened leaves the start scene loading: it is done before progress is touched.
        if (!startScene.IsCompleted) ((IAsyncResult)startScene).AsyncWaitHandle.WaitOne();
        // Nothing was played, so there is nothing to keep (as when a refusal stops the start outright).
        if (StartRefused) return finishedWell = true;
        errors ??= Console.Error;
        var prefs = Platform.Prefs;
        bool saved = prefs.Save();
        if (!saved)
            errors.WriteLine($"strikewing: progress NOT saved to {SafeText.Quote(prefs.FilePath ?? "", 200)} ({prefs.SaveTrouble}): what this run " +
                             "changed is lost; free some space or make the folder writable before the next run");
        finishedWell = saved && WriteDump(errors);
        return finishedWell;
    }

    private bool WriteDump(TextWriter errors)
    {
        if (Plan.Options.DumpFile is not { } file || Platform.Scenes.Current is not { } scene) return true;
        try
        {
            OutputFile.Write(file, stream =>
            {
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                SceneDumpWriter.Write(w, scene, Platform.Prefs.Snapshot(), Seed);
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"strikewing: could not write the dump {SafeText.Quote(file, 200)}: {e.Message}");
            return false;
        }
    }
}
