/*
 * Checks two spawners: EnemySpawner, which works by seconds and counts tagged objects, and
 * Spawner, which works by frames. EnemyField and Stretcher build a scene for one of them around
 * the point At. The tests run the host, destroy objects to open gaps and count the live copies by
 * their "(Clone)" names. The random results are checked by range and by variety, not by exact
 * values.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class SpawnerTests
{
    /// <summary>
    /// Whole numbers, so subtracting this point from a copy's position gives exact offsets that can
    /// be compared for equality.
    /// </summary>
    private static readonly Vector3 At = new(40f, 10f, -30f);

    private static (HeadlessHost host, List<SceneObject> present) EnemyField(int keep, int present, int radius = 10,
                                                                          float interval = 3f, int templates = 1)
    {
        var placed = new List<SceneObject>();
        var host = WeaponsFixture.Load(s =>
        {
            var kinds = new SceneObject[templates];
            for (int i = 0; i < templates; i++) kinds[i] = s.CreateTemplate("Kind" + i);
            // These carry the Enemy tag and count towards the number to keep, but their names keep
            // them out of Copies.
            for (int i = 0; i < present; i++) placed.Add(s.Object("Present " + i, tag: "Enemy"));
            s.Object("Spawner", position: At).Add<EnemySpawner>(e =>
            {
                e.Objectman = kinds; e.enemyCount = keep; e.radius = radius; e.timeSpawn = interval;
            });
        });
        return (host, placed);
    }

    private static int Copies(HeadlessHost host, int templates = 1)
    {
        int n = 0;
        for (int i = 0; i < templates; i++) n += host.Scene!.CountNamed("Kind" + i + "(Clone)");
        return n;
    }

    [Fact]
    public void A_full_scene_gets_nothing_and_a_loss_is_refilled_once_the_interval_since_the_last_copy_has_passed()
    {
        var (host, present) = EnemyField(keep: 3, present: 3);
        // Longer than the three-second interval, so it is the full count that stops a copy.
        host.RunSeconds(5f);
        Assert.Equal(0, Copies(host));

        // The clock ran from the start (no copy yet), so the gap is filled in the frame after the loss.
        host.Scene!.Destroy(present[0]);
        host.Run(2);
        Assert.Equal(1, Copies(host));
        float made = host.Now();

        // Two more lost: one copy per interval, never two at once.
        host.Scene!.Destroy(present[1]);
        host.Scene!.Destroy(present[2]);
        Assert.True(host.RunUntil(() => Copies(host) == 2) > 0);
        // The next copy has to wait out the interval, with two frames of slack for the polling.
        Assert.InRange(host.Now() - made, 3f, 3f + 2 * WeaponsFixture.Frame);
        host.RunSeconds(2.9f);
        Assert.Equal(2, Copies(host));
        // 2.9 + 0.15 = 3.05 seconds since the second copy, just past the interval.
        host.RunSeconds(0.15f);
        Assert.Equal(3, Copies(host));
        // Three lost and three replaced: the field is full again, so more time adds nothing.
        host.RunSeconds(10f);
        Assert.Equal(3, Copies(host));
    }

    [Fact]
    public void Copies_take_the_tag_appear_unrotated_in_the_square_and_come_from_every_template()
    {
        var (host, _) = EnemyField(keep: 60, present: 0, radius: 1, interval: 0f, templates: 3);
        // With no interval one copy comes per frame, so 80 frames are more than the 60 needed and
        // the count must stop by itself.
        host.Run(80);
        var seen = new HashSet<string>();
        var offsets = new HashSet<(float, float)>();
        foreach (var o in host.Scene!.AllObjects())
        {
            // Skips the templates, the spawner and anything already destroyed.
            if (!o.Name.EndsWith("(Clone)", StringComparison.Ordinal) || o.IsDestroyed) continue;
            Assert.Equal("Enemy", o.Tag);
            Assert.Equal(Quaternion.Identity, o.Transform.Rotation);
            var d = o.Transform.Position - At;
            Assert.Equal(0f, d.Y);
            offsets.Add((d.X, d.Z));
            seen.Add(o.Name);
        }
        Assert.Equal(60, Copies(host, 3));
        // Radius 1 draws -1 or 0 on each of x and z.
        Assert.Equal(new HashSet<(float, float)> { (-1, -1), (-1, 0), (0, -1), (0, 0) }, offsets);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_switched_off_spawner_makes_nothing()
    {
        var (host, _) = EnemyField(keep: 5, present: 0, interval: 0f);
        // Switched off before the first frame; with an empty field and no interval it would
        // otherwise make a copy at once.
        host.Scene!.FindFirst<EnemySpawner>()!.Enabled = false;
        host.RunSeconds(2f);
        Assert.Equal(0, Copies(host));
    }

    private static (HeadlessHost host, Spawner spawner, MeshRenderer look) Stretcher(int every, float keep, int radius)
    {
        Spawner spawner = null!;
        MeshRenderer look = null!;
        var host = WeaponsFixture.Load(s =>
        {
            var crate = s.CreateTemplate("Crate");
            crate.Tag = "Cargo";
            // Three different values, so a test can tell which axis a copy's scale came from.
            crate.Transform.LocalScale = new Vector3(2f, 3f, 4f);
            var marker = s.Object("Drop zone", position: At);
            // The marker gets a visible mesh so that a test can see the spawner hide it.
            look = marker.Add<MeshRenderer>(r => r.Mesh = Meshes.Box(1f));
            spawner = marker.Add<Spawner>(p => { p.Objectman = crate; p.timeSpawnMax = every; p.enemyCount = keep; p.radiun = radius; });
        });
        return (host, spawner, look);
    }

    // frame limit as set -> frames between copies
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-4, 10)]
    [InlineData(4, 4)]
    public void The_frame_spawner_makes_one_copy_per_limit_of_frames(int every, int frames)
    {
        var (host, _, look) = Stretcher(every, keep: 100, radius: 5);
        host.Run(1);
        Assert.False(look.Enabled, "the marker itself is not drawn");
        // For a limit of 10 this makes 1 + 8 = 9 frames, one short of the first copy. A limit of
        // zero or less counts as 10.
        host.Run(frames - 2);
        Assert.Equal(0, host.Scene!.CountNamed("Crate(Clone)"));
        host.Run(1);
        Assert.Equal(1, host.Scene!.CountNamed("Crate(Clone)"));
        host.Run(frames * 5);
        // Five more limits give five more copies: 1 + 5 = 6.
        Assert.Equal(6, host.Scene!.CountNamed("Crate(Clone)"));
    }

    [Fact]
    public void Frame_spawner_copies_hang_twenty_up_stretched_to_a_random_width_over_their_own_x_scale()
    {
        var (host, _, _) = Stretcher(1, keep: 80, radius: 3);
        host.Run(90);
        var crates = host.Scene!.Named("Crate(Clone)");
        Assert.Equal(80, crates.Count);
        var widths = new HashSet<float>();
        foreach (var c in crates)
        {
            var d = c.Transform.Position - At;
            Assert.Equal(20f, d.Y);
            // Radius 3 draws whole steps from -3 to 2; the upper end is left out.
            Assert.InRange(d.X, -3f, 2f);
            Assert.InRange(d.Z, -3f, 2f);
            var s = c.Transform.LocalScale;
            Assert.InRange(s.X, 5f, 19f);
            Assert.Equal(MathF.Round(s.X), s.X);
            // Height and depth both take the template's x scale of 2; its own 3 and 4 are dropped.
            Assert.Equal(new Vector2(2f, 2f), new Vector2(s.Y, s.Z));
            widths.Add(s.X);
        }
        // There are 15 whole widths from 5 to 19, and 80 copies should show more than half of
        // them.
        Assert.True(widths.Count > 8, "the width is drawn afresh for each copy");
    }

    [Fact]
    public void The_frame_count_runs_on_while_full_so_a_gap_is_filled_in_the_first_frame()
    {
        var (host, _, _) = Stretcher(30, keep: 1, radius: 0);
        host.Run(30);
        var first = Assert.Single(host.Scene!.Named("Crate(Clone)"));
        // More than three limits pass while the scene is full, and the count must not be lost.
        host.Run(100);
        host.Scene!.Destroy(first);
        // Two frames are far fewer than 30, so a count that restarted or paused would leave the
        // gap open.
        host.Run(2);
        Assert.Single(host.Scene!.Named("Crate(Clone)"));
    }
}
