using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Menus;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Hangar;

/// <summary>
/// Plays the real game from the hangar through the input layer only: the pointer moved onto a control as
/// the player sees it (its canvas's frame included) and the button pressed and let go.
/// </summary>
internal sealed class HangarDriver
{
    private readonly ScriptedInput script = new();

    public HangarDriver(Dictionary<string, int>? stored = null, Action<Platform>? adjust = null)
    {
        var prefs = ProgressStore.InMemory();
        foreach (var (key, value) in stored ?? new()) prefs.SetInt(key, value);
        Host = TestGame.Host(GameScenes.Register, prefs, input: script);
        adjust?.Invoke(Host.Platform);
        Host.Load("Menu");
        Host.Run(2);
    }

    public HeadlessHost Host { get; }
    public Platform Platform => Host.Platform;
    public Scene Scene => Host.Scene!;
    public ProgressStore Prefs => Platform.Prefs;
    public Menuu Menu => Scene.FindFirst<Menuu>()!;

    public int Stored(string key) => Prefs.GetInt(key);

    public SceneObject Named(string name) =>
        Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}' in scene {Scene.Name}");

    /// <summary>Where a control is drawn on the screen: the centre of its rectangle in its canvas's frame.</summary>
    public Vector2 CentreOf(string name)
    {
        var control = Named(name).GetComponent<UIElement>() ?? throw new InvalidOperationException($"'{name}' is not a control");
        var canvas = control.Canvas ?? throw new InvalidOperationException($"'{name}' is on no canvas");
        var r = canvas.ReferenceToScreen(control.Rect);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Moves the pointer onto the control and clicks, whether or not anything there takes the press.</summary>
    public void Press(string name) => PressAt(CentreOf(name));

    public void PressAt(Vector2 point)
    {
        double t = Platform.Time.RealTime + 1e-4;
        script.AndAt(t).Pointer(point.X, point.Y).Click(true).AndAt(t + 2.5 * Host.FrameTime).Click(false);
        Host.Run(4);
    }

    /// <summary>Presses a control several times in a row.</summary>
    public void Press(string name, int times)
    {
        for (int i = 0; i < times; i++) Press(name);
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, at most the given seconds of game time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 20f)
    {
        int frames = (int)(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Run(1);
        }
        return condition();
    }

    public bool Shows(string name) => Named(name).ActiveInHierarchy;
}
