namespace Strikewing.Desktop.Input;

/// <summary>
/// Which controller flies when several are plugged in: the first one connected keeps the stick until it is
/// pulled out, so a second pad never fights it; then the lowest-numbered other pad still connected takes over.
/// </summary>
internal sealed class PadPicker
{
    /// <summary>The pad that flies, or -1 when none is connected.</summary>
    public int Active { get; private set; } = -1;

    /// <summary>True for the one update in which the flying pad was pulled out.</summary>
    public bool PulledOut { get; private set; }

    /// <param name="connected">Whether each pad slot is connected now.</param>
    public void Update(ReadOnlySpan<bool> connected)
    {
        PulledOut = false;
        if (Active >= 0 && Active < connected.Length && connected[Active]) return;
        if (Active >= 0) PulledOut = true;
        Active = -1;
        for (int i = 0; i < connected.Length; i++)
            if (connected[i]) { Active = i; break; }
    }
}
