/*
 * Checks objects that take their motion from another one: a camera swaying under its parent, and a
 * radar camera and scenery that follow a fighter. A test builds a small scene through
 * TestGame.Host, catches the objects it needs in locals, loads the scene and runs frames of 0.02
 * seconds, on which the sway offset depends.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Flight;

public class FollowerTests
{
    [Fact]
    public void Camera_sway_on_a_parent_without_a_body_keeps_a_constant_small_offset()
    {
        SceneObject cam = null!;
        var host = TestGame.Host(scenes => scenes.Register("test", scene =>
        {
            var parent = scene.Object("Jet", position: new Vector3(0, 100, 0));
            cam = parent.Child("Cockpit", new Vector3(0, 1, 2));
            cam.Add<CameraSway>();
        }), frameTime: 0.02f);
        host.Load("test");

        // Ten frames show that the offset does not build up: 0.004 added on each would come to
        // 0.04.
        host.Run(10);

        // Frequency 0: c = 1, s = 0 for good, so x is dt^2 x SwaySensitivity = 0.004 off the rest position.
        var local = cam.Transform.LocalPosition;
        Assert.Equal(0.004f, local.X, 5);
        Assert.Equal(1f, local.Y, 5);
        Assert.Equal(2f, local.Z, 5);
        Assert.Equal(0f, cam.GetComponent<CameraSway>()!.Frequency);
    }

    [Fact]
    public void Camera_sway_frequency_follows_the_parents_speed()
    {
        SceneObject cam = null!;
        var host = TestGame.Host(scenes => scenes.Register("test", scene =>
        {
            var parent = scene.Object("Jet");
            parent.Add<Engine.Physics.Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 120); });
            cam = parent.Child("Cockpit");
            cam.Add<CameraSway>();
        }), frameTime: 0.02f);
        host.Load("test");

        host.Run(5);

        // A speed of 120 gives a frequency of 6, one twentieth of it; gravity is off so that it
        // adds nothing to that speed.
        Assert.Equal(6f, cam.GetComponent<CameraSway>()!.Frequency, 3);
        Assert.True(cam.Transform.LocalPosition.Length() < 0.05f);   // a sway, not a lurch
    }

    [Fact]
    public void Followers_keep_their_own_height_over_the_followed_object()
    {
        SceneObject radar = null!, scenery = null!, fighter = null!;
        var host = TestGame.Host(scenes => scenes.Register("test", scene =>
        {
            fighter = scene.Object("Fighter", position: new Vector3(10, 200, 20));
            radar = scene.Object("Radar", position: new Vector3(0, 900, 0));
            radar.Add<RadarCam>(r => r.player = fighter);
            scenery = scene.Object("Scenery", position: new Vector3(0, -5, 0));
            // No target is set here, unlike the radar's, yet the scenery must follow the same
            // fighter.
            scenery.Add<ABR>();
        }), frameTime: 0.02f);
        host.Load("test");

        // This frame runs with the fighter at its old place, so the next one has to pick up the
        // move. The followers take over x and z but not the climb from 200 to 300.
        host.Run(1);
        fighter.Transform.Position = new Vector3(-40, 300, 70);
        host.Run(1);

        Assert.Equal(new Vector3(-40, 900, 70), radar.Transform.Position);
        Assert.Equal(new Vector3(-40, -5, 70), scenery.Transform.Position);
    }
}
