using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Flight;

public class FlightSystemAttitudeTests
{
    [Theory]
    // With the defaults one 0.02 s step moves the body all the way (0.02 x 50 = 1); at 25 only half way.
    [InlineData(50f, 1f)]
    [InlineData(25f, 0.5f)]
    public void Control_mode_turns_the_body_toward_the_commanded_attitude_at_the_rotation_rate(float rotationSpeed, float fraction)
    {
        var start = MathUtil.Euler(10, 20, 0);
        var rig = new FlightRig(f => { f.RotationSpeed = rotationSpeed; f.pitch = 3; f.yaw = 2; f.roll = 4; }, rotation: start);

        rig.Run(1);

        // The increment is applied in the jet's own frame, roll negated.
        var commanded = start * MathUtil.Euler(3, 2, -4);
        Assert.True(Angles.Between(rig.Flight.CommandedRotation, commanded) < 0.01f);
        var expected = MathUtil.Nlerp(start, commanded, fraction);
        Assert.True(Angles.Between(rig.Jet.Transform.Rotation, expected) < 0.01f);
    }

    [Fact]
    public void Auto_pilot_turns_one_percent_of_the_way_per_step_and_banks_toward_the_point()
    {
        // Follow point due right at the jet's height; the smoothed point starts at the origin, where the jet is.
        var rig = new FlightRig(f => { f.AutoPilot = true; f.FollowTarget = true; f.PositionTarget = new Vector3(1000, 0, 0); },
                                position: Vector3.Zero);

        rig.Run(1);

        // Smoothed point: a fifth of the way (0.02 x 10). Heading: nlerp(identity, 90 degrees right, 0.01),
        // worked by hand: 2 atan(0.007071 / 0.997071) = 0.8126 degrees. Then a bank of -10 degrees (n.x = 1).
        Assert.Equal(200f, rig.Flight.SmoothedPositionTarget.X, 3);
        var e = rig.Jet.Transform.EulerAngles;
        Assert.Equal(0f, MathUtil.Wrap180(e.X), 2);
        Assert.Equal(0.8126f, MathUtil.Wrap180(e.Y), 3);
        Assert.Equal(-10f, MathUtil.Wrap180(e.Z), 3);
        Assert.True(Angles.Between(rig.Flight.CommandedRotation, MathUtil.Euler(0, 90, 0)) < 0.01f);
    }

    [Fact]
    public void Auto_pilot_without_follow_target_leaves_the_attitude_alone_and_flies_straight()
    {
        var start = MathUtil.Euler(0, 45, 0);
        var rig = new FlightRig(f => { f.AutoPilot = true; f.PositionTarget = new Vector3(1000, 0, 0); f.roll = 5; }, rotation: start);

        rig.Run(50);

        Assert.True(Angles.Between(rig.Jet.Transform.Rotation, start) < 1e-3f);
        Assert.Equal(Vector3.Zero, rig.Flight.SmoothedPositionTarget);
    }

    [Fact]
    public void Simple_control_levels_the_jet_unless_key_n_is_held()
    {
        var banked = MathUtil.Euler(20, 30, 40);
        var input = new LiveInput();
        var levelling = new FlightRig(f => f.SimpleControl = true, rotation: banked);
        var held = new FlightRig(f => f.SimpleControl = true, rotation: banked, input: input.Key(Key.N, true));

        levelling.RunSeconds(5);
        held.RunSeconds(5);

        // Nearly wings-level with the nose 1 degree down (the heading wanders a little on the way).
        var e = levelling.Jet.Transform.EulerAngles;
        Assert.Equal(1f, e.X, 0.2f);
        Assert.Equal(1f, e.Z, 0.2f);
        Assert.True(levelling.Flight.FixedX && levelling.Flight.FixedZ);

        Assert.False(held.Flight.FixedX || held.Flight.FixedZ);
        Assert.True(Angles.Between(held.Jet.Transform.Rotation, banked) < 0.05f);
    }

    [Fact]
    public void Without_a_rigid_body_the_jet_stays_put_but_key_n_is_still_read()
    {
        var rig = new FlightRig(f => { f.pitch = 3; f.FixedX = false; }, withBody: false);

        rig.Run(10);

        Assert.Equal(new Vector3(0, 500, 0), rig.Jet.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Jet.Transform.Rotation);
        Assert.True(rig.Flight.FixedX);
    }

