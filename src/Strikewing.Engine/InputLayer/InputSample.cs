using System.Numerics;

namespace Strikewing.Engine.InputLayer;

/// <summary>
/// The raw state one source reports for a frame: axes, keys, named buttons and the pointer.
/// A key, button or pointer that went down at any time since the frame began counts as down for this frame,
/// even when it came up again before the frame was read: a tap shorter than a frame still acts once.
/// </summary>
public sealed class InputSample
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttonTaps = new(StringComparer.Ordinal);
    private readonly bool[] keys = new bool[KeyTable.Count];
    private readonly bool[] keyTaps = new bool[KeyTable.Count];
    private bool pointerHeld;
    private bool pointerTap;

    /// <summary>GUI pixels, origin at the top left.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Whether the primary mouse button (or a touch) is down, or went down since the frame began.</summary>
    public bool PointerDown
    {
        get => pointerHeld || pointerTap;
        set
        {
            pointerHeld = value;
            if (value) pointerTap = true;
        }
    }

    /// <summary>Whether the game's window has the player's attention (keyboard focus); true unless told otherwise.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The controller that was flying was pulled out just now (set by the source for one frame).</summary>
    public bool PadPulledOut { get; set; }

    public void SetAxis(string name, float value) => axes[name] = value;
    public float GetAxis(string name) => axes.TryGetValue(name, out float value) ? value : 0f;

    public void SetKey(Key key, bool down)
    {
        if (!KeyTable.IsValid(key)) return;
        keys[(int)key] = down;
        if (down) keyTaps[(int)key] = true;
    }

    public bool IsKeyDown(Key key) => KeyTable.IsValid(key) && (keys[(int)key] || keyTaps[(int)key]);

    /// <summary>Held now, a tap earlier in the frame not counted.</summary>
    internal bool IsKeyHeld(Key key) => KeyTable.IsValid(key) && keys[(int)key];

    internal bool IsButtonHeld(string name) => buttons.TryGetValue(name, out bool down) && down;

    public void SetButton(string name, bool down)
    {
        buttons[name] = down;
        if (down) buttonTaps[name] = true;
    }

    public bool IsButtonDown(string name) =>
        (buttons.TryGetValue(name, out bool down) && down) || buttonTaps.ContainsKey(name);

    /// <summary>Back to nothing held; keeps the dictionaries' storage so a per-frame clear allocates nothing.</summary>
    public void Clear()
    {
        axes.Clear();
        buttons.Clear();
        Array.Clear(keys);
        Pointer = default;
        pointerHeld = false;
        Focused = true;
        ForgetTaps();
    }

    /// <summary>A new frame begins: what went down and up again during the last one has been seen.</summary>
    internal void ForgetTaps()
    {
        Array.Clear(keyTaps);
        buttonTaps.Clear();
        pointerTap = false;
    }

    /// <summary>Copies what <paramref name="other"/> counts as down (axes are not needed to find edges).</summary>
    internal void CopyFrom(InputSample other)
    {
        for (int i = 0; i < keys.Length; i++) keys[i] = other.keys[i] || other.keyTaps[i];
        buttons.Clear();
        foreach (var (name, down) in other.buttons)
            if (down) buttons[name] = true;
        foreach (var (name, _) in other.buttonTaps) buttons[name] = true;
        Pointer = other.Pointer;
        pointerHeld = other.PointerDown;
        Focused = other.Focused;
        ForgetTaps();
    }
}
