/*
 * Checks when SoundDevice.WhyNone gives a reason for having no sound device, with its environment,
 * socket check and card listing replaced by delegates fed from the row.
 */
using Strikewing.Desktop.Audio;

namespace Strikewing.Desktop.Tests.Audio;

public class SoundDeviceTests
{
    [Theory]
    [InlineData(null, null, false, null, true)]                                   // nothing at all
    [InlineData(null, null, false, "--- no soundcards ---", true)]
    [InlineData(null, null, false, " 0 [PCH ]: HDA-Intel - HDA Intel PCH", false)] // a card
    [InlineData("ALSOFT_CONF", "/x.conf", false, null, false)]                   // explicitly configured
    [InlineData("ALSOFT_DRIVERS", "wave", false, null, false)]
    [InlineData("PULSE_SERVER", "tcp:host", false, null, false)]
    [InlineData("XDG_RUNTIME_DIR", "/run/user/1000", true, null, false)]          // a sound server's socket
    [InlineData("XDG_RUNTIME_DIR", "/run/user/1000", false, null, true)]
    public void Says_there_is_no_device_only_when_sure(string? variable, string? value, bool socket, string? cards, bool none)
    {
        // A null variable matches no name, so those rows run with an empty environment.
        string? Env(string name) => name == variable ? value : null;
        // The socket flag counts only for paths below the runtime folder used in the rows.
        string? why = SoundDevice.WhyNone(Env, p => socket && p.StartsWith("/run/user/1000/", StringComparison.Ordinal), _ => cards);
        Assert.Equal(none, why != null);
    }
}
