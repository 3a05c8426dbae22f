/*
 * Flies whole manoeuvres through the real chain of input axis, PlayerController and FlightSystem,
 * and checks the resulting attitude, height and speed. Each test gets a settled jet from Jet(),
 * sets axes on the shared input, runs some seconds and reads the nose, heading or bank through the
 * small helpers. The bounds are wide on purpose where they describe feel, so changes to
 * JetHandling values can move results within them. An axis keeps its value until it is set again,
 * so a stick must be centred explicitly.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;

namespace Strikewing.Game.Tests.Flight;

/// <summary>
/// Whole manoeuvres with the player controls at 60 frames per second, as a player flies them: the jet must
/// climb, dive, bank, turn and speed up, and come back under control when the stick is let go.
/// </summary>
public class FlyingFeelTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so stick positions do not leak
    /// between tests, but every jet made within one test reads this same input.
    /// </summary>
    private readonly LiveInput input = new();

    /// <summary>
    /// Gives a jet with the handling of the given number after one second of flight, so start-up is
    /// over before a test takes its first reading. The axes should be centred when this is called,
    /// or that second is already part of the manoeuvre.
    /// </summary>
    private FlightRig Jet(int jetNumber, bool simple)
    {
        var rig = new FlightRig(f => JetHandling.Of(jetNumber).ApplyTo(f), input: input,
            build: (_, jet) => jet.Add<PlayerController>(c => c.SimpleControl = simple));
        rig.Host.FrameTime = 1f / 60f;
        rig.RunSeconds(1);
        return rig;
    }

    /// <summary>
    /// Degrees between the nose and its projection on the ground, negative when it points down: a
    /// forward of (0, 0.5, 0.866) gives 30. The result never passes 90, so it cannot tell a climb
    /// from the far side of a loop, and it has no value for an exactly vertical nose.
    /// </summary>
    private static float PitchUp(FlightRig rig) => MathUtil.Angle(rig.Jet.Transform.Forward, Vector3.Normalize(rig.Jet.Transform.Forward with { Y = 0 })) * MathF.Sign(rig.Jet.Transform.Forward.Y);
    /// <summary>
    /// 0 along +z and 90 along +x, jumping from 180 to -180 when the nose passes -z.
    /// </summary>
    private static float Heading(FlightRig rig) => MathF.Atan2(rig.Jet.Transform.Forward.X, rig.Jet.Transform.Forward.Z) * MathUtil.Rad2Deg;
    /// <summary>
    /// Wrapped so that right wing down is negative: 350 becomes -10.
    /// </summary>
    private static float Bank(FlightRig rig) => MathUtil.Wrap180(rig.Jet.Transform.EulerAngles.Z);

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void Simple_control_climbs_and_dives_on_the_stick_and_levels_out_when_it_is_let_go(int jetNumber)
    {
        var rig = Jet(jetNumber, simple: true);
        float y0 = rig.Jet.Transform.Position.Y;

        input.Axis("Mouse Y", -1f);            // stick back: nose up
        rig.RunSeconds(3);
        Assert.InRange(PitchUp(rig), 15f, 60f);
        Assert.True(rig.Jet.Transform.Position.Y > y0 + 50f);

        input.Axis("Mouse Y", 0f);
        rig.RunSeconds(6);
        // Levelled flight holds the nose about 1 degree down, so the window allows for more than
        // an exact zero.
        Assert.InRange(PitchUp(rig), -4f, 4f);

        input.Axis("Mouse Y", 1f);             // stick forward: dive
        rig.RunSeconds(2);
        Assert.True(PitchUp(rig) < -10f);
    }

    [Fact]
    public void Simple_control_banks_and_turns_with_the_roll_stick_and_rolls_level_afterwards()
    {
        var rig = Jet(0, simple: true);
        float h0 = Heading(rig);

        input.Axis("Mouse X", 1f);
        rig.RunSeconds(4);
        Assert.True(Heading(rig) - h0 > 40f, $"turned {Heading(rig) - h0} degrees");
        Assert.True(Bank(rig) < -5f, $"bank {Bank(rig)}");      // right wing down

        input.Axis("Mouse X", 0f);
        rig.RunSeconds(6);
        Assert.InRange(Bank(rig), -3f, 3f);
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)]
    public void Every_jet_held_on_full_roll_stick_banks_short_of_the_vertical_and_turns_round(int jetNumber)
    {
        // The self-levelling must win against a held roll stick: a jet that tips past the vertical turns its
        // yaw into a dive and spirals into the ground instead of coming round.
        var rig = Jet(jetNumber, simple: true);
        float y0 = rig.Jet.Transform.Position.Y, last = Heading(rig), turned = 0f, deepestBank = 0f;
        input.Axis("Mouse X", 1f);
        int frames = 0;
        while (turned < 180f && frames < 60 * 10)
        {
            rig.Run(1);
            frames++;
            // Adding up wrapped steps carries the sum across the jump in Heading: from 179 to -179
            // is -358, which wraps to +2.
            turned += MathUtil.Wrap180(Heading(rig) - last);
            last = Heading(rig);
            // Right banks are negative, so the minimum over the run is the steepest one.
            deepestBank = MathF.Min(deepestBank, Bank(rig));
        }
        Assert.True(turned >= 180f, $"jet {jetNumber} turned only {turned} degrees in 10 s");
        Assert.True(deepestBank > -80f, $"jet {jetNumber} banked to {deepestBank}");
        Assert.True(rig.Jet.Transform.Position.Y > y0 - 400f, $"jet {jetNumber} sank {y0 - rig.Jet.Transform.Position.Y}");
    }

    [Fact]
    public void No_two_jets_fly_alike()
    {
        // Jets 2 and 6 show the same hangar bars, yet are different airframes.
        for (int a = 0; a < JetHandling.JetCount; a++)
            for (int b = a + 1; b < JetHandling.JetCount; b++)
                Assert.True(JetHandling.Of(a) != JetHandling.Of(b), $"jets {a} and {b} handle the same");
    }

    [Fact]
    public void Rudder_turns_the_nose_flat_and_stops_when_released()
    {
        var rig = Jet(0, simple: false);
        input.Axis("Horizontal", -1f);
        rig.RunSeconds(3);
        float turned = Heading(rig);
        Assert.True(turned < -30f, $"turned {turned}");

        input.Axis("Horizontal", 0f);
        rig.RunSeconds(6);
        // The yaw rate loses 2 % per 0.02 s physics step, so the 300 steps in six seconds leave
        // about 0.2 % of it and the heading should hardly move any more.
        float settled = Heading(rig);
        rig.RunSeconds(2);
        Assert.InRange(Heading(rig) - settled, -1.5f, 1.5f);
    }

    [Fact]
    public void Throttle_speeds_the_jet_up_and_letting_go_brings_it_back_to_cruise()
    {
        var rig = Jet(0, simple: false);
        rig.RunSeconds(10);
        float cruise = rig.Body!.Velocity.Length();
        Assert.InRange(cruise, 105f, 109f);

        input.Axis("Vertical", 1f);
        rig.RunSeconds(3);
        Assert.True(rig.Body.Velocity.Length() > 125f);

        input.Axis("Vertical", 0f);
        // Without throttle the bonus speed glides back by 2 % of the gap per step, so ten seconds
        // are ample to return to the cruise measured above.
        rig.RunSeconds(10);
        Assert.InRange(rig.Body.Velocity.Length(), cruise - 1f, cruise + 2f);
    }

    [Fact]
    public void Full_control_can_loop_and_later_jets_turn_quicker()
    {
        float PitchAfter(int jet)
        {
            // Centred before Jet() flies its settling second, because the previous call left the
            // stick pulled back.
            input.Axis("Mouse Y", 0f);
            var rig = Jet(jet, simple: false);
            input.Axis("Mouse Y", -1f);
            // Kept to one second so that the quicker jet is still short of the vertical, where
            // PitchUp would start to fall again.
            rig.RunSeconds(1f);
            return PitchUp(rig);
        }

        float first = PitchAfter(0), best = PitchAfter(7);
        Assert.True(best > first + 20f, $"jet 0 {first}, jet 7 {best}");

        input.Axis("Mouse Y", 0f);
        var looping = Jet(0, simple: false);
        input.Axis("Mouse Y", -1f);
        looping.RunSeconds(4.5f);
        // Past the vertical and over the top: upside down, flying back the way it came.
        Assert.True(looping.Jet.Transform.Forward.Z < 0f && looping.Jet.Transform.Up.Y < 0f);
    }
}
