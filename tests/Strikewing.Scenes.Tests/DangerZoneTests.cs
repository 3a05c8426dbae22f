/*
 * Flies the player's jet through storm cells and into the ground, and checks damage, warning,
 * destruction and wreck. Mission starts a level and returns a Run with the objects the tests
 * watch; LineUpOnStormCell then places the jet on a course through a cell. From there the game
 * runs by itself, and the tests wait for a state to change instead of counting on a fixed moment.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission;
using Strikewing.Scenes.Tests.Weapons;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests;

/// <summary>The storm cells of mission 3 and the rule that finishes off a player's jet left with a handful of hit points.</summary>
public sealed class DangerZoneTests
{
    /// <summary>
    /// Holding the jet and its DamageManager directly lets a test still read position and hit
    /// points after the jet has been destroyed.
    /// </summary>
    private sealed record Run(HeadlessHost Host, Scene Scene, SceneObject Jet, DamageManager Hp, SceneObject Warning);

    private static Run Mission(int mission)
    {
        var prefs = ProgressStore.InMemory();
        // The level must be stored before the scene loads, since the scene picks its mission from
        // it.
        prefs.SetInt("Level", mission);
        var host = TestGame.Host(GameScenes.Register, prefs);
        var scene = host.Load("001");
        host.Run(1);
        var jet = scene.Find(ObjectNames.PlayerJet)!;
        // The warning starts switched off, so it needs the search that also covers inactive
        // objects.
        var warning = scene.FindIncludingInactive(ObjectNames.DangerWarning)!;
        return new Run(host, scene, jet, jet.GetComponent<DamageManager>()!, warning);
    }

    /// <summary>Puts the jet, flying on as it was, a little short of the first storm cell and heading through its middle.</summary>
    private static void LineUpOnStormCell(Run r, int mission)
    {
        var cell = r.Scene.FindIncludingInactive("Mission " + mission)!.Transform.Find("Storm cell 1")!.GameObject;
        Assert.Equal(Tags.DangerZone, cell.Tag);
        var heading = r.Jet.Transform.Forward;
        // Dropping the vertical part gives a level course; normalizing makes the distance below
        // come out in true units.
        heading.Y = 0f;
        heading = Vector3.Normalize(heading);
        // The start lies 120 units outside the cell's edge, measured back along the heading from
        // its centre.
        var at = cell.Transform.Position - heading * (Hazards.CellRadius + 120f);
        int terrain = levels.TerrainVariantOf(mission);
        // The higher of the ground at the start and at the cell is used, plus 350. With ground at
        // 40 and 90 the jet flies at 440, clear of the terrain at both places.
        at.Y = MathF.Max(TerrainShapes.GroundAt(terrain, at.X, at.Z), TerrainShapes.GroundAt(terrain, cell.Transform.Position.X, cell.Transform.Position.Z)) + 350f;
        r.Jet.Transform.Position = at;
        r.Jet.Transform.Rotation = Engine.Maths.MathUtil.LookRotation(heading);
    }

    private static int Wrecks(Scene scene)
    {
        int n = 0;
        // Only wrecks that are switched on and not destroyed count, so the tests can require
        // exactly one.
        foreach (var o in scene.AllObjects()) if (o.Name == "JetWreck(Clone)" && !o.IsDestroyed && o.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Flying_through_a_storm_cell_shows_the_warning_and_burns_five_a_second_until_out_of_it()
    {
        var r = Mission(3);
        Assert.False(r.Warning.ActiveSelf);
        LineUpOnStormCell(r, 3);
        int start = r.Hp.HP;
        Assert.True(r.Host.RunUntil(() => r.Warning.ActiveSelf, 600) > 0, "the warning never showed");
        float entered = r.Host.Platform.Time.GameTime;
        Assert.True(r.Host.RunUntil(() => !r.Warning.ActiveSelf, 1200) > 0, "the jet never left the cell");
        float inside = r.Host.Platform.Time.GameTime - entered;
        int lost = start - r.Hp.HP;
        Assert.True(r.Jet.IsAlive());
        // The stay has to be longer than one burn interval, or the damage check below would have
        // little to measure.
        Assert.True(inside > 1.1f, $"only {inside:0.00} s in the cell");
        // A loss that is not a multiple of five would mean something other than the storm had hit
        // the jet.
        Assert.Equal(0, lost % 5);
        // For 2.5 s inside, the lower bound is 5 times 2 and the upper 5 times 3, so 10 to 15
        // points. The divisor 1.05 allows for burns coming slightly late, the added one for a burn
        // right at the start.
        Assert.InRange(lost, 5 * (int)(inside / 1.05f), 5 * ((int)inside + 1));
        // Out of the cell the burn stops.
        int after = r.Hp.HP;
        r.Host.RunSeconds(3f);
        Assert.Equal(after, r.Hp.HP);
    }

    [Fact]
    public void A_damaged_jet_in_a_storm_cell_burns_down_to_its_destruction_and_leaves_a_wreck()
    {
        var r = Mission(3);
        LineUpOnStormCell(r, 3);
        // One burn takes 8 down to 3, which is already in the range where a player's jet is
        // finished off.
        r.Hp.HP = 8;
        Assert.True(r.Host.RunUntil(() => !r.Jet.IsAlive(), 600) > 0, "the jet survived the storm cell");
        Assert.Equal(1, Wrecks(r.Scene));
    }

    // hit points left by a hit -> the jet is finished off at the next physics step
    [Theory]
    [InlineData(7, false)]
    [InlineData(6, false)]
    [InlineData(5, true)]
    [InlineData(1, true)]
    public void A_player_jet_left_with_five_hit_points_or_fewer_is_finished_off(int left, bool finished)
    {
        var r = Mission(1);
        // The damage is worked out from the current hit points, so exactly the wanted number is
        // left whatever the jet started with.
        r.Hp.ApplyDamage(r.Hp.HP - left, null);
        r.Host.Run(3);
        Assert.Equal(!finished, r.Jet.IsAlive());
        // A surviving jet must also keep its exact points, which shows that nothing goes on
        // draining them.
        if (!finished) Assert.Equal(left, r.Hp.HP);
        else Assert.Equal(1, Wrecks(r.Scene));
    }

    [Fact]
    public void A_jet_dived_into_the_ground_is_destroyed_where_it_hits_and_leaves_a_burning_wreck()
    {
        var r = Mission(1);
        // Stick pushed fully forward (the mouse moved up, as the up arrow) and held: the nose goes down.
        r.Host.Input = ScriptedInput.At(0.1).Axis("Mouse Y", 1f);
        Assert.True(r.Host.RunUntil(() => !r.Jet.IsAlive(), 1200) > 0, "the jet flew on through the ground");
        Assert.Equal(1, Wrecks(r.Scene));
        var at = r.Jet.Transform.Position;
        int terrain = levels.TerrainVariantOf(1);
        // The jet's last position must lie within 15 units of the ground below it, above or
        // beneath, since it moves in steps and need not stop exactly on the surface.
        Assert.InRange(at.Y - TerrainShapes.GroundAt(terrain, at.X, at.Z), -15f, 15f);
        Assert.True(r.Hp.HP < 0, "the crash cost more than the jet had");
    }
}
