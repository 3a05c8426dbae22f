/*
 * Checks how a WeaponController gathers the launchers below its object, passes settings to them
 * and decides which one is current. Each test builds a small scene through WeaponsFixture.Load,
 * reads launcher state back after running frames, and calls SwitchWeapon or LaunchWeapon directly.
 * The current weapon is a plain number that may point past the list or at a destroyed launcher. In
 * both cases the tests expect no current weapon and no active launcher, not a fallback to another
 * one.
 */
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class WeaponControllerTests
{
    /// <summary>
    /// Builds one jet with the given number of launchers, each on its own child, so a launcher's
    /// index matches its place in the hierarchy. The array is filled inside the scene builder, so
    /// it is complete once Load returns.
    /// </summary>
    private static (HeadlessHost host, WeaponController ctl, WeaponLauncher[] launchers) Jet(int launchers)
    {
        WeaponController ctl = null!;
        var list = new WeaponLauncher[launchers];
        var host = WeaponsFixture.Load(scene =>
        {
            var jet = scene.Object("Jet");
            ctl = jet.Add<WeaponController>(c => c.TargetTag = new[] { "Enemy" });
            for (int i = 0; i < launchers; i++) list[i] = jet.Child("Weapon" + i).Add<WeaponLauncher>();
        });
        return (host, ctl, list);
    }

    [Fact]
    public void Launchers_on_children_replace_the_scene_list_in_hierarchy_order()
    {
        WeaponController ctl = null!;
        WeaponLauncher gun = null!, rack = null!, pod = null!, stray = null!;
        WeaponsFixture.Load(scene =>
        {
            // This launcher sits outside the jet and is put in the list by hand; it must be gone
            // once the controller has collected its own.
            stray = scene.Object("Elsewhere").Add<WeaponLauncher>();
            var jet = scene.Object("Jet");
            ctl = jet.Add<WeaponController>(c => c.WeaponLists = new[] { stray });
            var wing = jet.Child("Wing");
            rack = wing.Child("Rack").Add<WeaponLauncher>();
            pod = wing.Child("Pod").Add<WeaponLauncher>();
            jet.Child("Off", active: false).Add<WeaponLauncher>();
            gun = jet.Child("Nose").Add<WeaponLauncher>();
        });

        // Rack and Pod come before Nose because Wing is the earlier child and is walked to its end
        // first. The launcher on the inactive child is left out.
        Assert.Equal(new[] { rack, pod, gun }, ctl.WeaponLists);
    }

    [Fact]
    public void Launchers_share_the_controllers_tag_array_and_take_its_crosshair_setting()
    {
        WeaponController ctl = null!;
        WeaponLauncher gun = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var jet = scene.Object("Jet");
            ctl = jet.Add<WeaponController>(c => { c.TargetTag = new[] { "Enemy" }; c.ShowCrosshair = true; });
            gun = jet.Child("Gun").Add<WeaponLauncher>();
        });
        host.Run(1);

        Assert.Same(ctl.TargetTag, gun.TargetTag);
        Assert.True(gun.ShowCrosshair);
        ctl.TargetTag[0] = "Player";
        Assert.Equal("Player", gun.TargetTag[0]);
    }

    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(2, 5, 0)]
    public void SwitchWeapon_counts_up_and_wraps(int launchers, int current, int expected)
    {
        // With three launchers 0 goes to 1 and 2 wraps to 0. A number already past the end, 5 of
        // 2, also lands on 0, and an empty list stays at 0.
        var (_, ctl, _) = Jet(launchers);
        ctl.CurrentWeapon = current;
        ctl.SwitchWeapon();
        Assert.Equal(expected, ctl.CurrentWeapon);
    }

    [Fact]
    public void Exactly_the_current_launcher_is_active_each_frame()
    {
        var (host, ctl, w) = Jet(2);
        host.Run(1);
        Assert.True(w[0].OnActive);
        Assert.False(w[1].OnActive);

        ctl.LaunchWeapon(1);
        host.Run(1);
        Assert.False(w[0].OnActive);
        Assert.True(w[1].OnActive);
        Assert.Same(w[1], ctl.GetCurrentWeapon());
    }

    [Fact]
    public void LaunchWeapon_past_the_list_sets_the_number_fires_nothing_and_leaves_none_active()
    {
        var (host, ctl, w) = Jet(2);
        // Waiting out the initial fire delay matters: otherwise the unchanged ammunition below
        // could come from the delay and not from the number being out of range.
        host.RunSeconds(0.5f);
        ctl.LaunchWeapon(5);
        host.Run(1);

        Assert.Equal(5, ctl.CurrentWeapon);
        Assert.Null(ctl.GetCurrentWeapon());
        Assert.All(w, l => Assert.Equal(10, l.Ammo));
        Assert.All(w, l => Assert.False(l.OnActive));
        ctl.LaunchWeapon();
        Assert.All(w, l => Assert.Equal(10, l.Ammo));
    }

    [Fact]
    public void LaunchWeapon_fires_the_chosen_launcher_and_skips_a_removed_one()
    {
        var (host, ctl, w) = Jet(2);
        host.RunSeconds(0.5f);
        ctl.LaunchWeapon(1);
        Assert.Equal(9, w[1].Ammo);

        host.Scene!.Destroy(w[0].GameObject);
        host.Run(1);
        ctl.LaunchWeapon(0);
        Assert.Equal(0, ctl.CurrentWeapon);
        Assert.Null(ctl.GetCurrentWeapon());
        // One more frame shows that the surviving launcher is not made active in place of the
        // removed one.
        host.Run(1);
        Assert.False(w[1].OnActive);
    }
}
