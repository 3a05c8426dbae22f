using Strikewing.Desktop.Input;

namespace Strikewing.Desktop.Tests.Input;

public class PadPickerTests
{
    [Theory]
    // connected slots each update ("1010" = pads 0 and 2), then the flying pad and whether it was just pulled out
    [InlineData(new[] { "0000" }, -1, false)]
    [InlineData(new[] { "0100" }, 1, false)]                   // a pad plugged in mid-game is picked up
    [InlineData(new[] { "0100", "1100" }, 1, false)]           // a second pad does not take over
    [InlineData(new[] { "0100", "1100", "1000" }, 0, true)]    // the first pulled out: the other flies
    [InlineData(new[] { "1000", "0000" }, -1, true)]
    [InlineData(new[] { "1000", "0000", "0000" }, -1, false)]  // said once
    [InlineData(new[] { "0010", "0011", "0001", "1001" }, 3, false)]
    public void The_first_pad_connected_flies_until_it_is_pulled_out(string[] updates, int active, bool pulledOut)
    {
        var picker = new PadPicker();
        foreach (var u in updates) picker.Update(u.Select(c => c == '1').ToArray());
        Assert.Equal((active, pulledOut), (picker.Active, picker.PulledOut));
    }
}
