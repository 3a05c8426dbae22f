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

    /// <summary>Full throttle, hands off the turn, and just enough pitch to stay 350 m over the ground ahead.</summary>
    private sealed class LevelFlight(Strikewing.Engine.SceneGraph.SceneObject jet, int variant) : IInputSource
    {
        public void Sample(double realTime, InputSample into)
        {
            into.SetAxis(Input.Vertical, 1f);
            var t = jet.Transform;
            var p = t.Position;
            float ground = 0f;
            for (float ahead = 0f; ahead <= 800f; ahead += 200f)
            {
                var q = p + t.Forward * ahead;
                ground = MathF.Max(ground, TerrainShapes.GroundAt(variant, q.X, q.Z));
            }
            float wanted = ground + 350f;
            // A positive "Mouse Y" pushes the stick forward, nose down.
            into.SetAxis(Input.MouseY, -Math.Clamp((wanted - p.Y) * 0.01f - t.Forward.Y * 2f, -0.6f, 0.6f));
        }
    }

    [Theory]
    [MemberData(nameof(OneMissionPerTerrain))]
    public void Five_minutes_of_straight_flight_meet_no_wall_and_end_inside_the_area(int mission)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        var host = new HeadlessHost(GameScenes.Register, prefs);
        var scene = host.Load("001");
        var jet = scene.Find("Fighter(Clone)")!;
        host.Input = new LevelFlight(jet, levels.TerrainVariantOf(mission));
        // The sky to itself: this flight is about the edge of the world, not the fight.
        foreach (var tag in new[] { Strikewing.Game.Common.Tags.Enemy, PilotFitting.FriendlyTag })
            foreach (var other in scene.FindAllWithTag(tag)) other.SetActive(false);
        var area = jet.GetComponent<Boundary>()!;
        var flight = jet.GetComponent<FlightSystem>()!;

        float farthest = 0f, slowest = float.MaxValue;
        bool warned = false;
        string slowestAt = "";
        var last = jet.Transform.Position;
        for (int second = 0; second < 300; second++)
        {
            for (int frame = 0; frame < 60; frame++)
            {
                host.Run(1);
                warned |= area.State == BoundaryState.Warned;
                var p = jet.Transform.Position;
                farthest = MathF.Max(farthest, BoundaryRule.Distance(p, area.Centre));
            }
            var now = jet.Transform.Position;
            float moved = Vector3.Distance(now, last);
            if (moved < slowest) slowestAt = $"second {second} at {now} ({area.State}, jet {(jet.ActiveInHierarchy ? "flying" : "gone")})";
            slowest = MathF.Min(slowest, moved);
            last = now;
        }
        int extra = 0;
        while (area.State != BoundaryState.Inside && extra++ < 30 * 60) host.Run(1);

        Assert.True(slowest > 0.8f * flight.Speed, $"mission {mission}: the jet slowed to {slowest:0} m/s, as against a wall, {slowestAt}");
        Assert.True(warned, $"mission {mission}: the warning never showed");
        Assert.True(area.TurnBacks > 0, $"mission {mission}: never turned back");
        // Turned back within one wide turn of the hard margin, short of the high ground at the map's edge.
        Assert.True(farthest < area.Radius + area.HardMargin + 400f, $"mission {mission}: reached {farthest:0} m out");
        Assert.Equal(BoundaryState.Inside, area.State);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
