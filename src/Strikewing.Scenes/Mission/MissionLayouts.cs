using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Game.Common;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The 61 mission layouts from the campaign table, all switched off: the mission controller switches on the
/// one it flies. Each holds its spawn marker "Fighter" (carrying the tracker template with the mission's
/// values), the enemies in the air from the start, and the groups Part1..Part5 that the tracker calls in.
/// A layout's content is made the first time it is needed (the flown one's as the scene wakes): making all
/// of them up front was most of the start.
/// </summary>
public static class MissionLayouts
{
    public static SceneObject?[] Build(Scene scene, IReadOnlyList<MissionRow> rows, MissionUi ui)
    {
        var parent = scene.Object("Missions");
        var layouts = new SceneObject?[rows.Count];
        for (int k = 0; k < rows.Count; k++)
        {
            var row = rows[k];
            layouts[k] = parent.Child("Mission " + row.Mission, active: false)
                .FillWhenNeeded(layout => Fill(scene, layout, row, ui));
        }
        return layouts;
    }

    private static void Fill(Scene scene, SceneObject layout, MissionRow row, MissionUi ui)
    {
        int k = row.Mission;
        int terrain = levels.TerrainVariantOf(k);
        float GroundAt(float x, float z) => TerrainShapes.GroundAt(terrain, x, z);

        var spawn = layout.Child(ObjectNames.Fighter, Formations.SpawnPosition(row.Spawn, GroundAt),
                                 MathUtil.Euler(0f, row.Spawn.Heading, 0f));
        var centre = BattleArea.Build(layout, row.Spawn, GroundAt);
        var parts = new SceneObject[5];
        for (int p = 0; p < parts.Length; p++) parts[p] = layout.Child("Part" + (p + 1), active: false);

        // Every jet's start first, reinforcements included, so the patrol points can be shared out at once.
        var slots = new List<Slot>();
        var groups = new List<SceneObject>();
        void Place(SceneObject into, Wave wave)
        {
            int before = slots.Count;
            Formations.Place(wave, row.Spawn, GroundAt, slots);
            for (int i = before; i < slots.Count; i++) groups.Add(into);
        }
        foreach (var wave in row.Enemies) Place(layout, wave);
        if (row.Part1 != null) Place(parts[0], row.Part1);
        if (row.Part2 != null) Place(parts[1], row.Part2);

        var starts = new List<Vector3>(slots.Count);
        foreach (var slot in slots) starts.Add(slot.Position);
        var patrols = PatrolPoints.Assign(starts, row.Spawn, GroundAt);
        for (int i = 0; i < slots.Count; i++)
        {
            CheckInside(row, slots[i].Position, "an enemy lands");
            CheckInside(row, patrols[i], "an enemy patrols");
            JetBuilder.Enemy(scene, groups[i], slots[i], k, i + 1, patrols[i], centre);
        }
        Friendlies(scene, layout, row, centre, GroundAt);
        Turrets.Build(scene, layout, row, GroundAt);
        Hazards.Build(layout, row);
        if (row.Waves != null) Stream(scene, layout, row, centre);

        spawn.Add<AIenem>(t =>
        {
            t.MaxEnemy = row.MaxEnemy;
            t.level = row.Kind;
            (t.Part1, t.Part2, t.Part3, t.Part4, t.Part5) = (parts[0], parts[1], parts[2], parts[3], parts[4]);
            t.bc = ui.bc;
            t.YouWin = ui.YouWin;
            t.hhh = ui.hhh;
            // Hidden when the banner comes up: the tutorial's hint box and goal, and the pause button.
            t.a = ui.a;
            t.b = ui.PauseButton;
            t.c = ui.c;
            t.NextLevel = ui.NextLevel;
            t.Timee = ui.Timee;
        });
    }

    // The friendlies start abreast of the player, a little behind, and patrol the near side of the battle area.
    private static void Friendlies(Scene scene, SceneObject layout, MissionRow row, BattleCenter centre,
                                   Func<float, float, float> groundAt)
    {
        var forward = Formations.Forward(row.Spawn.Heading);
        var right = Formations.Right(row.Spawn.Heading);
        var start = Formations.SpawnPosition(row.Spawn, groundAt);
        for (int i = 0; i < row.Friends; i++)
        {
            float side = (i % 2 == 0 ? 1f : -1f) * (160f + 140f * (i / 2));
            var slot = new Slot(start + right * side - forward * 120f, row.Spawn.Heading);
            var patrol = centre.Transform.Position - forward * 500f + right * side * 2f;
            patrol.Y = MathF.Max(patrol.Y, Formations.HighestGround(patrol, forward, groundAt) + PatrolPoints.Clearance);
            CheckInside(row, patrol, "a friendly patrols");
            JetBuilder.Friendly(scene, layout, slot, row.Mission, i + 1, patrol, centre);
        }
    }

    // Kind 4: a spawner beyond the battle centre keeps sending enemies until the kill count is met.
    private static void Stream(Scene scene, SceneObject layout, MissionRow row, BattleCenter centre)
    {
        var waves = row.Waves!;
        var template = JetBuilder.EnemyTemplate(scene, row.Mission, centre);
        var at = centre.Transform.Position + Formations.Forward(row.Spawn.Heading) * 700f + new Vector3(0f, 120f, 0f);
        CheckInside(row, at, "the enemy spawner stands");
        layout.Child("Enemy spawner", at).Add<EnemySpawner>(e =>
        {
            e.Objectman = new[] { template };
            e.enemyCount = waves.Keep;
            e.timeSpawn = waves.Interval;
            e.radius = 150;
            e.Tag = JetBuilder.EnemyTag;
        });
    }

    private static void CheckInside(MissionRow row, Vector3 p, string what)
    {
        float limit = TerrainShapes.OpenHalfWidth;
        if (MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit)
            throw new ArgumentException(
                $"mission table row {row.Mission}: {what} at ({p.X:0}, {p.Z:0}), " +
                $"outside the open field (|x|, |z| <= {limit})");
    }
}
