/*
 * Checks the campaign's mission table against MissionTableRules, and the rules against rows built
 * to break them. Check is used in two forms: one takes a whole table, the other a single row with
 * the index it should stand at. A refusal is an ArgumentException, and the tests match fragments
 * of its message to see that the intended rule spoke.
 */
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.Tests;

public class MissionTableTests
{
    private static readonly SpawnPose Spawn = new(0f, -2600f, 0f);
    private static Wave W(int n) => new(n, Formation.Line, 1000f);

    [Fact]
    public void The_campaign_table_is_playable_and_gets_harder()
    {
        MissionTableRules.Check(MissionTable.Rows);
        var rows = MissionTable.Rows;
        Assert.Equal(0, rows[0].Kind);
        Assert.Null(rows[0].Part1);
        Assert.True(rows.Skip(1).All(r => r.MaxEnemy >= rows[0].MaxEnemy), "the tutorial asks the least");
        // Both ends count, so Average(11, 20) skips 11 rows and takes 10. Row 0, the tutorial,
        // stays outside the tens compared below, which run from 1-10 to 51-60.
        double Average(int from, int to) => rows.Skip(from).Take(to - from + 1).Average(r => r.MaxEnemy);
        for (int decade = 1; decade < 6; decade++)
            Assert.True(Average(decade * 10 + 1, decade * 10 + 10) > Average(decade * 10 - 9, decade * 10),
                        $"missions {decade * 10 + 1}-{decade * 10 + 10} should ask for more kills than the ten before");
        Assert.Contains(rows, r => r.Kind == 1);
        Assert.Contains(rows, r => r.Kind == 2);
        Assert.Contains(rows, r => r.Kind == 6);
    }

    /// <summary>
    /// The group sizes decide which rule breaks. With 4 enemies at the start and 3 in Part1, only 7
    /// exist before a second group due at 8 kills, so it could not be reached; kind 6 calls at 7,
    /// and 4 + 2 falls short of that.
    /// </summary>
    public static TheoryData<MissionRow, string> BrokenRows => new()
    {
        { new(3, 3, 0, Spawn, [W(3)]), "Mission = 3" },
        { new(0, 0, 0, Spawn, [W(3)]), "MaxEnemy = 0" },
        { new(0, 5, 0, Spawn, [W(4)]), "only 4 enemies" },
        { new(0, 4, 0, Spawn, []), "Enemies = 0" },
        { new(0, 3, 3, Spawn, [W(3)], Part1: W(2)), "kind 3 never calls in a first group" },
        { new(0, 6, 1, Spawn, [W(6)]), "kind 1 calls in a first group" },
        { new(0, 6, 1, Spawn, [W(3)], Part1: W(5)), "at least 4 must start" },
        { new(0, 4, 1, Spawn, [W(4)], Part1: W(2)), "the win must need more" },
        { new(0, 10, 2, Spawn, [W(5)], Part1: W(5)), "kind 2 calls in a second group" },
        { new(0, 10, 2, Spawn, [W(4)], Part1: W(3), Part2: W(6)), "second group comes at 8 kills" },
        { new(0, 10, 6, Spawn, [W(4)], Part1: W(2), Part2: W(6)), "second group comes at 7 kills" },
        { new(0, 8, 2, Spawn, [W(4)], Part1: W(4), Part2: W(4)), "MaxEnemy = 8" },
        { new(0, 12, 6, Spawn, [W(4)], Part1: W(3), Part2: W(4)), "only 11 enemies" },
        { new(0, 2, 0, Spawn, [new(2, Formation.Line, -5f)]), "positive count, distance" },
        { new(20, 12, 0, Spawn, [W(14)]), "only 14 enemies in the layout: from mission 20 on it needs a quarter more than the kill count, 15" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_row_the_player_could_not_win_is_refused_with_a_reason(MissionRow row, string reason)
    {
        // Mission 3 is checked as index 0 to provoke the mismatch. Other rows pass their own
        // number, so that rule stays quiet; 20 also brings in the quarter margin, 12 kills needing
        // 15 enemies.
        int index = row.Mission == 3 ? 0 : row.Mission;
        var e = Assert.Throws<ArgumentException>(() => MissionTableRules.Check(row, index));
        Assert.Contains(reason, e.Message);
        Assert.Contains("mission table row", e.Message);
    }

    [Fact]
    public void A_table_without_every_mission_is_refused()
    {
        // These 60 rows pass as part of the full table, so the refusal comes from the count.
        var e = Assert.Throws<ArgumentException>(() => MissionTableRules.Check(MissionTable.Rows.Take(60).ToArray()));
        Assert.Contains("60 rows", e.Message);
    }
}
