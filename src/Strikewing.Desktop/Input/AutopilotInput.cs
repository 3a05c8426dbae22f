using Strikewing.Engine.InputLayer;
using Strikewing.Game.Bot;

namespace Strikewing.Desktop.Input;

/// <summary>
/// `--autopilot` in a window: the bot flies until the player touches anything (a key, the mouse, a pad stick
/// or button), and from then on the player flies, for the rest of the run.
/// </summary>
internal sealed class AutopilotInput(IInputSource devices, BotPilot bot) : IInputSource
{
    private readonly InputSample player = new();
    private readonly PlayerTouch touch = new();

    /// <summary>The player has taken over.</summary>
    public bool HandedOver { get; private set; }

    public void Sample(double realTime, InputSample into)
    {
        devices.Sample(realTime, player);
        if (!HandedOver && touch.Touched(player)) HandedOver = true;
        if (HandedOver) devices.Sample(realTime, into);
        else bot.Sample(realTime, into);
    }
}
