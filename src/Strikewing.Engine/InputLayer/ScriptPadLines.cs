namespace Strikewing.Engine.InputLayer;

/// <summary>
/// The script's game-controller lines: <c>pad connect</c> and <c>pad disconnect</c> plug the script's pad in
/// and out, <c>pad:LeftX -0.5</c> moves an axis (LeftX, LeftY, RightX, RightY from -1 to 1, LeftTrigger and
/// RightTrigger from 0 to 1), <c>pad:A 1</c> presses a button (A, B, X, Y, LeftShoulder, RightShoulder,
/// LeftStick, RightStick, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight). Naming a pad axis or button
/// plugs the pad in if no line did.
/// </summary>
internal static class ScriptPadLines
{
    public static void Add(ScriptedInput script, string? name, List<string> tokens, Action<List<string>, int> expect,
                           Func<string, float> number, Func<string, bool> onOff, Func<string, Exception> error)
    {
        if (name == null)
        {
            expect(tokens, 3);
            script.PadConnected(tokens[2] switch
            {
                "connect" => true,
                "disconnect" => false,
                _ => throw error($"'pad' takes connect or disconnect, or pad:<axis or button> <value>"),
            });
            return;
        }
        expect(tokens, 3);
        if (Enum.TryParse(name, ignoreCase: false, out PadAxis axis) && Enum.IsDefined(axis) && !char.IsDigit(name[0]))
        {
            float v = number(tokens[2]);
            bool trigger = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger;
            if (trigger ? v is < 0f or > 1f : v is < -1f or > 1f)
                throw error($"pad:{name} takes {(trigger ? "0 to 1" : "-1 to 1")}, not {tokens[2]}");
            script.Pad(axis, v);
        }
        else if (Enum.TryParse(name, ignoreCase: false, out PadButton button) && Enum.IsDefined(button) && !char.IsDigit(name[0]))
            script.Pad(button, onOff(tokens[2]));
        else
            throw error($"unknown pad input '{name}' (axes {string.Join(", ", Enum.GetNames<PadAxis>())}; buttons {string.Join(", ", Enum.GetNames<PadButton>())})");
    }
}
