using Strikewing.Game.Common;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// What makes the campaign table playable, checked when the mission scene is built: a row for every mission in
/// order, a kill count the layout can actually meet (the win needs the count exactly, so the layout must hold
/// at least that many enemies, reinforcements included) and reinforcement groups exactly where the mission
/// kind calls them in, each reachable with the enemies already in the air. From <see cref="SpareFrom"/> on a
/// layout also holds a quarter more enemies than its kill count, so a player who loses a few to the edge of
/// the field or the ground can still make the count.
/// </summary>
public static class MissionTableRules
{
    public const int MissionCount = Campaign.MissionCount;
    /// <summary>The first mission whose layout must hold spare enemies.</summary>
    public const int SpareFrom = 20;

    /// <summary>How many enemies a layout needs at least: the kill count, plus a quarter more (rounded down) from <see cref="SpareFrom"/> on.</summary>
    public static int EnemiesNeeded(int mission, int maxEnemy) => maxEnemy + (mission >= SpareFrom ? maxEnemy / 4 : 0);

    /// <summary>Kill counts at which kinds 1, 2 and 6 call in their first and second groups (0: never).</summary>
    public static (int Part1At, int Part2At) ReinforcementKills(int kind) => kind switch
    {
        1 => (4, 0),
        2 => (4, 8),
        6 => (4, 7),
        _ => (0, 0),
    };

    public static void Check(IReadOnlyList<MissionRow> rows)
    {
        if (rows.Count != MissionCount)
            throw new ArgumentException($"mission table: {rows.Count} rows, expected {MissionCount} (missions 0-60)");
        for (int i = 0; i < rows.Count; i++) Check(rows[i], i);
    }

    /// <summary>The mission kind whose enemies keep coming from a spawner until the kill count is met.</summary>
    public const int StreamKind = 4;

    public static void Check(MissionRow row, int index)
    {
        string at = $"mission table row {index}";
        if ((row.Kind == StreamKind) != (row.Waves != null))
            Fail(at, "Waves", row.Waves?.Keep ?? 0, $"kind {row.Kind} {(row.Kind == StreamKind ? "needs" : "has no")} a spawner stream");
        if (row.Waves != null && (row.Waves.Keep < 1 || !(row.Waves.Interval > 0)))
            Fail(at, "Waves", row.Waves, "the spawner needs to keep at least one enemy and a positive interval");
        if (row.Friends < 0 || row.Turrets < 0 || row.Zones < 0)
            Fail(at, "Friends/Turrets/Zones", (row.Friends, row.Turrets, row.Zones), "cannot be negative");
        if (row.Mission != index) Fail(at, "Mission", row.Mission, $"must be {index}");
        if (row.MaxEnemy < 1) Fail(at, "MaxEnemy", row.MaxEnemy, "must be at least 1 (0 would win at once)");
        if (row.Enemies.Length == 0) Fail(at, "Enemies", 0, "a mission needs enemies");
        foreach (var w in Waves(row))
            if (w.Count < 1 || !(w.Distance > 0) || !(w.Spacing > 0) || !(w.Clearance > 0))
                Fail(at, "wave", w, "needs a positive count, distance, spacing and clearance");

        var (part1At, part2At) = ReinforcementKills(row.Kind);
        if ((part1At > 0) != (row.Part1 != null))
            Fail(at, "Part1", row.Part1?.Count ?? 0, $"kind {row.Kind} {(part1At > 0 ? "calls in" : "never calls in")} a first group");
        if ((part2At > 0) != (row.Part2 != null))
            Fail(at, "Part2", row.Part2?.Count ?? 0, $"kind {row.Kind} {(part2At > 0 ? "calls in" : "never calls in")} a second group");
        if (part1At > 0 && row.StartingEnemies < part1At)
            Fail(at, "Enemies", row.StartingEnemies, $"the first group comes at {part1At} kills, so at least {part1At} must start");
        if (part2At > 0 && row.StartingEnemies + row.Part1Enemies < part2At)
            Fail(at, "Part1", row.Part1Enemies, $"the second group comes at {part2At} kills: starting and first-group enemies must reach it");
        if (part2At > 0 && row.MaxEnemy <= part2At)
            Fail(at, "MaxEnemy", row.MaxEnemy, $"the second group comes at {part2At} kills, so the win must need more");
        else if (part1At > 0 && row.MaxEnemy <= part1At)
            Fail(at, "MaxEnemy", row.MaxEnemy, $"the first group comes at {part1At} kills, so the win must need more");
        // A stream mission's spawner refills the sky for as long as it takes.
        if (row.Waves != null) return;
        if (row.AllEnemies < row.MaxEnemy)
            Fail(at, "MaxEnemy", row.MaxEnemy, $"only {row.AllEnemies} enemies in the layout, reinforcements included");
        int needed = EnemiesNeeded(index, row.MaxEnemy);
        if (row.AllEnemies < needed)
            Fail(at, "MaxEnemy", row.MaxEnemy, $"only {row.AllEnemies} enemies in the layout: from mission {SpareFrom} on it needs a quarter more than the kill count, {needed}");
    }

    private static IEnumerable<Wave> Waves(MissionRow row)
    {
        foreach (var w in row.Enemies) yield return w;
        if (row.Part1 != null) yield return row.Part1;
        if (row.Part2 != null) yield return row.Part2;
    }

    private static void Fail(string at, string field, object value, string why) =>
        throw new ArgumentException($"{at}: {field} = {value}: {why}");
}
