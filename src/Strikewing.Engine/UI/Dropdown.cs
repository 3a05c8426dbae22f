using System.Numerics;

namespace Strikewing.Engine.UI;

/// <summary>
/// A choice among Options; a press moves to the next option, wrapping. Value is the option index; setting it
/// to a new index (clamped into the options) fires OnValueChanged.
/// </summary>
public sealed class Dropdown : Selectable
{
    public List<string> Options = new();
    public Action<int>? OnValueChanged;
    private int value;

    public int Value
    {
        get => value;
        set
        {
            int v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>The caption shown: the chosen option, or empty without options.</summary>
    public string Caption => value >= 0 && value < Options.Count ? Options[value] : "";

    public void SetValueWithoutNotify(int v) => value = Clamp(v);

    private int Clamp(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    protected internal override void Press(Vector2 referencePoint)
    {
        if (Options.Count == 0) return;
        Value = (value + 1) % Options.Count;
    }
}
