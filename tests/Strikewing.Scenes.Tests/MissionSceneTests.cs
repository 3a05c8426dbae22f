/*
 * Loads the mission scene "001" headless from chosen stored progress and checks what it sets up,
 * how a win is recorded, and the layouts of all 61 missions. Host builds the game over a progress
 * store in a temporary folder, which Dispose removes. The levels component picks the mission and
 * holds the layouts in O_level, and the AIenem tracker on the jet or its marker holds the kill
 * counts and panel references. Layout tests need just one load, because unselected missions are
 * present but inactive.
 */
using Strikewing.Game.Weapons;
using Strikewing.Game.Flight;
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.UI;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Mission;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests;

public sealed class MissionSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name gives every test
    /// its own folder and no progress leaks between them.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strikewing-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist if nothing was written to it, and deleting a missing folder
        // would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Values are stored before the host exists, because the scene reads its progress when it
    /// loads.
    /// </summary>
    private HeadlessHost Host(Dictionary<string, int>? stored = null)
    {
        var prefs = ProgressStore.Open(folder, TextWriter.Null);
        foreach (var (k, v) in stored ?? new()) prefs.SetInt(k, v);
        return TestGame.Host(GameScenes.Register, prefs);
    }

    /// <summary>
    /// Walks the layout depth first and looks inside every child, whether or not it matched, since
    /// enemies sit within groups. Active state is not tested, so jets in groups that are still
    /// switched off are counted too.
    /// </summary>
    private static IEnumerable<SceneObject> Enemies(SceneObject layout)
    {
        foreach (var child in layout.Transform.Children)
        {
            // Jets only: the gun turrets on the ground carry the tag too.
            if (child.GameObject.CompareTag("Enemy") && child.GameObject.GetComponent<FlightSystem>() != null) yield return child.GameObject;
            foreach (var e in Enemies(child.GameObject)) yield return e;
        }
    }

    /// <summary>
    /// Many panels and layouts start inactive, so the search must include them. A missing name
    /// throws with that name instead of failing later on a null.
    /// </summary>
    private static SceneObject Named(Scene s, string name) =>
        s.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}' in the scene");

    [Fact]
    public void Empty_progress_flies_the_tutorial()
    {
        var host = Host();
        var scene = host.Load("001");

        // Placed at setup, before anything has flown.
        var controller = scene.FindFirst<levels>()!;
        var marker = Named(scene, "Mission 0").Transform.Find("Fighter")!;
        var jet = scene.Find("Fighter(Clone)");
        Assert.NotNull(jet);
        Assert.Same(jet, controller.zz);
        // The tutorial flies entry 5, the F22, even though no jet has been stored.
        Assert.Same(controller.Jets[5]!.GetComponent<MeshRenderer>()!.Mesh, jet!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal("F22", jet.GetComponent<MeshRenderer>()!.Mesh!.Name);
        Assert.True(MathUtil.ApproximatelyEqual(marker.Position, jet.Transform.Position));
        var rig = scene.Find("JetCam(Clone)");
        Assert.NotNull(rig);
        // The camera rig starts 1000 units back along world z, while FirstCam sits on the marker
        // itself.
        Assert.True(MathUtil.ApproximatelyEqual(marker.Position - new Vector3(0f, 0f, 1000f), rig!.Transform.Position));
        Assert.True(MathUtil.ApproximatelyEqual(marker.Position, Named(scene, "FirstCam").Transform.Position));

        host.Run(60);

        Assert.True(jet.IsAlive());
        Assert.Same(jet, scene.Find("Fighter(Clone)"));
        Assert.Equal(0, jet.GetComponent<AIenem>()!.kep);
        var missions = scene.RootObjects.Single(o => o.Name == "Missions").Transform.Children;
        Assert.Equal(new[] { "Mission 0" }, missions.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        // Exactly one terrain may be on, and mission 0 uses the middle one.
        Assert.Equal(new[] { false, true, false }, controller.terran.Select(t => t!.ActiveSelf));
        Assert.Equal(new[] { "Image_F22" },
                     MissionUi.PictureNames.Where(n => Named(scene, n).ActiveSelf));
        Assert.Equal("Score:0", Named(scene, "ScoreT").GetComponent<Text>()!.Content);
        Assert.Equal("Gem:0", Named(scene, "GemT").GetComponent<Text>()!.Content);
        Assert.False(Named(scene, "adss").ActiveSelf);
        Assert.True(Named(scene, "a").ActiveSelf);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
        // Only the graphics settings' terrain resolution, stored by every scene as it loads.
        Assert.Equal(new Dictionary<string, int> { ["TerrainR2"] = 128 }, host.Platform.Prefs.Snapshot());
    }

    [Fact]
    public void Meeting_the_kill_count_stores_the_next_mission_and_reveals_the_win_panel()
    {
        var host = Host(new() { ["Level"] = 7, ["JetI"] = 1, ["Score"] = 250 });
        var scene = host.Load("001");
        host.Run(30);
        var tracker = scene.Find("Fighter(Clone)")!.GetComponent<AIenem>()!;
        // Mission 7 asks for 6 kills. This tracker belongs to the spawned jet, so the count set
        // below reaches the running mission.
        Assert.Equal((6, 0), (tracker.MaxEnemy, tracker.level));

        // Setting the count directly stands for the kills, so the test covers the win rule without
        // any fighting.
        tracker.DeadEnemy = tracker.MaxEnemy;
        host.Run(2);
        Assert.Equal(8, host.Platform.Prefs.GetInt("Level"));
        // The next mission is stored within two frames, before the panel opens, so progress does
        // not depend on the player waiting for it.
        Assert.False(Named(scene, "bc").ActiveSelf);

        host.RunSeconds(3.5f);
        Assert.True(Named(scene, "bc").ActiveSelf && Named(scene, "YouWin").ActiveSelf && Named(scene, "hhh").ActiveSelf);
        Assert.False(Named(scene, "b").ActiveSelf);
        Assert.True(Named(scene, "adss").ActiveInHierarchy);
        Assert.Equal("Next Level: 8", Named(scene, "NextLevel").GetComponent<Text>()!.Content);
        // The panel shows the mission's reward, not the player's total: 1000 here, although 250 is
        // stored.
        Assert.Equal("Score:1000", Named(scene, "ScoreT").GetComponent<Text>()!.Content);
        Assert.Equal("Gem:5", Named(scene, "GemT").GetComponent<Text>()!.Content);
        // The reward is banked only when the player leaves through the panel.
        Assert.Equal(250, host.Platform.Prefs.GetInt("Score"));
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }

    [Fact]
    public void After_the_last_mission_the_campaign_flies_its_final_mission_again()
    {
        // Missions are numbered 0 to 60, so 61 is what winning the last one stores. It must be
        // held at 60 and not index past the layouts.
        var host = Host(new() { ["Level"] = 61 });
        var scene = host.Load("001");
        host.Run(10);
        var controller = scene.FindFirst<levels>()!;
        Assert.Equal(60, controller.level);
        Assert.True(Named(scene, "Mission 60").ActiveSelf);
        Assert.NotNull(scene.Find("Fighter(Clone)"));
        Assert.Equal((6000, 10), (controller.ScoreX2, controller.GemX2));
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }

    [Fact]
    public void The_rig_starts_1000_units_behind_the_marker_along_world_z()
    {
        // Mission 17 is used because its marker is turned away from z. Where a marker faces along
        // z, an offset behind the marker and one along world z would look the same.
        var host = Host(new() { ["Level"] = 17, ["JetI"] = 3 });
        var scene = host.Load("001");
        var marker = scene.FindFirst<levels>()!.FighterTrans!;
        var rig = scene.Find("JetCam(Clone)")!;
        Assert.True(MathUtil.ApproximatelyEqual(marker.Position - new Vector3(0f, 0f, 1000f), rig.Transform.Position));
        Assert.NotEqual(0f, marker.Forward.X); // mission 17 does not face along z
    }

    [Fact]
    public void Every_layout_holds_its_marker_its_groups_and_enough_enemies_to_win()
    {
        var host = Host();
        var scene = host.Load("001");
        var layouts = scene.FindFirst<levels>()!.O_level;
        Assert.Equal(61, layouts.Length);
        for (int k = 0; k < 61; k++)
        {
            var layout = layouts[k]!;
            var row = MissionTable.Rows[k];
            // The tracker is read from the layout's own marker, so missions that are not being
            // flown can be checked as well.
            var tracker = layout.Transform.Find("Fighter")!.GameObject.GetComponent<AIenem>()!;
            Assert.Equal((row.MaxEnemy, row.Kind), (tracker.MaxEnemy, tracker.level));
            var groups = new[] { tracker.Part1, tracker.Part2, tracker.Part3, tracker.Part4, tracker.Part5 };
            for (int p = 0; p < 5; p++)
            {
                // Part numbers start at 1 and the array at 0, so groups[0] must be the child named
                // Part1. A swapped reference would send out the wrong group.
                Assert.Same(layout.Transform.Find("Part" + (p + 1))!.GameObject, groups[p]);
                // The groups wait switched off, so their enemies are not in play from the start.
                Assert.False(groups[p]!.ActiveSelf);
            }
            int enemies = Enemies(layout).Count();
            // A wave mission gets its enemies from a spawner while it runs, so counting jets in
            // the layout proves nothing there and the spawner's enemyCount is compared with the
            // table instead. Other missions must hold at least MaxEnemy jets, or they could not be
            // won.
            if (row.Waves != null)
                Assert.Equal(row.Waves.Keep, layout.GetComponentInChildren<EnemySpawner>(includeInactive: true)!.enemyCount);
            else
                Assert.True(enemies >= tracker.MaxEnemy, $"mission {k}: {enemies} enemies for {tracker.MaxEnemy} kills");
            // These are the panels and texts the tracker refers to, checked in every layout
            // because a gap in one would only show when that mission is flown.
            Assert.All(new[] { tracker.bc, tracker.YouWin, tracker.hhh, tracker.a, tracker.b, tracker.c, tracker.NextLevel, tracker.Timee },
                       o => Assert.NotNull(o));
        }
    }

    [Fact]
    public void Enemies_start_ahead_of_the_spawn_and_clear_of_the_ground()
    {
        var host = Host();
        var scene = host.Load("001");
        var controller = scene.FindFirst<levels>()!;
        for (int k = 0; k < 61; k++)
        {
            var marker = controller.O_level[k]!.Transform.Find("Fighter")!;
            // Each mission has its own terrain variant, so the ground must be looked up per
            // mission and not taken from the terrain of the loaded one.
            var grid = TerrainShapes.Grid(levels.TerrainVariantOf(k));
            // HeightAt takes positions measured from the grid's corner, so the terrain's origin is
            // subtracted from the world x and z first.
            float Ground(Vector3 p) => grid.HeightAt(p.X - TerrainShapes.Origin.X, p.Z - TerrainShapes.Origin.Z);
            Assert.True(marker.Position.Y - Ground(marker.Position) >= 250f, $"mission {k}: spawn too low");
            foreach (var enemy in Enemies(controller.O_level[k]!))
            {
                var p = enemy.Transform.Position;
                Assert.True(p.Y - Ground(p) >= 200f, $"mission {k}: {enemy.Name} is {p.Y - Ground(p):0} above the ground");
                var offset = p - marker.Position;
                // The distance is measured along the marker's facing only. An enemy 500 ahead and
                // 900 to the side gives 500 and passes, while one behind the spawn gives a
                // negative number and fails.
                float ahead = Vector3.Dot(offset, marker.Forward);
                Assert.InRange(ahead, 300f, 3200f);
            }
        }
    }
}
