/*
 * Runs three weapon effects in a headless scene and checks the outcome after a set number of
 * frames or seconds. A test hands WeaponsFixture.Load a callback that builds the scene, advances
 * the returned host, then reads the objects. Locals such as o and body are filled inside that
 * callback, so they can be used once Load has returned.
 */
using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class EffectTests
{
    [Theory]
    [InlineData(2, true, 1f)]
    [InlineData(0, false, 0.5f)]   // keeps the template's own scale
    [InlineData(20, false, 20f)]
    public void Debris_pieces_take_their_scale(int scale, bool random, float expected)
    {
        var host = WeaponsFixture.Load(scene =>
        {
            var piece = scene.CreateTemplate("Piece");
            // Half size differs from the other two expected scales, so the zero case can tell an
            // untouched template scale from a replaced one.
            piece.Transform.LocalScale = new Vector3(0.5f);
            scene.Object("Boom", position: new Vector3(0, 100, 0))
                .Add<ExplosionObject>(e => { e.Prefab = piece; e.Num = 6; e.Scale = scale; e.RandomScale = random; });
        });
        host.Run(1);
        var pieces = host.Scene!.Named("Piece(Clone)");
        Assert.Equal(6, pieces.Count);
        foreach (var p in pieces)
        {
            Assert.Equal(new Vector3(expected), p.Transform.LocalScale);
            var offset = p.Transform.Position - new Vector3(0, 100, 0);
            // The 0.0001 at both ends absorbs float rounding; y has a higher upper bound than x
            // and z.
            Assert.InRange(offset.X, -1.0001f, 0.9001f);
            Assert.InRange(offset.Y, -1.0001f, 1.9001f);
            Assert.InRange(offset.Z, -1.0001f, 0.9001f);
        }
        host.RunSeconds(2.05f);
        Assert.Empty(host.Scene!.Named("Piece(Clone)"));
    }

    [Fact]
    public void DeadTime_removes_its_object_after_three_seconds_by_default()
    {
        SceneObject o = null!;
        var host = WeaponsFixture.Load(scene => o = scene.Object("Wreck").With<DeadTime>());
        host.RunSeconds(2.95f);
        Assert.True(o.IsAlive());
        host.RunSeconds(0.1f);
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void AddForce_pushes_and_spins_once_within_its_random_bounds()
    {
        Rigidbody body = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var o = scene.Object("Piece");
            body = o.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 1f; });
            o.Add<AddForce>(f => { f.Force = new Vector3(100, 0, 0); f.TurqueForce = new Vector3(0, 50, 0); });
        });
        host.Run(3);
        // 100 / mass 1 * 0.02 s = 2. Three frames hold two physics steps, so a force applied in
        // both would give 4.
        Assert.Equal(new Vector3(100 * 0.02f, 0, 0), body.Velocity);
        // The spin depends on the body's shape; it is about y alone.
        Assert.True(body.AngularVelocity.Y > 0f);
        Assert.Equal(0f, body.AngularVelocity.X);
        Assert.Equal(0f, body.AngularVelocity.Z);
    }
}
