using System.Numerics;

namespace Strikewing.Engine.UI;

/// <summary>An on/off switch; a press flips it. Setting IsOn to a new value fires OnValueChanged.</summary>
public sealed class Toggle : Selectable
{
    public string Label = "";
    public Action<bool>? OnValueChanged;
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected internal override void Press(Vector2 referencePoint) => IsOn = !IsOn;
}
