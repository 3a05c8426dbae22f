using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.UI;

/// <summary>
/// A value between Min and Max along a horizontal track: a press sets the value by its x within Rect.
/// Setting Value to a new number (clamped, rounded when WholeNumbers) fires OnValueChanged.
/// </summary>
public sealed class Slider : Selectable
{
    public float Min;
    public float Max = 1f;
    public bool WholeNumbers;
    public Action<float>? OnValueChanged;
    private float value;

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Where the handle sits, 0 at Min to 1 at Max.</summary>
    public float NormalizedValue => Max > Min ? (value - Min) / (Max - Min) : 0f;

    public void SetValueWithoutNotify(float v) => value = Clamp(v);

    private float Clamp(float v)
    {
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        if (!float.IsFinite(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void Press(Vector2 referencePoint)
    {
        var r = PlacedRect;
        float t = r.Width > 0 ? Math.Clamp((referencePoint.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = Min + (Max - Min) * t;
    }
}
