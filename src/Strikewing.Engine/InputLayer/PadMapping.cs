using System.Numerics;

namespace Strikewing.Engine.InputLayer;

/// <summary>
/// How a game controller flies the jet, on the same names as the keyboard and mouse:
/// <list type="bullet">
/// <item>left stick: "Mouse X"/"Mouse Y" (roll and pitch); right stick across: "Horizontal" (yaw);</item>
/// <item>right trigger: "Vertical" (throttle, analogue);</item>
/// <item>A or right shoulder: key E (first launcher); B or left shoulder: key Q (second launcher);</item>
/// <item>X: key C (next camera); Y: the button "Fire2" (next weapon); left stick press: key N (hold to stop levelling);</item>
/// <item>Start: key P (pause); in menus the D-pad moves between controls (the arrow keys), A presses ("Submit"),
/// B goes back ("Cancel").</item>
/// </list>
/// Sticks have a round dead zone, so a resting pad that drifts a little does not turn the jet, and travel past
/// it is stretched back to the full range; triggers have a small one at the bottom.
/// </summary>
public static class PadMapping
{
    public const string Fire2 = "Fire2";
    /// <summary>Stick deflection (0 to 1) that still reads as centred.</summary>
    public const float StickDeadZone = 0.2f;
    /// <summary>Trigger travel (0 to 1) that still reads as released.</summary>
    public const float TriggerDeadZone = 0.05f;

    /// <summary>A stick with the dead zone taken out: zero inside it, then rising smoothly to 1 at full deflection.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v * (scaled / length);
    }

    /// <summary>A trigger with its dead zone taken out, 0 to 1.</summary>
    public static float Trigger(float value) =>
        !(value > TriggerDeadZone) ? 0f : MathF.Min(1f, (value - TriggerDeadZone) / (1f - TriggerDeadZone));

    /// <summary>
    /// Adds the pad to what the sample already holds (keyboard and mouse, or a script's own lines): axes add up
    /// and are clamped to [-1, 1], buttons press their keys. A pad that is not connected adds nothing.
    /// </summary>
    public static void AddTo(PadState pad, InputSample into)
    {
        if (!pad.Connected) return;
        var left = Stick(pad[PadAxis.LeftX], pad[PadAxis.LeftY]);
        var right = Stick(pad[PadAxis.RightX], pad[PadAxis.RightY]);
        Add(into, Input.MouseX, left.X);
        Add(into, Input.MouseY, left.Y);
        Add(into, Input.Horizontal, right.X);
        Add(into, Input.Vertical, Trigger(pad[PadAxis.RightTrigger]));
        if (pad[PadButton.A] || pad[PadButton.RightShoulder]) into.SetKey(Key.E, true);
        if (pad[PadButton.B] || pad[PadButton.LeftShoulder]) into.SetKey(Key.Q, true);
        if (pad[PadButton.X]) into.SetKey(Key.C, true);
        if (pad[PadButton.LeftStick]) into.SetKey(Key.N, true);
        if (pad[PadButton.Start]) into.SetKey(Key.P, true);
        if (pad[PadButton.Y]) into.SetButton(Fire2, true);
        // Menus: the D-pad moves between controls as the arrow keys do, A presses, B goes back.
        if (pad[PadButton.DPadUp]) into.SetKey(Key.Up, true);
        if (pad[PadButton.DPadDown]) into.SetKey(Key.Down, true);
        if (pad[PadButton.DPadLeft]) into.SetKey(Key.Left, true);
        if (pad[PadButton.DPadRight]) into.SetKey(Key.Right, true);
        if (pad[PadButton.A]) into.SetButton(UI.UINavigation.Submit, true);
        if (pad[PadButton.B]) into.SetButton(UI.UINavigation.Cancel, true);
    }

    private static void Add(InputSample into, string axis, float value) =>
        into.SetAxis(axis, Math.Clamp(into.GetAxis(axis) + value, -1f, 1f));
}
