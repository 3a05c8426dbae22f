/*
 * Tests how player input reaches the flight model, the camera view, the weapons and the cursor.
 * Jet builds a FlightRig with a PlayerController fed by a LiveInput, and ArmedJet adds a weapon
 * controller and two launchers to it. A test sets the input or a control setting, runs frames and
 * reads the state that results. The tests of held keys run a frame first, so that the press comes
 * as a change from an idle state.
 */
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;
using Strikewing.Game.Flight;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Flight;

public class PlayerControllerTests
{
    /// <summary>
    /// The set callback adjusts the flight model, and build adds more to the scene once the
    /// controller is on the jet. The controller is caught while FlightRig is constructed, so it is
    /// ready on return.
    /// </summary>
    private static (FlightRig Rig, PlayerController Controls) Jet(LiveInput input, bool simple = false,
        Action<FlightSystem>? set = null, Action<Scene, SceneObject>? build = null)
    {
        PlayerController controls = null!;
        var rig = new FlightRig(set, input: input, build: (scene, jet) =>
        {
            controls = jet.Add<PlayerController>(c => c.SimpleControl = simple);
            build?.Invoke(scene, jet);
        });
        return (rig, controls);
    }

    [Theory]
    // simple, "Mouse X", "Horizontal" -> yaw after one 0.02 s frame (each TurnControl adds 0.02 x turn)
    [InlineData(false, 1f, 0f, 0f)]
    [InlineData(true, 1f, 0f, 0.02f)]      // simple control: the roll stick also yaws
    [InlineData(true, 1f, 1f, 0.04f)]      // two turn calls in one frame
    [InlineData(false, 1f, 1f, 0.02f)]
    [InlineData(false, 0f, -1f, -0.02f)]
    public void Mouse_x_rolls_and_in_simple_control_also_yaws(bool simple, float mouseX, float horizontal, float yaw)
    {
        var input = new LiveInput().Axis("Mouse X", mouseX).Axis("Horizontal", horizontal).Axis("Mouse Y", 0.5f);
        var (rig, _) = Jet(input, simple);

        rig.Run(1);

        Assert.Equal(yaw, rig.Flight.yaw, 5);
        Assert.Equal(0.02f * mouseX * 3f, rig.Flight.roll, 5);    // lerp(0, x * SpeedRoll, dt)
        // Mouse Y is 0.5 in every row, so pitch is 0.02 x 0.5 x 2 = 0.02; a full roll stick gives
        // 0.02 x 3 = 0.06.
        Assert.Equal(0.02f * 0.5f * 2f, rig.Flight.pitch, 5);
        Assert.Equal(simple, rig.Flight.SimpleControl);
    }

    [Theory]
    // scene DirectVelocity, simple control -> the flight model's DirectVelocity
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void Simple_control_flies_with_damped_velocity_and_leaving_it_restores_the_scene_setting(bool direct, bool simple, bool expected)
    {
        var (rig, controls) = Jet(new LiveInput(), simple, f => f.DirectVelocity = direct);
        rig.Run(1);
        Assert.Equal(expected, rig.Flight.DirectVelocity);

        // In the first row this ends simple control and DirectVelocity must come back as true, so
        // the scene's value has to be remembered while simple control holds the flag at false.
        controls.SimpleControl = !simple;
        rig.Run(1);
        Assert.Equal(!simple ? false : direct, rig.Flight.DirectVelocity);
    }

    [Fact]
    public void Pulling_the_throttle_back_does_not_brake()
    {
        var (back, _) = Jet(new LiveInput().Axis("Vertical", -1f));
        var (idle, _) = Jet(new LiveInput());
        var (full, _) = Jet(new LiveInput().Axis("Vertical", 1f));

        back.RunSeconds(2); idle.RunSeconds(2); full.RunSeconds(2);

        // Each jet has its own rig and runs for the same time, so the speeds can be compared
        // exactly: pulling back must change nothing at all.
        Assert.Equal(idle.Flight.CurrentMoveSpeed, back.Flight.CurrentMoveSpeed);
        Assert.True(full.Flight.CurrentMoveSpeed > idle.Flight.CurrentMoveSpeed + 5f);
    }

