/*
 * Checks the scene's ray and sphere queries against geometry whose answers are known beforehand.
 * The terrain test compares ray hits with the height grid itself, the second places boxes along
 * the z axis to try length, filter and triggers, and the third checks which colliders a sphere
 * returns and in what order. Queries run straight after the scene is loaded, with no step in
 * between.
 */
using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Away from zero on all axes, so mixing up world and grid coordinates shows as a wrong height.
    /// </summary>
    private static readonly Vector3 TerrainOrigin = new(-200, -10, -150);

    [Fact]
    public void A_ray_straight_down_lands_on_the_terrain_within_a_quarter_unit_of_its_true_height()
    {
        var grid = Build.Hills(128, 3f);
        var f = new PhysicsFixture(scene =>
            scene.Object("Ground", position: TerrainOrigin, tag: "Scene").Add<TerrainCollider>(t => t.Grid = grid));
        var random = new GameRandom(7);
        float worst = 0f;
        for (int i = 0; i < 300; i++)
        {
            float x = random.Value * grid.SizeX, z = random.Value * grid.SizeZ;
            var top = TerrainOrigin + new Vector3(x, 200, z);
            Assert.True(f.Physics.Raycast(top, -Vector3.UnitY, out var hit, 500f), $"ray {i} at {top} missed");
            // HeightAt takes grid coordinates and knows nothing of the object's position, so the
            // origin's height is added here.
            float truth = TerrainOrigin.Y + grid.HeightAt(x, z);
            worst = MathF.Max(worst, MathF.Abs(hit.Point.Y - truth));
            Assert.Equal("Ground", hit.GameObject.Name);
            // The ray points straight down, so its distance must equal the drop in height.
            Assert.Equal(top.Y - hit.Point.Y, hit.Distance, 2);
            Assert.True(hit.Normal.Y > 0f, $"normal {hit.Normal} faces up");
        }
        Assert.True(worst <= 0.25f, $"worst height error {worst}");
    }

    [Fact]
    public void A_ray_stops_at_its_length_skips_what_the_filter_rejects_and_passes_trigger_zones()
    {
        var f = new PhysicsFixture(scene =>
        {
            Build.Box(scene, "Zone", new Vector3(0, 0, 5), new Vector3(4, 4, 4), trigger: true, tag: "Cubee");
            Build.Box(scene, "Own shell", new Vector3(0, 0, 10), new Vector3(1, 1, 1));
            Build.Box(scene, "Target", new Vector3(0, 0, 30), new Vector3(2, 2, 2));
        });
        // The direction has length 3 on purpose: distances must still come out in world units. The
        // shell's near face is at 10 - 0.5 = 9.5, and the zone from 3 to 7 is passed through.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var first, 100f));
        Assert.Equal("Own shell", first.GameObject.Name);
        Assert.Equal(9.5f, first.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), first.Point);
        Assert.Equal(-1f, first.Normal.Z, 3);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var past, 100f, c => c.GameObject.Name != "Own shell"));
        Assert.Equal("Target", past.GameObject.Name);

        // Ends half a unit before the shell but beyond the whole zone, so a miss also shows that
        // the trigger does not count.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9f));
        // A zero direction has to give a plain miss, not an exception.
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void A_sphere_finds_each_overlapping_collider_once_in_a_stable_order()
    {
        var results = new List<Collider>();
        SceneObject late = null!;
        var f = new PhysicsFixture(scene =>
        {
            scene.Object("Ground", position: new Vector3(-50, 0, -50)).Add<TerrainCollider>(t => t.Grid = HeightGrid.Flat(20, 20, 5f));
            Build.Box(scene, "Near", new Vector3(5, 3, 0), Vector3.One);
            // The only collider out of reach, 25 units beyond Near; the sphere's radius is 8.
            Build.Box(scene, "Far", new Vector3(30, 3, 0), Vector3.One);
            Build.Ball(scene, "Body", new Vector3(-4, 3, 0), gravity: false);
            late = Build.Box(scene, "Late", new Vector3(0, 3, 6), Vector3.One, active: false);
        });
        late.SetActive(true);   // switched on later: comes later in the order
        int n = f.Physics.OverlapSphere(new Vector3(0, 3, 0), 8f, results);
        Assert.Equal(4, n);
        // The order is not by distance: Body, 4 units from the centre, comes after Near at 5. The
        // terrain appears once, however many of its triangles the sphere touches.
        Assert.Equal(["Ground", "Near", "Body", "Late"], results.Select(c => c.GameObject.Name));

        late.SetActive(false);
        // Reuses the filled list: the query must replace its contents, or the four earlier names
        // would still be there.
        f.Physics.OverlapSphere(new Vector3(0, 3, 0), 8f, results);
        Assert.Equal(["Ground", "Near", "Body"], results.Select(c => c.GameObject.Name));
        Assert.Equal(0, f.Physics.OverlapSphere(new Vector3(0, 50, 0), 8f, results));
    }
}
