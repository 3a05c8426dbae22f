/*
 * Flies bodies through trigger boxes and compares the text events logged on both sides, in order.
 * Each test builds its scene in a PhysicsFixture callback, which fills the captured locals, then
 * runs Steps and reads the ContactLogs. One step is 0.02 s, since 100 steps at 40 units a second
 * cover 80 units. An event names the other object: the plane logs "enter Zone" while the zone logs
 * "enter Plane".
 */
using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Both runs must give the same events and the same end position; only IsKinematic differs
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_flying_through_a_zone_enters_and_leaves_once_and_is_not_pushed(bool kinematic)
    {
        Rigidbody plane = null!;
        ContactLog planeLog = null!, zoneLog = null!;
        var f = new PhysicsFixture(scene =>
        {
            var zone = Build.Box(scene, "Zone", new Vector3(0, 0, 30), new Vector3(20, 20, 20), trigger: true, tag: "Cubee");
            zoneLog = zone.Add<ContactLog>();
            plane = Build.Ball(scene, "Plane", Vector3.Zero, radius: 1f, velocity: new Vector3(0, 0, 40), gravity: false);
            plane.IsKinematic = kinematic;
            planeLog = plane.GameObject.Add<ContactLog>();
        });
        f.Steps(100);   // 80 units: in at about 19, out at about 41
        Assert.Equal(["enter Zone", "exit Zone"], planeLog.Events);
        Assert.Equal(["enter Plane", "exit Plane"], zoneLog.Events);
        // Exact equality, because a solid contact with the box would have changed the velocity.
        Assert.Equal(new Vector3(0, 0, 40), plane.Velocity);
        Assert.Equal(80f, plane.Position.Z, 2);
    }

    [Fact]
    public void A_jet_with_several_shapes_hears_a_zone_once_and_each_shape_object_once()
    {
        ContactLog jetLog = null!, wingLog = null!, zoneLog = null!;
        var f = new PhysicsFixture(scene =>
        {
            zoneLog = Build.Box(scene, "Zone", new Vector3(0, 0, 30), new Vector3(20, 20, 20), trigger: true).Add<ContactLog>();
            var jet = scene.Object("Jet");
            jet.Add<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(0, 0, 40); });
            jetLog = jet.Add<ContactLog>();
            jet.Child("Body").Add<BoxCollider>(b => b.Size = new Vector3(1, 1, 6));
            var wings = jet.Child("Wings");
            wings.Add<BoxCollider>(b => b.Size = new Vector3(8, 0.2f, 2));
            // This box spans -3 to -2 behind the jet's centre. The first wing box overlaps the
            // zone from jet z = 19 to 41 and this one from 22 to 43, so Wings is inside without a
            // gap from 19 to 43 and must log one enter and one exit.
            wings.Add<BoxCollider>(b => { b.Size = new Vector3(3, 0.2f, 1); b.Center = new Vector3(0, 0, -2.5f); });
            wingLog = wings.Add<ContactLog>();
        });
        f.Steps(100);
        Assert.Equal(["enter Zone", "exit Zone"], jetLog.Events);
        Assert.Equal(["enter Zone", "exit Zone"], wingLog.Events);
        // The zone hears the child objects that hold the colliders, not the jet that holds the
        // Rigidbody. Two names with an enter and an exit each make 4 events, which leaves no room
        // for one per wing box or for "enter Jet".
        Assert.Equal(2, zoneLog.Count("enter Body") + zoneLog.Count("exit Body"));
        Assert.Equal(2, zoneLog.Count("enter Wings") + zoneLog.Count("exit Wings"));
        Assert.Equal(4, zoneLog.Events.Count);
    }

    [Fact]
    public void A_moving_trigger_finds_still_scenery()
    {
        ContactLog sensorLog = null!;
        var f = new PhysicsFixture(scene =>
        {
            Build.Box(scene, "Rock", new Vector3(0, 0, 20), new Vector3(4, 4, 4));
            var sensor = scene.Object("Sensor");
            sensor.Add<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
            // At 20 units a second the sensor covers 40 units: it touches the rock (18 to 22) from
            // z = 17 to 23 and ends well past it.
            sensor.Add<Rigidbody>(r => { r.IsKinematic = true; r.Velocity = new Vector3(0, 0, 20); });
            sensorLog = sensor.Add<ContactLog>();
        });
        f.Steps(100);
        Assert.Equal(["enter Rock", "exit Rock"], sensorLog.Events);
    }

    [Fact]
    public void Switched_off_zones_are_not_there_and_switching_one_off_inside_it_ends_the_stay_quietly()
    {
        ContactLog planeLog = null!, zoneLog = null!;
        SceneObject zone = null!, plane = null!;
        var f = new PhysicsFixture(scene =>
        {
            zone = Build.Box(scene, "Zone", new Vector3(0, 0, 0), new Vector3(20, 20, 20), trigger: true, tag: "Cubee");
            zoneLog = zone.Add<ContactLog>();
            zone.SetActive(false);
            plane = Build.Ball(scene, "Plane", Vector3.Zero, gravity: false).GameObject;
            planeLog = plane.Add<ContactLog>();
        });
        // The plane already sits at the zone's centre, so an empty log shows that the inactive
        // zone is ignored.
        f.Steps(5);
        Assert.Empty(planeLog.Events);

        zone.SetActive(true);
        f.Steps(5);
        Assert.Equal(["enter Zone"], planeLog.Events);
        Assert.Equal(["enter Plane"], zoneLog.Events);

        // The zone goes away: the plane hears it leave; the switched-off zone hears nothing.
        zone.SetActive(false);
        f.Steps(5);
        Assert.Equal(["enter Zone", "exit Zone"], planeLog.Events);
        Assert.Equal(["enter Plane"], zoneLog.Events);

        // The zone is back and the plane is removed: the zone hears the exit, the removed plane nothing more.
        zone.SetActive(true);
        // The new stay has to be logged before the plane is destroyed, or there would be no stay
        // for the exit to end.
        f.Steps(2);
        f.Scene.Destroy(plane);
        f.Steps(5);
        Assert.Equal(["enter Zone", "exit Zone", "enter Zone"], planeLog.Events);
        Assert.Equal(["enter Plane", "enter Plane", "exit Plane"], zoneLog.Events);
        // Passes only when BodyCount is 0: the plane's body is gone, and the zone, active again,
        // is not counted as one.
        Assert.Equal(1, f.Physics.BodyCount == 0 ? 1 : 0);
    }
}
