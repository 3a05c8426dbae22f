/*
 * Checks what the weapon launcher draws on screen by reading the GUI commands left by the latest
 * frame. Cockpit builds the camera, jet and seeking rack, and the test adds its targets through
 * the callback. The test then advances the host until the lock state it needs is reached, and
 * Draws filters the command list by texture or kind. Expected rectangles are computed from the
 * camera's own projection, so they hold for whatever field of view the camera has.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class LockMarkerTests
{
    /// <summary>
    /// The four sizes differ, so a rectangle worked out from the wrong picture's size does not
    /// match the expected one.
    /// </summary>
    private static readonly Texture LockOn = new("LockOn", 32, 32);
    private static readonly Texture LockOn2 = new("LockOn2", 48, 48);
    private static readonly Texture Locked = new("Locked", 40, 40);
    private static readonly Texture Cross = new("Cross", 64, 64);

    /// <summary>A player jet with a camera behind it and a seeking rack; the test places the targets.</summary>
    private static (HeadlessHost host, WeaponLauncher rack, Camera cam) Cockpit(Action<Scene> place)
    {
        WeaponLauncher rack = null!;
        Camera cam = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            cam = scene.Object("Camera", tag: "MainCamera").Add<Camera>();
            var jet = scene.Object("Jet", tag: "Player");
            jet.Add<WeaponController>(c => c.ShowCrosshair = true);
            rack = jet.Child("Rack").Add<WeaponLauncher>(l =>
            {
                l.Seeker = true; l.TargetLockOnTexture = LockOn; l.TargetLockOnTexture2 = LockOn2;
                l.TargetLockedTexture = Locked; l.CrosshairTexture = Cross;
            });
            // Targets are placed after the rack exists but while the scene is still being built.
            place(scene);
        });
        return (host, rack, cam);
    }

    private static List<GuiCommand> Draws(HeadlessHost host, Func<GuiCommand, bool> which)
    {
        var list = new List<GuiCommand>();
        foreach (var c in host.Platform.Gui.DrawList) if (which(c)) list.Add(c);
        return list;
    }

    [Fact]
    public void The_locked_target_gets_its_texture_twice_and_its_label_four_times()
    {
        var (host, rack, cam) = Cockpit(scene => scene.Object("Bandit", position: new Vector3(0, 0, 153.7f), tag: "Enemy"));
        host.RunUntil(() => rack.LockedTarget != null);
        // One more frame gives a draw list made with the lock already in place.
        host.Run(1);

        // Screen points count y upwards from the bottom and GUI rectangles count it downwards from
        // the top, hence the 480 - s.Y in the checks below.
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 153.7f));
        var labels = Draws(host, c => c.Kind == GuiCommandKind.Label);
        Assert.Equal(4, labels.Count);
        Assert.All(labels, l =>
        {
            // The distance is cut to whole metres, not rounded: 153.7 reads as 153.
            Assert.Equal("Bandit 153m.", l.Text);
            // Centred on the marker's height, right of the widest picture (the 64-pixel crosshair) and a gap.
            Assert.Equal(new Rect(s.X + 40, 480 - s.Y - 15, 200, 30), l.Rect);
            Assert.Equal(TextAnchor.MiddleLeft, l.Alignment);
        });
        // The crosshair sits on the target while the player aims at it: it must not cover the label.
        var aimed = new Rect(s.X - 32, (480 - s.Y) - 32, 64, 64);
        // The label starts at s.X + 40 and the crosshair ends at s.X + 32, which leaves 8 pixels
        // between them.
        var label = labels[0].Rect;
        Assert.False(label.X < aimed.XMax && aimed.X < label.XMax && label.Y < aimed.YMax && aimed.Y < label.YMax,
                     $"the label {label} is under the crosshair {aimed}");
        var locked = Draws(host, c => c.Texture == Locked);
        Assert.Equal(2, locked.Count);
        Assert.Equal(new Rect(s.X - 20, (480 - s.Y) - 20, 40, 40), locked[0].Rect);
        // Within both ranges it is also lockable: both lock-on pictures, twice each.
        Assert.Equal(2, Draws(host, c => c.Texture == LockOn).Count);
        Assert.Equal(2, Draws(host, c => c.Texture == LockOn2).Count);
    }

    [Fact]
    public void Objects_in_the_outer_range_only_are_marked_in_its_pass_but_never_locked()
    {
        var (host, rack, _) = Cockpit(scene => scene.Object("Bandit", position: new Vector3(0, 0, 250), tag: "Enemy"));
        // At 250 the target lies inside DistanceLock (300) and outside DistanceLock2 (200).
        rack.DistanceLock = 300; rack.DistanceLock2 = 200;
        // Longer than the two-second lock delay, so a missing lock is due to range and not to
        // waiting.
        host.RunSeconds(2.5f);
        Assert.Null(rack.LockedTarget);
        Assert.Single(Draws(host, c => c.Texture == LockOn));
        Assert.Single(Draws(host, c => c.Texture == LockOn2));
        Assert.Empty(Draws(host, c => c.Kind == GuiCommandKind.Label));
    }

    [Fact]
    public void Nothing_is_marked_behind_the_camera_even_when_locked()
    {
        var (host, rack, cam) = Cockpit(scene => scene.Object("Bandit", position: new Vector3(0, 0, 100), tag: "Enemy"));
        host.RunUntil(() => rack.LockedTarget != null);
        cam.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        host.Run(1);
        // The camera turned and the rack did not, so the lock must survive; otherwise the empty
        // draw list would prove nothing.
        Assert.NotNull(rack.LockedTarget);
        Assert.Empty(Draws(host, c => c.Texture == Locked || c.Texture == LockOn || c.Kind == GuiCommandKind.Label));
    }

    [Fact]
    public void The_crosshair_closes_a_fifth_of_the_way_per_draw_towards_the_aim_point()
    {
        var (host, rack, cam) = Cockpit(_ => { });
        host.Run(2);
        var s = cam.WorldToScreenPoint(rack.AimPoint);
        var cross = Draws(host, c => c.Texture == Cross);
        Assert.Equal(2, cross.Count);
        // Two frames of two draws each: 1 - 0.8^4 of the way from the corner.
        float k2 = 1 - MathF.Pow(0.8f, 3), k = 1 - MathF.Pow(0.8f, 4);
        // The list holds the last frame's two draws, the third and fourth overall: 1 - 0.512 =
        // 0.488 of the way, then 1 - 0.4096 = 0.5904. The 32 is half the crosshair's width.
        Assert.Equal(s.X * k2 - 32, cross[0].Rect.X, 2);
        Assert.Equal(s.X * k - 32, cross[1].Rect.X, 2);
        // The easing runs in bottom-up screen coordinates and the flip comes afterwards, so k
        // scales s.Y and not 480 - s.Y.
        Assert.Equal((480 - s.Y * k) - 32, cross[1].Rect.Y, 2);
    }
}
