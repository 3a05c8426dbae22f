using Strikewing.Engine.InputLayer;
using Strikewing.Game.Bot;

namespace Strikewing.Desktop.Input;

/// <summary>
/// `--autopilot` in a window: the bot flies until the player touches anything (a key, the mouse, a pad stick
/// or button), and from then on the player flies, for the rest of the run.
/// </summary>
internal sealed class AutopilotInput(IInputSource devices, BotPilot bot) : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly string[] Axes =
        [Engine.InputLayer.Input.MouseX, Engine.InputLayer.Input.MouseY, Engine.InputLayer.Input.Horizontal, Engine.InputLayer.Input.Vertical];

    private readonly InputSample player = new();

    /// <summary>The player has taken over.</summary>
    public bool HandedOver { get; private set; }

    public void Sample(double realTime, InputSample into)
    {
        devices.Sample(realTime, player);
        if (!HandedOver && Touched(player)) HandedOver = true;
        if (HandedOver) devices.Sample(realTime, into);
        else bot.Sample(realTime, into);
    }

    private static bool Touched(InputSample s)
    {
        if (s.PointerDown || s.IsButtonDown(DeviceMapping.Fire2)) return true;
        foreach (var axis in Axes)
            if (s.GetAxis(axis) != 0f) return true;
        foreach (var key in Keys)
            if (s.IsKeyDown(key)) return true;
        return false;
    }
}
