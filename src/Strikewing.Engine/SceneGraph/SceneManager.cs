using Strikewing.Engine.Hosting;

namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the end of that frame: every object of the
/// previous scene is removed and the new one is built and woken. Only the progress store survives.
/// </summary>
public sealed class SceneManager
{
    private readonly Platform platform;
    private readonly List<string> order = new();
    private readonly Dictionary<string, Action<Scene>> builders = new();

    internal SceneManager(Platform platform) => this.platform = platform;

    public Scene? Current { get; private set; }
    public string? PendingLoad { get; private set; }
    public int LoadCount { get; private set; }

    /// <summary>Scene names in the order they were registered; the first is the one a game starts in.</summary>
    public IReadOnlyList<string> Names => order;

    public void Register(string name, Action<Scene> build)
    {
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = build;
    }

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a load at the end of this frame. An unknown name is reported and ignored.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            platform.Faults.Report($"scene load: there is no scene named \"{name}\" (known: {string.Join(", ", order)})");
            return;
        }
        PendingLoad = name;
    }

    /// <summary>
    /// Loads at once; hosts call this to start, the frame loop at the end of a frame. The new scene is built
    /// and its wiring checked before the old one goes: a builder that throws or a required reference left
    /// unset refuses the scene with one message. On a later load the current scene then stays; with no scene
    /// to fall back on (the first load) the refusal is thrown as <see cref="SceneRefusedException"/>.
    /// </summary>
    public Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new ArgumentException($"there is no scene named \"{name}\" (known: {string.Join(", ", order)})");
        PendingLoad = null;
        var scene = new Scene(name, platform);
        string? refusal = null;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            refusal = $"scene \"{name}\" refused: its builder failed: {e.Message}";
        }
        if (refusal == null)
        {
            var problems = SceneWiring.Problems(scene);
            if (problems.Count > 0)
            {
                refusal = $"scene \"{name}\" refused: {problems[0]}" +
                          (problems.Count > 1 ? $" (and {problems.Count - 1} more unset)" : "");
            }
        }
        if (refusal != null)
        {
            scene.Discard();
            if (Current == null) throw new SceneRefusedException(refusal);
            platform.Faults.Report(refusal);
            return Current;
        }
        Current?.Unload();
        Current = scene;
        LoadCount++;
        scene.GoLive();
        return scene;
    }

    internal void ProcessPendingLoad()
    {
        if (PendingLoad != null) LoadNow(PendingLoad);
    }
}
