namespace Strikewing.Engine.InputLayer;

/// <summary>What one game controller reports: raw axes and buttons, and whether it is plugged in.</summary>
public sealed class PadState
{
    private readonly float[] axes = new float[Enum.GetValues<PadAxis>().Length];
    private readonly bool[] buttons = new bool[Enum.GetValues<PadButton>().Length];

    public bool Connected { get; set; }

    public float this[PadAxis axis]
    {
        get => axes[(int)axis];
        set => axes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    public bool this[PadButton button]
    {
        get => buttons[(int)button];
        set => buttons[(int)button] = value;
    }

    /// <summary>Sticks centred, triggers and buttons let go (a pad pulled out reads like this).</summary>
    public void Centre()
    {
        Array.Clear(axes);
        Array.Clear(buttons);
    }
}
