namespace Strikewing.Scenes.Mission;

/// <summary>
/// One mission of the campaign as the mission scene lays it out: the kill count that wins it, its kind (which
/// picks the reinforcement rule), where the player starts, the enemies in the air from the start and the
/// reinforcement groups the kill count calls in; besides, the friendly jets flying with the player, the gun
/// turrets on the ground, the storm cells that burn a jet flying into them, and for kind 4 the stream of
/// enemies a spawner keeps sending.
/// </summary>
public sealed record MissionRow(int Mission, int MaxEnemy, int Kind, SpawnPose Spawn, Wave[] Enemies,
                                Wave? Part1 = null, Wave? Part2 = null, int Friends = 0, int Turrets = 0,
                                int Zones = 0, EnemyWaves? Waves = null)
{
    public int StartingEnemies => Count(Enemies);
    public int Part1Enemies => Part1?.Count ?? 0;
    public int Part2Enemies => Part2?.Count ?? 0;
    public int AllEnemies => StartingEnemies + Part1Enemies + Part2Enemies;

    private static int Count(Wave[] waves)
    {
        int n = 0;
        foreach (var w in waves) n += w.Count;
        return n;
    }
}

/// <summary>Where the player's jet starts: a point on the map (world x, z) and a heading in degrees (0 = +z).</summary>
public readonly record struct SpawnPose(float X, float Z, float Heading);

/// <summary>Which way a wave flies, seen from the player at the spawn.</summary>
public enum Course
{
    /// <summary>The same way as the player: a tail chase.</summary>
    Away,
    /// <summary>Straight at the player.</summary>
    HeadOn,
    /// <summary>Across the player's path, from right to left.</summary>
    CrossLeft,
    /// <summary>Across the player's path, from left to right.</summary>
    CrossRight,
}
