using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Hosting;

/// <summary>Runs a game with no window: a fixed frame time, scripted input, as fast as the machine goes.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Platform platform, IInputSource? input = null, float frameTime = 1f / 60f)
    {
        Platform = platform;
        Input = input;
        FrameTime = frameTime;
    }

    public HeadlessHost(Action<SceneManager> registerScenes, ProgressStore? prefs = null, int seed = 1,
                        IInputSource? input = null, float frameTime = 1f / 60f)
        : this(new Platform(prefs, seed), input, frameTime)
    {
        registerScenes(Platform.Scenes);
    }

    public Platform Platform { get; }
    public IInputSource? Input { get; set; }
    public float FrameTime { get; set; }
    public Scene? Scene => Platform.Scenes.Current;

    public Scene Load(string name) => Platform.Scenes.LoadNow(name);

    /// <summary>Runs frames until the count is done or the game asks to quit; returns frames run.</summary>
    public int Run(int frames)
    {
        int i = 0;
        for (; i < frames && !Platform.Application.QuitRequested; i++) Platform.Loop.RunFrame(FrameTime, Input);
        return i;
    }

    public int RunSeconds(float seconds) => Run((int)MathF.Round(seconds / FrameTime));

    /// <summary>The end of a run: the progress store written if anything changed.</summary>
    public void Shutdown() => Platform.Prefs.Flush();
}
