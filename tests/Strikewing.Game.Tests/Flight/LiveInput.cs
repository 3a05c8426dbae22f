/*
 * Hands the engine the axes, keys and buttons a test has set; each setting stays until the test
 * changes it, and the setters return the object so that calls can be chained.
 */
using Strikewing.Engine.InputLayer;

namespace Strikewing.Game.Tests.Flight;

/// <summary>Input a test changes directly between frames.</summary>
internal sealed class LiveInput : IInputSource
{
    private readonly Dictionary<string, float> axes = new();
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<string> buttons = new();

    public LiveInput Axis(string name, float value) { axes[name] = value; return this; }
    public LiveInput Key(Key key, bool down) { if (down) keys.Add(key); else keys.Remove(key); return this; }
    public LiveInput Button(string name, bool down) { if (down) buttons.Add(name); else buttons.Remove(name); return this; }

    public void Sample(double realTime, InputSample into)
    {
        // Clearing first drops a key or button released since the last sample.
        into.Clear();
        foreach (var (n, v) in axes) into.SetAxis(n, v);
        foreach (var k in keys) into.SetKey(k, true);
        foreach (var b in buttons) into.SetButton(b, true);
    }
}
