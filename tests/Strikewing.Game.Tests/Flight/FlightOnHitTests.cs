using System.Numerics;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Tests.Weapons;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Flight;

/// <summary>An aircraft gliding along +z at 30 u/s into a wall 20 ahead.</summary>
public class FlightOnHitTests
{
    private sealed record Crash(HeadlessHost Host, SceneObject Jet, DamageManager Hp, SceneObject Wall);

    private static Crash Fly(string wallTag, string[]? tags, int hp)
    {
        SceneObject jet = null!, wall = null!;
        DamageManager damage = null!;
        var host = WeaponsFixture.Load(s =>
        {
            var wreck = s.CreateTemplate("Wreck");
            wall = s.Object("Wall", position: new Vector3(0, 0, 20), tag: wallTag);
            wall.Add<BoxCollider>(c => c.Size = new Vector3(40, 40, 2));
            jet = s.Object("Jet", tag: "Enemy");
            jet.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 1000f; b.Velocity = new Vector3(0, 0, 30); });
            jet.Add<BoxCollider>(c => c.Size = new Vector3(4, 2, 6));
            damage = jet.Add<DamageManager>(d => { d.HP = hp; d.Effect = wreck; });
            jet.Add<FlightOnHit>(h =>
            {
                if (tags != null) h.Tag = tags;
                h.SoundOnHit = new[] { Synth.Beep() };
            });
        });
        return new Crash(host, jet, damage, wall);
    }

    private static int OneShots(HeadlessHost host) => host.Scene!.CountNamed("One shot audio");

    // obstacle's tag, the aircraft's damaging tags (null: the default "Scene") -> hit points left of 1000, crash sound
    [Theory]
    [InlineData("Scene", null, 400, true)]                               // the fixed 500, then the listed 100
    [InlineData("Scene", new[] { "Building" }, 500, false)]              // scenery costs 500 even when not listed
    [InlineData("Building", new[] { "Scene", "Building" }, 900, true)]
    [InlineData("Airport", new[] { "Airport", "Scene" }, 1000, false)]   // a runway never hurts, listed or not
    [InlineData("Enemy", null, 1000, false)]
    public void Collisions_cost_what_the_obstacle_tag_says(string wallTag, string[]? tags, int left, bool sound)
    {
        var c = Fly(wallTag, tags, 1000);
        int frames = c.Host.RunUntil(() => c.Hp.HP != 1000 || c.Jet.Transform.Position.Z > 14f, 120);
        Assert.True(frames > 0, "the jet reaches the wall");
        c.Host.Run(5);
        Assert.Equal(left, c.Hp.HP);
        Assert.Equal(sound ? 1 : 0, OneShots(c.Host));
    }

    [Fact]
    public void Flying_into_the_ground_destroys_the_aircraft_and_leaves_its_wreck()
    {
        var c = Fly("Scene", null, 100);
        Assert.True(c.Host.RunUntil(() => !c.Jet.IsAlive(), 120) > 0);
        var wreck = Assert.Single(c.Host.Scene!.Named("Wreck(Clone)"));
        Assert.InRange(wreck.Transform.Position.Z, 10f, 20f);
        // The second hit of the same crash found the hit points already below zero and did nothing.
        Assert.Equal(-400, c.Hp.HP);
    }
}
