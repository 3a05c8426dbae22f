using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Weapons;

/// <summary>
/// A jet with the real weapon fitting cruising level with a target ahead: its missiles must never go off on
/// their way out of the rack, whatever else the jet is firing at the time.
/// </summary>
public class OwnMissileTests
{
    private static readonly Vector3 Cruise = new(0, 0, 100);

    private sealed class Range
    {
        public SceneObject Jet = null!, Bandit = null!;
        public WeaponLauncher Gun = null!, Rack = null!;
        public DamageManager JetHits = null!, BanditHits = null!;
    }

    private static (HeadlessHost host, Range range) Fly(bool gunsHeld, int missiles)
    {
        var r = new Range();
        float firstMissile = 1.2f;
        int fired = 0;
        var host = TestGame.Host(scenes => scenes.Register("range", scene =>
        {
            var template = scene.CreateTemplate("Fighter");
            Airframe(template);
            WeaponFitting.FitPlayerJet(scene, template, 0);
            r.Jet = scene.Instantiate(template, new Vector3(0, 500, 0), Quaternion.Identity);
            // Ahead and a little high, so the cannon's rounds pass under it and only the missiles strike.
            r.Bandit = scene.Object("Bandit", position: new Vector3(0, 515, 350), tag: "Enemy");
            Airframe(r.Bandit);
            r.Bandit.Add<DamageManager>(d => d.HP = 1000);
            r.Jet.Add<Trigger>(t => t.Act = () =>
            {
                float now = t.Now;
                if (gunsHeld && now > 1f) r.Gun.Shoot();
                // One missile per shot, from the left pylon and then the right one.
                if (fired < missiles && now > firstMissile + fired * 0.6f) { r.Rack.Shoot(); fired++; }
            });
        }));
        host.Load("range");
        var weapons = r.Jet.GetComponent<WeaponController>()!;
        weapons.CurrentWeapon = 1;   // the rack locks on while it is the current weapon
        r.Gun = weapons.WeaponLists[0];
        r.Rack = weapons.WeaponLists[1];
        r.JetHits = r.Jet.GetComponent<DamageManager>()!;
        r.BanditHits = r.Bandit.GetComponent<DamageManager>()!;
        return (host, r);
    }

    // A box hull like the flight fitting's, held at cruise speed along +z.
    private static void Airframe(SceneObject jet)
    {
        jet.Add<Rigidbody>(b => { b.Mass = 30f; b.UseGravity = false; b.FreezeRotation = true; b.Velocity = Cruise; });
        jet.Add<BoxCollider>(c => c.Size = new Vector3(12f, 4.5f, 18f));
        jet.Add<HoldVelocity>();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]   // the right pylon's missile flies through the cannon's line of fire
    public void Missiles_leave_the_rack_without_hurting_their_own_jet_and_strike_the_target(bool gunsHeld, int missiles)
    {
        var (host, r) = Fly(gunsHeld, missiles);
        host.RunSeconds(1.1f);
        Assert.Same(r.Bandit, r.Rack.LockedTarget);

        host.RunSeconds(2.5f);

        Assert.Equal(r.JetHits.MaxHP, r.JetHits.HP);
        Assert.Equal(6 - missiles, r.Rack.Ammo);
        Assert.Equal(1000 - 60 * missiles, r.BanditHits.HP);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }

    private sealed class HoldVelocity : Component
    {
        protected override void OnPhysicsStep() => GetComponent<Rigidbody>()!.Velocity = Cruise;
    }

    private sealed class Trigger : Component
    {
        public Action? Act;
        public float Now => Time.GameTime;
        protected override void OnFrame() => Act?.Invoke();
    }
}
