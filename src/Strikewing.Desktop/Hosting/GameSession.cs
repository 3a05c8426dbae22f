using System.Text.Json;
using Strikewing.Desktop.CommandLine;
using Strikewing.Desktop.Dump;
using Strikewing.Desktop.Input;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Text;

namespace Strikewing.Desktop.Hosting;

/// <summary>
/// One run of the game, windowed or not: the platform with its progress store, seed and scenes, started in
/// the planned scene. Ends with <see cref="Finish"/>: progress saved and, if asked, the scene dumped.
/// </summary>
public sealed class GameSession
{
    private bool finished;
    private bool finishedWell;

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
    /// Saves progress and writes the dump; safe to call more than once (only the first counts).
    /// Returns false, having said why, when the progress could not be saved or the dump could not be written.
    /// </summary>
    public bool Finish(TextWriter? errors = null)
    {
        if (finished) return finishedWell;
        finished = true;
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
