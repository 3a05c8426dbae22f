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

    /// <summary>Loads at once; hosts call this to start, the frame loop at the end of a frame.</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
            throw new ArgumentException($"there is no scene named \"{name}\" (known: {string.Join(", ", order)})");
        PendingLoad = null;
        Current?.Unload();
        var scene = new Scene(name, platform);
        Current = scene;
        LoadCount++;
        try { build(scene); }
        catch (Exception e) { platform.Faults.Report($"building scene \"{name}\": {e.Message}", e); }
        scene.GoLive();
        return scene;
    }

    internal void ProcessPendingLoad()
    {
        if (PendingLoad != null) LoadNow(PendingLoad);
    }
}
