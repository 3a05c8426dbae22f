/*
 * Tests how the levels controller turns stored numbers into a running mission. MissionFixture
 * writes the given preferences, loads a scene with 61 layouts, three terrains and nine jet
 * templates, and lets the setup run; the tests then inspect what was activated, copied and
 * positioned. Most tests go through that whole path, while the terrain and reward tables are also
 * checked directly through static methods of levels. Because setup happens inside the fixture's
 * constructor, variations must be passed in as stored values or as a customise callback.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;

namespace Strikewing.Game.Tests.Missions;

public class MissionSetupTests
{
    /// <summary>
    /// Score and Gem are left out, so tests using this helper cover setup with those two keys
    /// missing.
    /// </summary>
    private static Dictionary<string, int> Stored(int level, int jet = 0) => new() { ["Level"] = level, ["JetI"] = jet };

    [Fact]
    public void Empty_store_sets_up_the_tutorial_with_the_tutorial_jet()
    {
        var f = new MissionFixture();
        var marker = f.Named("Mission 0").Transform.Find("Fighter")!;

        Assert.Equal(0, f.Levels.level);
        Assert.NotNull(f.Jet);
        // All jet templates share the name "Fighter"; the numbered child is what reveals that
        // template 5 was copied.
        Assert.NotNull(f.Jet!.Transform.Find("Jet 5"));
        Assert.Same(f.Jet, f.Levels.zz);
        Assert.Same(marker, f.Levels.FighterTrans);
        Assert.True(MathUtil.ApproximatelyEqual(marker.Position, f.Jet.Transform.Position));
        Assert.True(f.Named("Mission 0").ActiveSelf);
        Assert.True(f.Named("Terrain 1").ActiveSelf);
        Assert.True(f.Named("Image_F22").ActiveSelf);
        Assert.Equal("Score:0", f.Levels.ScoreT!.Content);
        Assert.Equal("Gem:0", f.Levels.GemT!.Content);
        Assert.False(f.Named("adss").ActiveSelf);
        Assert.True(f.Named("a").ActiveSelf);
        Assert.Equal(new Vector2(800, 480), new Vector2(f.Host.Platform.Screen.Width, f.Host.Platform.Screen.Height));
        Assert.True(f.Host.Platform.Screen.FullScreen);
    }

    /// <summary>
    /// The rows sit on both sides of the changes of picture, such as 4 and 5 or 52 and 53, and of
    /// reward, such as 10 and 11. Mission 25 pays the third bracket, 3000 and 7. Numbers above 60
    /// are flown as 60, and negative ones as 0.
    /// </summary>
    [Theory]
    //          stored flown terrain picture        score  gem
    [InlineData(1, 1, 0, "Image_F4", 1000, 5)]
    [InlineData(4, 4, 1, "Image_F4", 1000, 5)]
    [InlineData(5, 5, 2, "Image_A10", 1000, 5)]
    [InlineData(9, 9, 1, "Image_A10", 1000, 5)]
    [InlineData(10, 10, 1, "Image_F16", 1000, 5)]
    [InlineData(11, 11, 0, "Image_F16", 2000, 6)]
    [InlineData(16, 16, 2, "Image_F16", 2000, 6)]
    [InlineData(17, 17, 2, "Image_SU_27", 2000, 6)]
    [InlineData(25, 25, 1, "Image_SU_27", 3000, 7)]
    [InlineData(26, 26, 0, "Image_X47", 3000, 7)]
    [InlineData(32, 32, 0, "Image_X47", 4000, 8)]
    [InlineData(33, 33, 2, "Image_F18", 4000, 8)]
    [InlineData(38, 38, 2, "Image_F18", 4000, 8)]
    [InlineData(39, 39, 0, "Image_F22", 4000, 8)]
    [InlineData(44, 44, 1, "Image_F22", 5000, 9)]
    [InlineData(45, 45, 1, "Image_F35", 5000, 9)]
    [InlineData(52, 52, 0, "Image_F35", 6000, 10)]
    [InlineData(53, 53, 2, "Image_FA_XX", 6000, 10)]
    [InlineData(60, 60, 1, "Image_FA_XX", 6000, 10)]
    // The campaign is complete once mission 60 is won: the last mission is flown again, reward and all.
    [InlineData(61, 60, 1, "Image_FA_XX", 6000, 10)]
    [InlineData(500, 60, 1, "Image_FA_XX", 6000, 10)]
    // A negative number is never written by the game; it falls back to the tutorial.
    [InlineData(-3, 0, 1, "Image_F22", 0, 0)]
    public void Stored_mission_picks_layout_terrain_picture_and_reward(int stored, int flown, int terrain,
        string picture, int score, int gem)
    {
        // Jet 3 is stored so that the last checks can tell the player's choice from the tutorial's
        // fixed jet 5.
        var f = new MissionFixture(Stored(stored, jet: 3));

        Assert.Equal(flown, f.Levels.level);
        // Going through all 61 layouts proves that exactly one is on, not merely that the right
        // one is.
        for (int k = 0; k < 61; k++) Assert.Equal(k == flown, f.Named("Mission " + k).ActiveSelf);
        for (int t = 0; t < 3; t++) Assert.Equal(t == terrain, f.Named("Terrain " + t).ActiveSelf);
        foreach (var name in MissionFixture.Pictures) Assert.Equal(name == picture, f.Named(name).ActiveSelf);
        Assert.Equal((score, gem), (f.Levels.ScoreX2, f.Levels.GemX2));
        Assert.Equal("Score:" + score, f.Levels.ScoreT!.Content);
        Assert.Equal("Gem:" + gem, f.Levels.GemT!.Content);
        Assert.Equal(flown != 0, f.Named("adss").ActiveSelf);
        Assert.Equal(flown == 0, f.Named("a").ActiveSelf);
        Assert.NotNull(f.Jet!.Transform.Find(flown == 0 ? "Jet 5" : "Jet 3"));
        Assert.Same(f.Named("Mission " + flown).Transform.Find("Fighter"), f.Levels.FighterTrans);
    }

    /// <summary>
    /// The table lists the missions under their terrain, and the loop inverts it into a terrain per
    /// mission.
    /// </summary>
    [Fact]
    public void Terrain_of_every_mission_follows_the_campaign_table()
    {
        int[][] missionsOf =
        {
            new[] { 1, 2, 7, 11, 13, 18, 19, 24, 26, 28, 29, 32, 35, 39, 40, 46, 51, 52, 56, 59 },
            new[] { 0, 3, 4, 9, 10, 14, 15, 22, 23, 25, 30, 31, 37, 43, 44, 45, 47, 50, 55, 57, 60 },
            new[] { 5, 6, 8, 12, 16, 17, 20, 21, 27, 33, 34, 36, 38, 41, 42, 48, 49, 53, 54, 58 },
        };
        var expected = new int[61];
        for (int t = 0; t < 3; t++) foreach (int k in missionsOf[t]) expected[k] = t;
        // A mission missing from the table would silently count as terrain 0, so the total guards
        // against a dropped or extra entry.
        Assert.Equal(61, missionsOf.Sum(m => m.Length));
        for (int k = 0; k < 61; k++) Assert.Equal(expected[k], levels.TerrainVariantOf(k));
        // One past the last mission has no terrain, which is reported as -1 rather than by an
        // exception.
        Assert.Equal(-1, levels.TerrainVariantOf(61));
    }

    [Fact]
    public void Store_values_are_read_and_nothing_is_written()
    {
        var f = new MissionFixture(new() { ["Level"] = 7, ["JetI"] = 2, ["Score"] = 4321, ["Gem"] = 17 });
        Assert.Equal((7, 2, 4321, 17), (f.Levels.level, f.Levels.JetI, f.Levels.Score, f.Levels.Gem));
        // The four keys are the ones stored above, so a key added by setup would raise the count.
        Assert.Equal(4, f.Host.Platform.Prefs.Snapshot().Count);
    }

    /// <summary>
    /// Stored jets 0 and 1 have offsets of their own; 2 and 8 keep the rig template's (1, 2, 3). In
    /// mission 0 the jet flown is number 5, yet stored jet 0 still gives (20, 0.91, 9.9), so the
    /// offset follows the stored number and not the copied jet.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 20f, 0.91f, 9.9f)]
    [InlineData(0, 12, 20f, 0.91f, 9.9f)]
    [InlineData(1, 0, 20f, 0.67f, 12.84f)]
    [InlineData(1, 30, 20f, 0.67f, 12.84f)]
    [InlineData(2, 30, 1f, 2f, 3f)]
    [InlineData(8, 0, 1f, 2f, 3f)]
    public void Camera_offset_depends_on_the_stored_jet_even_in_the_tutorial(int jet, int mission, float x, float y, float z)
    {
        var f = new MissionFixture(Stored(mission, jet));
        var view = f.Rig.GetComponentInChildren<FlightView>()!;
        Assert.Equal(new Vector3(x, y, z), view.Offset);
    }

    /// <summary>
    /// Mission 3 has its marker at (300, 500, 0) facing +x. Moving back along the heading would put
    /// the rig at (-700, 500, 0); the expected (300, 500, -1000) shows that the shift ignores the
    /// heading, although the rig still takes the marker's rotation.
    /// </summary>
    [Fact]
    public void Cameras_start_on_the_marker_and_the_rig_1000_units_back_along_world_z_whatever_the_heading()
    {
        var f = new MissionFixture(Stored(3));
        var marker = f.Levels.FighterTrans!;
        Assert.True(MathUtil.ApproximatelyEqual(new Vector3(300f, 500f, 0f), marker.Position));
        Assert.True(MathUtil.ApproximatelyEqual(marker.Forward, Vector3.UnitX), "the marker faces +x");

        var firstCam = f.Named("FirstCam").Transform;
        Assert.True(MathUtil.ApproximatelyEqual(marker.Position, firstCam.Position));
        Assert.True(MathUtil.Angle(marker.Rotation, firstCam.Rotation) < 1e-3f);
        Assert.True(MathUtil.ApproximatelyEqual(new Vector3(300f, 500f, -1000f), f.Rig.Transform.Position));
        Assert.True(MathUtil.Angle(marker.Rotation, f.Rig.Transform.Rotation) < 1e-3f);
        Assert.True(MathUtil.Angle(marker.Rotation, f.Jet!.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void Tracker_hand_over_copies_the_mission_and_keeps_the_jets_own_group_where_the_mission_has_none()
    {
        SceneObject? jetsOwnPart3 = null;
        // The callback runs after the objects are built but before the scene goes live, so setup
        // already sees these changes when it copies the tracker.
        var f = new MissionFixture(Stored(9, jet: 4), s =>
        {
            // The layout names no third group; the jet template carries one of its own.
            jetsOwnPart3 = s.Object("jet's own Part3");
            var controller = s.FindIncludingInactive("Controller")!.GetComponent<levels>()!;
            controller.O_level[9]!.Transform.Find("Fighter")!.GameObject.GetComponent<AIenem>()!.Part3 = null;
            var jetTemplate = controller.Jets[4]!.GetComponent<AIenem>()!;
            jetTemplate.Part3 = jetsOwnPart3;
            // Non-zero values make an overwrite visible, since the mission's tracker has a
            // DeadEnemy of 0.
            jetTemplate.DeadEnemy = 2;
            jetTemplate.TimeAsl = 5;
        });
        var template = f.Levels.FighterTrans!.GameObject.GetComponent<AIenem>()!;
        var player = f.Tracker;

        Assert.NotSame(template, player);
        // The fixture gives layout k a target of k + 1 kills and kind k % 7, so mission 9 hands
        // over 10 and 2.
        Assert.Equal(10, player.MaxEnemy);
        Assert.Equal(9 % 7, player.level);
        Assert.Same(f.Levels, player.lev);
        Assert.Same(template.Part1, player.Part1);
        Assert.Same(template.Part2, player.Part2);
        Assert.Same(jetsOwnPart3, player.Part3);
        Assert.Same(template.Part4, player.Part4);
        Assert.Same(template.Part5, player.Part5);
        Assert.Equal(
            new[] { template.bc, template.YouWin, template.hhh, template.a, template.b, template.c, template.NextLevel, template.Timee },
            new[] { player.bc, player.YouWin, player.hhh, player.a, player.b, player.c, player.NextLevel, player.Timee });
        // Two nulls would also compare equal above, so this makes sure that real references were
        // handed over.
        Assert.All(new[] { player.bc, player.NextLevel }, Assert.NotNull);
        // Counts and clocks stay the jet's own.
        Assert.Equal((2, 5), (player.DeadEnemy, player.TimeAsl));
        // The hand-over goes one way: the jet's count of 2 must not reach the mission's tracker.
        Assert.Equal(0, template.DeadEnemy);
    }

    /// <summary>
    /// Only jets 0 to 8 have templates. For 42 the copy comes from jet 0, but JetI keeps the stored
    /// number, so the fallback does not alter the player's choice.
    /// </summary>
    [Fact]
    public void A_stored_jet_number_without_a_template_flies_the_free_jet()
    {
        var f = new MissionFixture(Stored(12, jet: 42));
        Assert.NotNull(f.Jet!.Transform.Find("Jet 0"));
        Assert.Equal(42, f.Levels.JetI);
    }

    /// <summary>
    /// Integer division makes brackets of ten: mission 10 gives 9 / 10 = 0, so 1000 and 5; mission
    /// 11 gives 1, so 2000 and 6; mission 60 gives 5, so 6000 and 10. The tutorial has a reward of
    /// zero, whereas a number outside 0 to 60 has none and yields null.
    /// </summary>
    [Fact]
    public void Reward_brackets_match_the_formula_and_nothing_is_paid_outside_the_campaign()
    {
        Assert.Equal((0, 0), levels.RewardOf(0));
        for (int k = 1; k <= 60; k++)
            Assert.Equal((1000 * ((k - 1) / 10 + 1), 5 + (k - 1) / 10), levels.RewardOf(k));
        Assert.Null(levels.RewardOf(61));
        Assert.Null(levels.RewardOf(-1));
    }
}
