using System.Numerics;

namespace Strikewing.Engine.InputLayer;

/// <summary>The raw state one source reports for a frame: axes, keys, named buttons and the pointer.</summary>
public sealed class InputSample
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private readonly bool[] keys = new bool[KeyTable.Count];

    /// <summary>GUI pixels, origin at the top left.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Whether the primary mouse button (or a touch) is down.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Whether the game's window has the player's attention (keyboard focus); true unless told otherwise.</summary>
    public bool Focused { get; set; } = true;

    public void SetAxis(string name, float value) => axes[name] = value;
    public float GetAxis(string name) => axes.TryGetValue(name, out float value) ? value : 0f;

    public void SetKey(Key key, bool down)
    {
        if (KeyTable.IsValid(key)) keys[(int)key] = down;
    }

    public bool IsKeyDown(Key key) => KeyTable.IsValid(key) && keys[(int)key];

    public void SetButton(string name, bool down) => buttons[name] = down;
    public bool IsButtonDown(string name) => buttons.TryGetValue(name, out bool down) && down;

    /// <summary>Back to nothing held; keeps the dictionaries' storage so a per-frame clear allocates nothing.</summary>
    public void Clear()
    {
        axes.Clear();
        buttons.Clear();
        Array.Clear(keys);
        Pointer = default;
        PointerDown = false;
        Focused = true;
    }

    /// <summary>The axes and buttons set so far, for the recorder (enumerating the dictionary itself allocates nothing).</summary>
    internal Dictionary<string, float> AxisValues => axes;
    internal Dictionary<string, bool> ButtonValues => buttons;

    /// <summary>Copies the held state of <paramref name="other"/> (axes are not needed to find edges).</summary>
    internal void CopyFrom(InputSample other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        buttons.Clear();
        foreach (var (name, down) in other.buttons)
            if (down) buttons[name] = true;
        Pointer = other.Pointer;
        PointerDown = other.PointerDown;
        Focused = other.Focused;
    }
}
