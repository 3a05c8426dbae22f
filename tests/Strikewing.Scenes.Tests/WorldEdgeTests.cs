using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.Tests;

/// <summary>
/// Flying straight on, as a new player might, over every terrain: the jet is never stopped, it is warned at
/// the edge of the battle area, turned back before the high ground, and it comes back inside.
/// </summary>
public class WorldEdgeTests
{
    public static TheoryData<int> OneMissionPerTerrain()
    {
        var data = new TheoryData<int>();
        for (int variant = 0; variant < TerrainShapes.Variants; variant++)
            for (int m = 0; m <= Strikewing.Game.Common.Campaign.LastMission; m++)
                if (levels.TerrainVariantOf(m) == variant) { data.Add(m); break; }
        return data;
    }

    [Theory]
    [MemberData(nameof(OneMissionPerTerrain))]
    public void Five_minutes_of_straight_flight_meet_no_wall_and_end_inside_the_area(int mission)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        var host = new HeadlessHost(GameScenes.Register, prefs) { Input = ScriptedInput.At(0).Axis(Input.Vertical, 1f) };
        var scene = host.Load("001");
        var jet = scene.Find("Fighter(Clone)")!;
        var area = jet.GetComponent<BattleArea>()!;
        var flight = jet.GetComponent<FlightSystem>()!;

        float farthest = 0f, slowest = float.MaxValue;
        bool warned = false;
        var last = jet.Transform.Position;
        for (int second = 0; second < 300; second++)
        {
            for (int frame = 0; frame < 60; frame++)
            {
                host.Run(1);
                warned |= area.State == BattleAreaState.Warned;
                var p = jet.Transform.Position;
                farthest = MathF.Max(farthest, BattleAreaRule.Distance(p, area.Centre));
            }
            var now = jet.Transform.Position;
            slowest = MathF.Min(slowest, Vector3.Distance(now, last));
            last = now;
        }
        int extra = 0;
        while (area.State != BattleAreaState.Inside && extra++ < 30 * 60) host.Run(1);

        Assert.True(slowest > 0.8f * flight.Speed, $"mission {mission}: the jet slowed to {slowest:0} m/s, as against a wall");
        Assert.True(warned, $"mission {mission}: the warning never showed");
        Assert.True(area.TurnBacks > 0, $"mission {mission}: never turned back");
        // Turned back within one wide turn of the hard margin, short of the high ground at the map's edge.
        Assert.True(farthest < area.Radius + area.HardMargin + 400f, $"mission {mission}: reached {farthest:0} m out");
        Assert.Equal(BattleAreaState.Inside, area.State);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
