using System.Numerics;

namespace Strikewing.Engine.InputLayer;

/// <summary>
/// A timeline of input changes, replayed by time: each change holds until a later one alters it
/// (so a scripted "Mouse X" gives a steady turn). Built in code or read from a script file.
/// </summary>
/// <example><c>ScriptedInput.At(0).Key(Key.E, true).AndAt(1.5).Key(Key.E, false).Axis("Horizontal", -1)</c></example>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<ScriptedChange> changes = new();
    private double cursorTime;
    private int nextChange;

    /// <summary>Starts a script whose next changes happen at <paramref name="seconds"/>.</summary>
    public static ScriptedInput At(double seconds) => new ScriptedInput().AndAt(seconds);

    /// <summary>Moves the time of the next changes; time never goes back.</summary>
    public ScriptedInput AndAt(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < cursorTime)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"script time must be finite and not before {cursorTime}");
        cursorTime = seconds;
        return this;
    }

    public ScriptedInput Key(Key key, bool down) => Add(new(cursorTime, ScriptedChangeKind.Key, Key: key, Down: down));
    public ScriptedInput Axis(string name, float value) => Add(new(cursorTime, ScriptedChangeKind.Axis, Name: name, Value: value));
    public ScriptedInput Button(string name, bool down) => Add(new(cursorTime, ScriptedChangeKind.Button, Name: name, Down: down));
    public ScriptedInput Pointer(float x, float y) => Add(new(cursorTime, ScriptedChangeKind.Pointer, Point: new Vector2(x, y)));
    public ScriptedInput Click(bool down) => Add(new(cursorTime, ScriptedChangeKind.Click, Down: down));
    /// <summary>The window gains (true) or loses (false) the player's attention.</summary>
    public ScriptedInput Focus(bool focused) => Add(new(cursorTime, ScriptedChangeKind.Focus, Down: focused));
    public ScriptedInput PadConnected(bool connected) => AddPad(new(cursorTime, ScriptedChangeKind.PadConnect, Down: connected));
    public ScriptedInput Pad(PadAxis axis, float value) => AddPad(new(cursorTime, ScriptedChangeKind.PadAxis, Value: value, Point: new((int)axis, 0)));
    public ScriptedInput Pad(PadButton button, bool down) => AddPad(new(cursorTime, ScriptedChangeKind.PadButton, Down: down, Point: new((int)button, 0)));

    /// <summary>The script's game controller, as its pad lines have left it so far.</summary>
    public PadState Controller { get; } = new();

    /// <summary>
    /// Whether the script itself works its pad through the pad table (headless, and by default). A window
    /// that hands the pad to a real controller path switches this off and adds that path's pad instead.
    /// </summary>
    public bool MapsPad { get; set; } = true;

    /// <summary>Whether any line of the script speaks of the game controller.</summary>
    public bool UsesPad { get; private set; }

    /// <summary>Number of changes in the timeline.</summary>
    public int Count => changes.Count;

    /// <summary>Time of the last change, so a headless run knows when the script is over.</summary>
    public double EndTime => changes.Count == 0 ? 0 : changes[^1].Time;

    /// <summary>Applies every change due by <paramref name="realTime"/> that was not applied yet.</summary>
    public void Sample(double realTime, InputSample into)
    {
        if (!UsesPad)
        {
            while (nextChange < changes.Count && changes[nextChange].Time <= realTime)
                changes[nextChange++].ApplyTo(into);
            return;
        }
        // With a pad in the script, the names the pad drives are the script's own lines plus the pad, worked
        // out afresh each frame through the game's pad table.
        own.RestoreTo(into);
        bool wasConnected = Controller.Connected;
        while (nextChange < changes.Count && changes[nextChange].Time <= realTime)
        {
            var c = changes[nextChange++];
            switch (c.Kind)
            {
                case ScriptedChangeKind.PadConnect: Controller.Connected = c.Down; break;
                case ScriptedChangeKind.PadAxis: Controller.Connected = true; Controller[(PadAxis)(int)c.Point.X] = c.Value; break;
                case ScriptedChangeKind.PadButton: Controller.Connected = true; Controller[(PadButton)(int)c.Point.X] = c.Down; break;
                default: c.ApplyTo(into); break;
            }
        }
        if (!Controller.Connected) Controller.Centre();
        own.TakeFrom(into);
        if (!MapsPad) return;
        PadMapping.AddTo(Controller, into);
        into.PadPulledOut = wasConnected && !Controller.Connected;
    }

    /// <summary>Reads a script; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static ScriptedInput Parse(string text, string sourceName) => ScriptParser.Parse(text, sourceName);

    private ScriptedInput AddPad(ScriptedChange change)
    {
        UsesPad = true;
        return Add(change);
    }

    private readonly PadDrivenNames own = new();

    private ScriptedInput Add(ScriptedChange change)
    {
        changes.Add(change);
        return this;
    }
}
