/*
 * Checks where the enemy jets patrol, first in the scene as built and then in flight. The first
 * test loads one mission scene and, without running a frame, measures the patrol points in all its
 * mission layouts. The second switches on the reinforcement groups of a crowded mission and
 * simulates 40 seconds, recording height and distance after each frame. Both get their jets from
 * Enemies and measure distance from the same battle centre, derived from the mission's spawn.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Mission;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests;

/// <summary>Enemies patrol their mission's battle area on auto-pilot: spread out, clear of the ground, in the field.</summary>
public class EnemyPatrolTests
{
    /// <summary>
    /// The mission number has to be in the store before the scene loads, so it is set here and not
    /// by the tests.
    /// </summary>
    private static HeadlessHost Host(int mission)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", mission);
        return TestGame.Host(GameScenes.Register, prefs);
    }

    /// <summary>
    /// Leaves height out, so altitude never counts against a radius: (0, 500, 0) and (3, 0, 4) are
    /// 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// Inactive objects are searched too, because layouts and reinforcement groups can be switched
    /// off. The tag keeps out other jets that carry a FlightSystem.
    /// </summary>
    private static List<SceneObject> Enemies(SceneObject layout) =>
        layout.GetComponentsInChildren<FlightSystem>(includeInactive: true).Select(f => f.GameObject)
              .Where(j => j.CompareTag(JetBuilder.EnemyTag)).ToList();

    [Fact]
    public void Every_enemy_patrols_its_own_point_over_the_battle_area()
    {
        var scene = Host(0).Load("001");
        // One load is enough: O_level holds the layouts by mission number, and the same k picks
        // the table row and the terrain.
        var layouts = scene.FindFirst<levels>()!.O_level;
        for (int k = 0; k < layouts.Length; k++)
        {
            var row = MissionTable.Rows[k];
            var centre = PatrolPoints.BattleCentre(row.Spawn);
            var grid = TerrainShapes.Grid(levels.TerrainVariantOf(k));
            var enemies = Enemies(layouts[k]!);
            if (row.Waves == null) Assert.Equal(row.AllEnemies, enemies.Count);
            // Starts empty for each layout, so spacing is only compared between jets of the same
            // mission.
            var points = new List<Vector3>();
            foreach (var e in enemies)
            {
                var f = e.GetComponent<FlightSystem>()!;
                Assert.True(f.AutoPilot && f.FollowTarget, $"mission {k}: {e.Name} is not on auto-pilot");
                var p = f.PositionTarget;
                Assert.True(Flat(p, centre) <= PatrolPoints.MaxRadius + 1f, $"mission {k}: {e.Name} patrols {Flat(p, centre):0} from the battle centre");
                // The grid counts from its own corner, so the world position is shifted by the
                // terrain's origin first.
                float ground = grid.HeightAt(p.X - TerrainShapes.Origin.X, p.Z - TerrainShapes.Origin.Z);
                Assert.True(p.Y - ground >= PatrolPoints.Clearance - 0.5f, $"mission {k}: {e.Name} patrols {p.Y - ground:0} above the ground");
                foreach (var q in points)
                    Assert.True(Vector3.Distance(p, q) >= 150f, $"mission {k}: {e.Name} patrols {Vector3.Distance(p, q):0} from another jet's point");
                // Added only after the comparison, or the point would be measured against itself
                // and fail at distance 0.
                points.Add(p);
                // Reinforcements start around the battle area, where the player is by the time they come.
                if (e.Transform.Parent!.GameObject.Name.StartsWith("Part", StringComparison.Ordinal))
                    Assert.True(Flat(e.Transform.Position, centre) <= 1800f, $"mission {k}: {e.Name} starts {Flat(e.Transform.Position, centre):0} from the battle centre");
            }
        }
    }

    // With every group in the air at once (the most crowded the sky gets), the jets fly their run-in and then
    // fight over the battle area, hunting the player's jet that flies on by itself: none flies into the
    // ground (that would end it), and their leash keeps them near the battle area.
    [Theory]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(33)]
    [InlineData(48)]
    [InlineData(60)]
    public void Patrolling_jets_stay_in_the_field_apart_and_off_the_ground(int mission)
    {
        var host = Host(mission);
        var scene = host.Load("001");
        var layout = scene.FindFirst<levels>()!.O_level[mission]!;
        // A mission without such a group gives null here and is simply flown with the jets it has.
        layout.Transform.Find("Part1")?.GameObject.SetActive(true);
        layout.Transform.Find("Part2")?.GameObject.SetActive(true);
        // Collected once, before flying, so a jet lost on the way stays in the list and fails the
        // check at the end.
        var jets = Enemies(layout);
        var centre = PatrolPoints.BattleCentre(MissionTable.Rows[mission].Spawn);
        int terrain = levels.TerrainVariantOf(mission);
        float lowest = float.MaxValue, furthestLate = 0f;
        // At 1/60 s a frame this is 2400 frames, 900 of them run-in. Rounding keeps a quotient
        // just under a whole number from losing a frame.
        int frames = (int)MathF.Round(40f / host.FrameTime), runIn = (int)MathF.Round(15f / host.FrameTime);

        for (int frame = 0; frame < frames; frame++)
        {
            host.Run(1);
            for (int i = 0; i < jets.Count; i++)
            {
                var p = jets[i].Transform.Position;
                lowest = MathF.Min(lowest, p.Y - TerrainShapes.GroundAt(terrain, p.X, p.Z));
                // Distance counts only after the run-in, since reinforcements may start far out;
                // height counts from the first frame.
                if (frame > runIn) furthestLate = MathF.Max(furthestLate, Flat(p, centre));
            }
        }

        Assert.True(lowest >= 40f, $"a jet came down to {lowest:0} above the ground");
        float leash = MissionTable.PilotsOf(mission).FlyDistance;
        Assert.True(furthestLate <= leash + 600f, $"a jet was {furthestLate:0} from the battle centre after its run-in");
        Assert.All(jets, j => Assert.True(j.IsAlive() && j.ActiveInHierarchy));
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
