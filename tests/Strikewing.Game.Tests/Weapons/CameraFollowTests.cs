/*
 * Checks that a WeaponLauncher's CurrentCamera is the enabled camera of its own scene and changes
 * when another one is enabled. Two identical scenes run in separate hosts, so a camera remembered
 * across scenes, for instance by frame number, would show up as the wrong object.
 */
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class CameraFollowTests
{
    /// <summary>Two cameras (only the first on) and two launchers, neither of them current.</summary>
    private static (HeadlessHost host, Camera first, Camera second, WeaponLauncher[] launchers) TwoViews()
    {
        Camera first = null!, second = null!;
        var launchers = new WeaponLauncher[2];
        var host = WeaponsFixture.Load(scene =>
        {
            first = scene.Object("Chase", tag: "MainCamera").Add<Camera>();
            second = scene.Object("Cockpit", tag: "MainCamera").Add<Camera>(c => c.Enabled = false);
            for (int i = 0; i < 2; i++) launchers[i] = scene.Object("Launcher" + i).Add<WeaponLauncher>();
        });
        return (host, first, second, launchers);
    }

    [Fact]
    public void Every_launcher_follows_its_own_scenes_view_through_a_switch_even_beside_another_scene()
    {
        var a = TwoViews();
        var b = TwoViews();
        // Frame by frame side by side, so both scenes are at the same frame count.
        for (int i = 0; i < 3; i++) { a.host.Run(1); b.host.Run(1); }
        Assert.All(a.launchers, l => Assert.Same(a.first, l.CurrentCamera));
        Assert.All(b.launchers, l => Assert.Same(b.first, l.CurrentCamera));

        // Only the first scene switches. The second still runs its frame, which keeps the frame
        // counts equal and shows that its launchers are not carried along.
        a.first.Enabled = false;
        a.second.Enabled = true;
        a.host.Run(1);
        b.host.Run(1);
        // One frame is enough for both launchers to notice the switch.
        Assert.All(a.launchers, l => Assert.Same(a.second, l.CurrentCamera));
        Assert.All(b.launchers, l => Assert.Same(b.first, l.CurrentCamera));
    }
}
