/*
 * Checks when a seeking launcher takes, moves, drops and keeps its lock. Rack builds a tagged jet
 * with a controller and one launcher, and the test adds targets at chosen distances and bearings.
 * The host is then stepped while LockedTarget is read. Bearings are cosines, with 1 straight ahead
 * and 0.8 the edge of the cone, and the default delay before a lock is two seconds.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class LockOnTests
{
    /// <summary>An active seeking launcher at the origin looking along +z, plus whatever the test places.</summary>
    private static (HeadlessHost host, WeaponLauncher rack) Rack(Action<Scene, WeaponLauncher> place)
    {
        WeaponLauncher rack = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var jet = scene.Object("Jet", tag: "Player");
            jet.Add<WeaponController>();
            rack = jet.Child("Rack").Add<WeaponLauncher>(l => l.Seeker = true);
            place(scene, rack);
        });
        return (host, rack);
    }

    [Fact]
    public void The_nearest_object_ahead_is_locked_once_the_delay_has_passed()
    {
        SceneObject near = null!;
        var (host, rack) = Rack((scene, _) =>
        {
            // Far is placed before Near, so taking the first object found would fail the test.
            scene.Object("Far", position: WeaponsFixture.AtBearing(150, 0.9f), tag: "Enemy");
            near = scene.Object("Near", position: WeaponsFixture.AtBearing(120, 0.9f, side: -1), tag: "Enemy");
        });

        host.RunUntil(() => rack.LockedTarget != null);
        Assert.Same(near, rack.LockedTarget);
        // The lock may come up to one frame after the delay has run out; 0.0001 covers rounding in
        // the clock.
        Assert.InRange(host.Now(), 2f, 2f + WeaponsFixture.Frame + 1e-4f);
    }

    [Fact]
    public void Turning_away_drops_the_lock_and_restarts_the_delay()
    {
        var (host, rack) = Rack((scene, _) =>
        {
            scene.Object("Far", position: WeaponsFixture.AtBearing(150, 0.9f), tag: "Enemy");
            scene.Object("Near", position: WeaponsFixture.AtBearing(120, 0.9f, side: -1), tag: "Enemy");
        });
        host.RunUntil(() => rack.LockedTarget != null);

        // Pitch up until both bearings are about 0.7: off the 0.8 cone.
        float pitch = MathF.Acos(0.7f / 0.9f) * 180f / MathF.PI;
        // acos(0.7 / 0.9) is about 38.9 degrees, and 0.9 * cos(38.9) = 0.7, which is below 0.8 for
        // both targets.
        rack.Transform.LocalRotation = MathUtil.Euler(-pitch, 0, 0);
        host.Run(1);
        Assert.Null(rack.LockedTarget);
        float dropped = host.Now();

        rack.Transform.LocalRotation = Quaternion.Identity;
        host.RunUntil(() => rack.LockedTarget != null);
        // Timed from the frame that dropped the lock. Had the delay kept running, the lock would
        // be back almost at once.
        Assert.InRange(host.Now() - dropped, 2f, 2f + WeaponsFixture.Frame + 1e-4f);
    }

    [Fact]
    public void An_object_inside_the_long_range_but_outside_the_short_one_never_stays_locked()
    {
        var (host, rack) = Rack((scene, l) =>
        {
            l.DistanceLock = 300; l.DistanceLock2 = 200;
            scene.Object("Bandit", position: new Vector3(0, 0, 250), tag: "Enemy");
        });
        // 300 frames are five seconds, well past the delay, and checking after each one also
        // catches a lock that shows for a single frame.
        for (int i = 0; i < 300; i++)
        {
            host.Run(1);
            Assert.Null(rack.LockedTarget);
        }
    }

    [Fact]
    public void Later_tags_replace_earlier_choices()
    {
        SceneObject player = null!;
        var (host, rack) = Rack((scene, l) =>
        {
            // The scene is not live yet, so the jet is reached through the rack, not looked up by name.
            var jet = l.Transform.Parent!.GameObject;
            // The jet carries the Player tag, which is about to become a target tag; without this
            // change it would share that tag with Wingman.
            jet.Tag = "Untagged";
            // Bandit at 100 is nearer than Wingman at 150, yet Player comes later in the list and
            // wins: distance decides within a tag, not between tags.
            jet.GetComponent<WeaponController>()!.TargetTag = new[] { "Enemy", "Player" };
            scene.Object("Bandit", position: new Vector3(0, 0, 100), tag: "Enemy");
            player = scene.Object("Wingman", position: new Vector3(0, 0, 150), tag: "Player");
        });
        host.RunUntil(() => rack.LockedTarget != null);
        Assert.Same(player, rack.LockedTarget);
    }

    [Fact]
    public void The_lock_moves_to_a_nearer_object_by_itself_and_a_destroyed_target_reads_as_none()
    {
        SceneObject closer = null!, first = null!;
        var (host, rack) = Rack((scene, _) =>
        {
            first = scene.Object("First", position: new Vector3(0, 0, 150), tag: "Enemy");
            closer = scene.Object("Closer", position: new Vector3(0, 0, 500), tag: "Enemy");
        });
        host.RunUntil(() => rack.LockedTarget != null);
        Assert.Same(first, rack.LockedTarget);

        closer.Transform.Position = new Vector3(0, 0, 90);
        // A single frame is enough, so moving the lock to a nearer object does not restart the
        // delay.
        host.Run(1);
        Assert.Same(closer, rack.LockedTarget);

        host.Scene!.Destroy(closer);
        host.Run(1);
        // Still past the delay: the next pass takes the other one at once.
        host.Run(1);
        Assert.Same(first, rack.LockedTarget);
    }

    [Fact]
    public void An_inactive_launcher_keeps_its_lock()
    {
        WeaponController ctl = null!;
        var (host, rack) = Rack((scene, _) => scene.Object("Bandit", position: new Vector3(0, 0, 100), tag: "Enemy"));
        ctl = host.Scene!.Find("Jet")!.GetComponent<WeaponController>()!;
        host.RunUntil(() => rack.LockedTarget != null);

        // The jet has one launcher, so choosing 3 leaves the rack inactive.
        ctl.LaunchWeapon(3);
        // Half a turn puts the target behind the rack, which would drop the lock of an active
        // launcher.
        rack.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        host.RunSeconds(1f);
        Assert.NotNull(rack.LockedTarget);
    }
}