    /// <summary>
    /// The jet has no WeaponController here; three frames cover both the press and the keys being
    /// held.
    /// </summary>
    [Fact]
    public void Without_a_weapon_controller_the_fire_keys_are_harmless()
    {
        var (rig, _) = Jet(new LiveInput().Key(Key.Q, true).Key(Key.E, true).Button("Fire2", true).Key(Key.C, true));
        rig.Run(3);
        Assert.Equal(0, rig.Host.Platform.Faults.DistinctFaults);
    }

    [Fact]
    public void Camera_key_held_switches_the_view_once()
    {
        var input = new LiveInput();
        FlightView view = null!;
        var (rig, _) = Jet(input, build: (scene, _) =>
        {
            var other = scene.Object("OtherView");
            view = scene.Object("JetCam").Add<FlightView>(v => v.Cameras.Add(other));
        });
        rig.Run(1);

        input.Key(Key.C, true);
        rig.Run(5);
        Assert.Equal(1, view.SelectedIndex);

        // The key has to be seen released for a frame before the next press counts; with two
        // views, that press returns to view 0.
        input.Key(Key.C, false);
        rig.Run(1);
        input.Key(Key.C, true);
        rig.Run(1);
        Assert.Equal(0, view.SelectedIndex);
    }

    /// <summary>A jet with a gun (launcher 0) and a rack (launcher 1), each counting shots in its ammo.</summary>
    private static (FlightRig Rig, WeaponController Weapons, WeaponLauncher Gun, WeaponLauncher Rack) ArmedJet(LiveInput input)
    {
        WeaponController weapons = null!;
        WeaponLauncher gun = null!, rack = null!;
        var (rig, _) = Jet(input, build: (_, jet) =>
        {
            weapons = jet.Add<WeaponController>();
            // There is no wait between shots and more ammo than five frames use, so the ammo spent
            // equals the frames fired. The gun is added first, which makes it launcher 0.
            gun = jet.Child("Gun").Add<WeaponLauncher>(l => { l.FireRate = 0f; l.Ammo = l.AmmoMax = 100; });
            rack = jet.Child("Rack").Add<WeaponLauncher>(l => { l.FireRate = 0f; l.Ammo = l.AmmoMax = 100; });
        });
        return (rig, weapons, gun, rack);
    }

    [Theory]
    // keys held, weapon selected -> shots from the gun and from the rack over 5 frames
    [InlineData(false, true, 0, 5, 0)]
    [InlineData(true, false, 0, 0, 5)]
    [InlineData(true, true, 0, 5, 5)]
    [InlineData(true, true, 1, 5, 5)]
    [InlineData(false, true, 1, 5, 0)]
    public void Q_and_E_fire_their_own_launcher_whatever_weapon_is_selected(bool q, bool e, int selected, int gunShots, int rackShots)
    {
        var input = new LiveInput();
        var (rig, weapons, gun, rack) = ArmedJet(input);
        rig.Run(1);
        weapons.CurrentWeapon = selected;
        input.Key(Key.Q, q).Key(Key.E, e);
        rig.Run(5);
        Assert.Equal(gunShots, 100 - gun.Ammo);
        Assert.Equal(rackShots, 100 - rack.Ammo);
    }

    [Fact]
    public void Fire2_held_switches_the_weapon_once()
    {
        var input = new LiveInput();
        var (rig, weapons, _, _) = ArmedJet(input);
        rig.Run(1);
        Assert.Equal(0, weapons.CurrentWeapon);
        input.Button("Fire2", true);
        // Six is an even number: with two launchers, a switch on each frame would end back at 0,
        // so the 1 proves a single switch.
        rig.Run(6);
        Assert.Equal(1, weapons.CurrentWeapon);
        input.Button("Fire2", false);
        rig.Run(1);
        input.Button("Fire2", true);
        rig.Run(1);
        Assert.Equal(0, weapons.CurrentWeapon);
    }

    [Fact]
    public void The_flying_jet_holds_the_cursor_and_gives_it_back_when_it_is_gone()
    {
        var (rig, _) = Jet(new LiveInput());
        rig.Run(1);
        Assert.True(rig.Host.Platform.Input.CursorLocked);
        rig.Scene.Destroy(rig.Jet);
        // The cursor is checked after one more frame, so the release may come with that frame.
        rig.Run(1);
        Assert.False(rig.Host.Platform.Input.CursorLocked);
    }
}
