using Strikewing.Desktop.Input.Native;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Desktop.Input;

/// <summary>
/// A windowed run of a script with pad lines: the script's keys, axes and pointer as usual, and its pad pushed
/// into an SDL virtual controller, which the game then reads back through the library's gamepad path and the
/// desk's pad handling (the first pad connected flies, a pad pulled out is reported), as a real pad would be.
/// </summary>
internal sealed class ScriptWithVirtualPad : IInputSource, IDisposable
{
    private readonly ScriptedInput script;
    private readonly VirtualPad pad;
    private readonly DeviceInput devices;

    private ScriptWithVirtualPad(ScriptedInput script, VirtualPad pad, DeviceInput devices)
    {
        this.script = script;
        this.pad = pad;
        this.devices = devices;
        script.MapsPad = false;
    }

    /// <summary>The script as an input source for the window: through a virtual pad when it has pad lines and SDL offers one.</summary>
    public static IInputSource For(ScriptedInput script, DeviceInput devices) =>
        script.UsesPad && VirtualPad.TryCreate() is { } pad ? new ScriptWithVirtualPad(script, pad, devices) : script;

    public void Sample(double realTime, InputSample into)
    {
        script.Sample(realTime, into);
        // What the pad lines set now reaches the game through SDL from the next frame on.
        pad.Follow(script.Controller);
        devices.AddPadTo(into);
    }

    public void Dispose() => pad.Dispose();
}
