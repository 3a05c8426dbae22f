using System.Globalization;
using System.Numerics;
using System.Text;

namespace Strikewing.Engine.InputLayer;

/// <summary>
/// Writes down what an input source does, in the input script's own format, so the script played back
/// through <see cref="ScriptedInput"/> (with the same seed and progress) feeds the game the very same
/// samples: every key, axis, button, pointer, click and focus change with the time of the frame it happened in.
/// Each frame's lines are written and flushed together, so a run that is killed leaves a script that is
/// valid up to its last complete line.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    /// <summary>The first line of every recording; a recording whose last line is cut short is refused.</summary>
    public const string Header = "# strikewing input recording";

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(KeyTable.IsValid).ToArray();

    private readonly IInputSource? inner;
    private readonly TextWriter output;
    private readonly bool[] keys = new bool[KeyTable.Count];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private readonly List<string> gone = new();
    private readonly StringBuilder frame = new();
    private readonly char[] number = new char[64];
    private Vector2 pointer;
    private bool click;
    private bool focused = true;
    private double lastTime;
    private string timeText = "0";
    private bool disposed;

    /// <param name="inner">The source whose input is recorded (the devices, the bot, a script); null records nothing but time.</param>
    /// <param name="about">Comment lines for the top of the file (how to replay it).</param>
    public InputRecorder(IInputSource? inner, TextWriter output, IEnumerable<string>? about = null)
    {
        this.inner = inner;
        this.output = output;
        output.Write(Header);
        output.Write('\n');
        foreach (var line in about ?? Array.Empty<string>())
        {
            output.Write("# ");
            output.Write(line.Replace('\n', ' '));
            output.Write('\n');
        }
        output.Flush();
    }

    /// <summary>Frames sampled so far.</summary>
    public int Frames { get; private set; }

    public void Sample(double realTime, InputSample into)
    {
        inner?.Sample(realTime, into);
        if (disposed) return;
        Frames++;
        timeText = "";
        RecordKeys(into, realTime);
        RecordAxes(into, realTime);
        RecordButtons(into, realTime);
        if (into.Pointer != pointer)
        {
            pointer = into.Pointer;
            Line(realTime, "pointer", Number(pointer.X) + " " + Number(pointer.Y));
        }
        if (into.PointerDown != click)
        {
            click = into.PointerDown;
            Line(realTime, "click", click ? "1" : "0");
        }
        if (into.Focused != focused)
        {
            focused = into.Focused;
            Line(realTime, "focus", focused ? "1" : "0");
        }
        lastTime = realTime;
        if (frame.Length == 0) return;
        output.Write(frame);
        output.Flush();
        frame.Clear();
    }

    private void RecordKeys(InputSample into, double time)
    {
        foreach (var key in Keys)
        {
            bool down = into.IsKeyDown(key);
            if (down == keys[(int)key]) continue;
            keys[(int)key] = down;
            Line(time, "key:", key.ToString(), down ? "1" : "0");
        }
    }

    private void RecordAxes(InputSample into, double time)
    {
        foreach (var (name, value) in into.AxisValues)
        {
            float was = axes.TryGetValue(name, out float v) ? v : 0f;
            if (value.Equals(was) || !Writable(name)) continue;
            axes[name] = value;
            Line(time, "axis:", ScriptName(name), Number(value));
        }
        // An axis the source no longer sets reads 0.
        foreach (var (name, value) in axes)
            if (value != 0f && !into.AxisValues.ContainsKey(name)) gone.Add(name);
        foreach (var name in gone)
        {
            axes[name] = 0f;
            Line(time, "axis:", ScriptName(name), "0");
        }
        gone.Clear();
    }

    private void RecordButtons(InputSample into, double time)
    {
        foreach (var (name, down) in into.ButtonValues)
        {
            bool was = buttons.TryGetValue(name, out bool b) && b;
            if (down == was || !Writable(name)) continue;
            buttons[name] = down;
            Line(time, "button:", ScriptName(name), down ? "1" : "0");
        }
        foreach (var (name, down) in buttons)
            if (down && !into.ButtonValues.ContainsKey(name)) gone.Add(name);
        foreach (var name in gone)
        {
            buttons[name] = false;
            Line(time, "button:", ScriptName(name), "0");
        }
        gone.Clear();
    }

    private void Line(double time, string what, string value) => Line(time, what, "", value);

    private void Line(double time, string kind, string name, string value)
    {
        if (timeText.Length == 0) timeText = TimeText(time);
        frame.Append(timeText).Append(' ').Append(kind).Append(name).Append(' ').Append(value).Append('\n');
    }

    /// <summary>
    /// The shortest time that still falls in this frame: after the previous frame's time and not after this
    /// one's, so the script applies the change in exactly this frame when played back.
    /// </summary>
    private string TimeText(double time)
    {
        for (int decimals = 3; decimals <= 9; decimals++)
        {
            double scale = Math.Pow(10, decimals);
            double cut = Math.Floor(time * scale) / scale;
            string text = cut.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.');
            double back = double.Parse(text, CultureInfo.InvariantCulture);
            if (back <= time && (back > lastTime || Frames == 1 && back >= 0)) return text.Length == 0 ? "0" : text;
        }
        return time.ToString("R", CultureInfo.InvariantCulture);
    }

    private string Number(float value) =>
        value.TryFormat(number, out int n, "R", CultureInfo.InvariantCulture) ? new string(number, 0, n) : value.ToString("R", CultureInfo.InvariantCulture);

    // A name is written with underscores for its spaces; one that holds an underscore or a quote cannot be.
    private static bool Writable(string name) => name.Length > 0 && name.IndexOfAny(['_', '"', '#']) < 0 && !name.Any(char.IsControl);

    private static string ScriptName(string name) => name.Replace(' ', '_');

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        output.Write("# end: " + Frames.ToString(CultureInfo.InvariantCulture) + " frames\n");
        output.Flush();
    }
}
