using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.FrontEnd;

/// <summary>
/// A player at the screens: clicks at a point (pointer down for a frame, then up), taps keys, lets the window
/// lose focus, waits. An inner source (a pilot) may fly in between; the player's own input goes on top.
/// </summary>
internal sealed class ScreenPlayer : IInputSource
{
    private readonly List<Action<InputSample>> nextFrame = new();
    private System.Numerics.Vector2 pointer;
    private bool focused = true;

    public ScreenPlayer(ProgressStore? prefs = null, Action<SceneManager>? extraScenes = null)
    {
        // Strict faults: a screen whose component fails fails the test.
        Host = TestGame.Host(s => { GameScenes.Register(s); extraScenes?.Invoke(s); }, prefs ?? ProgressStore.InMemory());
        Host.Input = this;
    }

    public HeadlessHost Host { get; }
    public IInputSource? Pilot { get; set; }
    public Platform Platform => Host.Platform;
    public Scene Scene => Host.Scene!;
    public ProgressStore Prefs => Host.Platform.Prefs;

    public ScreenPlayer Load(string scene)
    {
        Host.Load(scene);
        return this;
    }

    /// <summary>Clicks at the centre of a rectangle of the 800 x 480 frame, then one frame with the button up.</summary>
    public void Click(Rect r) => Click(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    public void Click(float x, float y)
    {
        nextFrame.Add(s => { pointer = new(x, y); s.PointerDown = true; });
        Host.Run(1);
        Host.Run(1);
    }

    /// <summary>Clicks the control an object carries, where it is drawn now.</summary>
    public void Click(SceneObject control) => Click(control.GetComponent<Selectable>()!.PlacedRect);

    public void Tap(Key key)
    {
        nextFrame.Add(s => s.SetKey(key, true));
        Host.Run(1);
        Host.Run(1);
    }

    public void LoseFocus()
    {
        focused = false;
        Host.Run(1);
    }

    public void Wait(float seconds) => Host.RunSeconds(seconds);

    public void Sample(double realTime, InputSample into)
    {
        if (Pilot != null) Pilot.Sample(realTime, into);
        else into.Clear();
        foreach (var change in nextFrame) change(into);
        nextFrame.Clear();
        into.Pointer = pointer;
        into.Focused = focused;
    }

    /// <summary>A stand-in scene under a name, for screens not built here.</summary>
    public static Action<SceneManager> StandIn(string name) => s =>
    {
        if (!s.Has(name)) s.Register(name, scene => scene.Object("Stand-in " + name));
    };

    public SceneObject Named(string name) =>
        Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}' in {Scene.Name}");
}
