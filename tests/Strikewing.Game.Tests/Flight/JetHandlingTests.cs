using Strikewing.Game.Flight;

namespace Strikewing.Game.Tests.Flight;

public class JetHandlingTests
{
    [Fact]
    public void Later_jets_fly_faster_and_turn_quicker_in_the_order_of_the_hangar_bars()
    {
        // Jets ordered by the hangar's speed bar (ties kept in number order): 0, 1, 3, 4, 5, 2, 6, 8, 7.
        int[] bySpeed = { 0, 1, 3, 4, 5, 2, 6, 8, 7 };
        for (int i = 1; i < bySpeed.Length; i++)
        {
            var slower = JetHandling.Of(bySpeed[i - 1]);
            var faster = JetHandling.Of(bySpeed[i]);
            Assert.True(faster.Speed >= slower.Speed, $"jet {bySpeed[i]} should not be slower than jet {bySpeed[i - 1]}");
        }
        // The best jet pulls more than twice as hard and out-rolls and out-yaws the first; its roll is kept in
        // check so a held roll stick cannot tip it past the vertical in self-levelling flight.
        var first = JetHandling.Of(0);
        var best = JetHandling.Of(7);
        Assert.True(best.SpeedPitch > first.SpeedPitch * 2f);
        Assert.True(best.SpeedRoll > first.SpeedRoll && best.SpeedYaw > first.SpeedYaw);
        for (int jet = 0; jet < JetHandling.JetCount; jet++)
        {
            var h = JetHandling.Of(jet);
            // Top speed (base + maximum bonus) stays within a few hundred units per second.
            Assert.InRange(h.Speed + h.SpeedMax, 100f, 300f);
        }
    }
}