    [Fact]
    public void Start_gives_the_body_the_flight_models_mass()
    {
        var rig = new FlightRig(f => f.Mess = 42f);
        rig.Run(1);
        Assert.Equal(42f, rig.Body!.Mass);
    }
}

public class FlightSystemInputTests
{
    /// <summary>A rig after one frame of the given length, so operations called now use that frame time.</summary>
    private static FlightSystem AfterFrame(float frameTime, Action<FlightSystem>? set = null)
    {
        var rig = new FlightRig(set).WithFrameTime(frameTime);
        rig.Run(1);
        return rig.Flight;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Throttle_at_zero_or_below_changes_nothing(float delta)
    {
        var f = AfterFrame(0.1f);
        float before = f.CurrentMoveSpeed;
        f.SpeedUp(delta);
        Assert.Equal(before, f.CurrentMoveSpeed);
    }

    [Fact]
    public void Full_throttle_over_a_tenth_of_a_second_reaches_the_maximum_bonus()
    {
        var f = AfterFrame(0.1f);
        f.SpeedUp(1f);
        Assert.Equal(f.SpeedMax, f.CurrentMoveSpeed);

        var g = AfterFrame(0.1f);
        g.SpeedUp();
        Assert.Equal(g.SpeedMax, g.CurrentMoveSpeed);

        // Half throttle: half the way.
        var h = AfterFrame(0.1f);
        float before = h.CurrentMoveSpeed;
        h.SpeedUp(0.5f);
        Assert.Equal(before + (h.SpeedMax - before) * 0.5f, h.CurrentMoveSpeed, 4);
    }

    [Theory]
    // axis x, axis y, simple control -> roll, pitch (a one-second frame, so the rates jump to their goals)
    [InlineData(5f, 0f, false, 6f, 0f)]       // roll clamped to 2, times 3
    [InlineData(-5f, 0f, false, -6f, 0f)]
    [InlineData(0.5f, 0f, false, 1.5f, 0f)]
    [InlineData(0f, 5f, false, 0f, 2f)]       // pitch clamped to 1, times 2
    [InlineData(0f, 5f, true, 0f, 4f)]        // simple control: pitch limit follows the roll limit
    public void Axis_input_is_clamped_by_the_limits_then_scaled_by_the_gains(float x, float y, bool simple, float roll, float pitch)
    {
        var f = AfterFrame(1f, s => s.SimpleControl = simple);
        f.AxisControl(new Vector2(x, y));
        Assert.Equal(roll, f.roll, 4);
        Assert.Equal(pitch, f.pitch, 4);
    }

    [Fact]
    public void Simple_control_widens_the_pitch_limit_for_good()
    {
        var f = AfterFrame(1f, s => s.SimpleControl = true);
        f.AxisControl(Vector2.Zero);
        f.SimpleControl = false;
        f.AxisControl(new Vector2(0, 5));
        Assert.Equal(2f, f.LimitAxisControl.Y);
        Assert.Equal(4f, f.pitch, 4);
    }

    [Fact]
    public void Turn_input_adds_up_and_the_yaw_rate_decays_in_the_physics_step()
    {
        var rig = new FlightRig();
        rig.Run(1);
        var f = rig.Flight;
        f.TurnControl(1f);
        f.TurnControl(1f);
        Assert.Equal(0.04f, f.yaw, 5);

        // One 0.02 s step turns the nose by the rate, then lets 2 % of it go; no frame adds turn here.
        var before = f.CommandedRotation;
        rig.Run(1);
        Assert.Equal(0.04f * 0.98f, f.yaw, 6);
        Assert.True(Angles.Between(f.CommandedRotation, before * MathUtil.Euler(0, 0.04f, 0)) < 1e-3f);
    }
}

public class FlightSystemSpeedTests
{
    [Fact]
    public void Direct_velocity_flies_at_speed_plus_bonus_along_the_nose()
    {
        var rig = new FlightRig(rotation: MathUtil.Euler(0, 90, 0));
        rig.Run(1);
        // 50 + 10, along +x for a jet turned 90 degrees right.
        Assert.True(MathUtil.ApproximatelyEqual(new Vector3(60, 0, 0), rig.Body!.Velocity));
    }

