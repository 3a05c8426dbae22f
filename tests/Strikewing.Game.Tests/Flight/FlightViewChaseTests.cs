/*
 * Checks where FlightView puts the camera rig relative to its target, and how it finds a target
 * when none is given. Each test builds a ViewRig, which loads a small scene, then runs its host
 * for some frames and reads the transforms. The jet here has no flight system or body, so it moves
 * only when a test moves it and the settled camera position can be worked out by hand.
 */
using Strikewing.Game.Missions;
using Strikewing.Game.Flight;
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;

namespace Strikewing.Game.Tests.Flight;

public class FlightViewChaseTests
{
    [Fact]
    public void Chase_camera_settles_behind_and_above_the_jet_about_eleven_units_away()
    {
        var rig = new ViewRig();
        // The rig starts at the origin, about 320 units from the jet at (100, 300, 50), so the
        // camera gets 3000 frames of 0.02 s to close in.
        rig.Host.RunSeconds(60);

        var jet = rig.Jet.Transform.Position;
        var cam = rig.Rig.Transform.Position;
        // P + 10 x (-F + 0.5 U): the trailing direction is not normalised, so 10 x sqrt(1.25) away.
        // The follow gain shrinks with the lag, so the last few centimetres close slowly.
        Assert.Equal(10f * MathF.Sqrt(1.25f), Vector3.Distance(cam, jet), 0.1f);
        Assert.True(Vector3.Distance(cam, jet + new Vector3(0, 5, -10)) < 0.1f);
        // Aimed 10 units ahead of the nose.
        var aim = MathUtil.Normalized(jet + new Vector3(0, 0, 10) - cam);
        Assert.True(Vector3.Dot(rig.Rig.Transform.Forward, aim) > 0.9999f);
    }

    [Fact]
    public void Chase_camera_swings_round_when_the_jet_turns()
    {
        var rig = new ViewRig();
        rig.Host.RunSeconds(30);
        rig.Jet.Transform.Rotation = MathUtil.Euler(0, 90, 0);    // now facing +x
        rig.Host.RunSeconds(60);

        // Behind a jet facing +x is -x, so the offset (0, 5, -10) turns into (-10, 5, 0) with the
        // height unchanged.
        var expected = rig.Jet.Transform.Position + new Vector3(-10, 5, 0);
        Assert.True(Vector3.Distance(rig.Rig.Transform.Position, expected) < 0.2f);
    }

    [Fact]
    public void Without_a_target_or_player_the_camera_stays_where_it_is()
    {
        var rig = new ViewRig(targetSet: false);
        rig.Host.Run(20);
        Assert.Equal(Vector3.Zero, rig.Rig.Transform.Position);
    }

    [Fact]
    public void An_empty_target_is_filled_with_the_players_jet_and_its_cockpit_cameras_join_the_views()
    {
        var rig = new ViewRig(targetSet: false, playerJet: true, fitJet: jet =>
        {
            var cockpit = jet.Child("CockpitCamera");
            cockpit.Add<Camera>(c => c.Enabled = false);
            jet.Add<Indicator>();
            jet.Add<PlayerManager>();
        });
        rig.Host.Run(1);

        Assert.Same(rig.Jet, rig.View.Target);
        Assert.Equal(new[] { "JetCam(Clone)", "CockpitCamera" }, rig.View.Cameras.Select(c => c!.Name));
    }
}
