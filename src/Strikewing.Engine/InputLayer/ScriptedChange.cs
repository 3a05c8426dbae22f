/*
 * Holds one timed input change as a value, which ScriptedInput stores in its timeline and writes
 * into a sample once its time has come.
 */
using System.Numerics;

namespace Strikewing.Engine.InputLayer;

/// <summary>
/// Pad axes and buttons travel as a number in Point.X, not in Name.
/// </summary>
internal enum ScriptedChangeKind { Key, Axis, Button, Pointer, Click, PadAxis, PadButton, PadConnect, Focus }

/// <summary>One timed change of a script: at <see cref="Time"/>, set one thing of the sample.</summary>
internal readonly record struct ScriptedChange(
    double Time, ScriptedChangeKind Kind, Key Key = Key.None, string Name = "", float Value = 0, Vector2 Point = default, bool Down = false)
{
    /// <summary>
    /// The pad kinds have no case and change nothing here: ScriptedInput.Sample applies them to its
    /// Controller itself.
    /// </summary>
    public void ApplyTo(InputSample sample)
    {
        switch (Kind)
        {
            case ScriptedChangeKind.Key: sample.SetKey(Key, Down); break;
            case ScriptedChangeKind.Axis: sample.SetAxis(Name, Value); break;
            case ScriptedChangeKind.Button: sample.SetButton(Name, Down); break;
            case ScriptedChangeKind.Pointer: sample.Pointer = Point; break;
            case ScriptedChangeKind.Click: sample.PointerDown = Down; break;
            case ScriptedChangeKind.Focus: sample.Focused = Down; break;
        }
    }
}