    [Fact]
    public void Damped_velocity_covers_a_tenth_of_the_gap_per_step()
    {
        var rig = new FlightRig(f => f.DirectVelocity = false);

        rig.Run(1);
        Assert.Equal(6f, rig.Body!.Velocity.Z, 4);          // 0 + (60 - 0) x 0.1

        rig.Run(1);
        // The bonus settled to 10.8 after the first step: 6 + (60.8 - 6) x 0.1.
        Assert.Equal(11.48f, rig.Body.Velocity.Z, 3);
        Assert.Equal(0f, rig.Body.Velocity.X);
    }

    /// <summary>Holds full throttle every frame, as the AI pilots do.</summary>
    private sealed class FullThrottle : Component
    {
        protected override void OnFrame() => GetComponent<FlightSystem>()!.SpeedUp();
    }

    [Fact]
    public void Speed_settles_at_twice_the_base_speed_without_throttle()
    {
        var rig = new FlightRig();
        rig.RunSeconds(30);
        Assert.Equal(100f, rig.Body!.Velocity.Length(), 2);
    }

    [Fact]
    public void Speed_rises_toward_base_plus_maximum_under_full_throttle()
    {
        var rig = new FlightRig(build: (_, jet) => jet.Add<FullThrottle>());
        rig.RunSeconds(30);
        // Held just short of 110 by the settling that pulls the bonus back each step.
        float speed = rig.Body!.Velocity.Length();
        Assert.InRange(speed, 109f, 110f);
    }

    [Fact]
    public void The_jet_actually_moves_along_its_velocity()
    {
        var rig = new FlightRig();
        rig.Run(50);
        var p = rig.Jet.Transform.Position;
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(500f, p.Y, 3);
        // One second: the bonus glides from 10 toward 50 (40 x 0.98^k short of it at step k), so the distance is
        // 0.02 x sum of (100 - 40 x 0.98^k) = 100 - 40 x (1 - 0.98^50) = 74.57.
        Assert.Equal(100f - 40f * (1f - MathF.Pow(0.98f, 50)), p.Z, 2);
    }
}

public class FlightSystemSoundTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_sound_preference_of_one_silences_the_engine_at_start(int sound, bool playing)
    {
        var prefs = Strikewing.Engine.Prefs.ProgressStore.InMemory();
        prefs.SetInt("Sound", sound);
        Strikewing.Engine.Audio.AudioSource engine = null!;
        var rig = new FlightRig(prefs: prefs, build: (_, jet) =>
            engine = jet.Add<Strikewing.Engine.Audio.AudioSource>(a => { a.Clip = Strikewing.Engine.Audio.Synth.Beep(); a.Loop = true; }));

        rig.Run(1);

        Assert.Equal(sound, rig.Flight.Sound);
        Assert.Equal(playing, engine.IsPlaying);
    }
}

public class JetHandlingTests
{
    [Fact]
    public void Later_jets_fly_faster_and_turn_quicker_in_the_order_of_the_hangar_bars()
    {
        // Jets ordered by the hangar's speed bar (ties kept in number order): 0, 1, 3, 4, 5, 2, 6, 8, 7.
        int[] bySpeed = { 0, 1, 3, 4, 5, 2, 6, 8, 7 };
        for (int i = 1; i < bySpeed.Length; i++)
        {
            var slower = JetHandling.Of(bySpeed[i - 1]);
            var faster = JetHandling.Of(bySpeed[i]);
            Assert.True(faster.Speed >= slower.Speed, $"jet {bySpeed[i]} should not be slower than jet {bySpeed[i - 1]}");
        }
        // The best jet pulls more than twice as hard and out-rolls and out-yaws the first; its roll is kept in
        // check so a held roll stick cannot tip it past the vertical in self-levelling flight.
        var first = JetHandling.Of(0);
        var best = JetHandling.Of(7);
        Assert.True(best.SpeedPitch > first.SpeedPitch * 2f);
        Assert.True(best.SpeedRoll > first.SpeedRoll && best.SpeedYaw > first.SpeedYaw);
        for (int jet = 0; jet < JetHandling.JetCount; jet++)
        {
            var h = JetHandling.Of(jet);
            // Top speed (base + maximum bonus) stays within a few hundred units per second.
            Assert.InRange(h.Speed + h.SpeedMax, 100f, 300f);
        }
    }
}
