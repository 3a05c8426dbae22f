using Strikewing.Engine.Prefs;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Hosting;

/// <summary>
/// Everything the game assumes of its engine, in one place: clocks, input, GUI, progress store, random
/// numbers, scenes, screen, quit, the frame thread's queue and the advert service. One instance per running game (tests make as many as they like).
/// </summary>
public sealed class Platform
{
    public Platform(ProgressStore? prefs = null, int seed = 1, FaultReporter? faults = null)
    {
        Prefs = prefs ?? ProgressStore.InMemory();
        Random = new GameRandom(seed);
        Faults = faults ?? new FaultReporter();
        Scenes = new SceneManager(this);
        Loop = new FrameLoop(this);
        FrameThread = new FrameThread(Faults);
        Ads = new Ads.AdService(this);
    }

    public Time Time { get; } = new();
    public InputLayer.Input Input { get; } = new();
    public ImmediateGui.Gui Gui { get; } = new();
    public ProgressStore Prefs { get; }
    public GameRandom Random { get; }
    public SceneManager Scenes { get; }
    public Screen Screen { get; } = new();
    public Application Application { get; } = new();
    public QualitySettings Quality { get; } = new();
    public FaultReporter Faults { get; }
    public FrameLoop Loop { get; }
    /// <summary>Work handed back to the frame thread, run at the start of the next frame.</summary>
    public FrameThread FrameThread { get; }
    /// <summary>The advert service (offline: the game's own house adverts).</summary>
    public Ads.AdService Ads { get; }

    /// <summary>Services a host or a later layer hangs on the platform (audio mixer, adverts...).</summary>
    public T? Service<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void AddService<T>(T service) where T : class => services[typeof(T)] = service;
    private readonly Dictionary<Type, object> services = new();
}
