/*
 * Runs particle systems in a headless scene at 0.1 s a frame and checks emission, ageing, motion
 * and the switching of play states. Emitter configures a system while the scene is built, and it
 * starts playing with the scene. Each test then runs game time and counts or inspects the live
 * particles. A long lifetime is used where the count should equal the number emitted, a short one
 * where expiry matters. Ranges one particle wide allow for rounding when fractions of a particle
 * are added up frame by frame.
 */
using System.Numerics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Media;

public class ParticleTests
{
    /// <summary>
    /// The setter runs before the system starts, so burst and rate already apply to the first play.
    /// </summary>
    private static (MediaWorld world, ParticleSystem ps) Emitter(Action<ParticleSystem> set, float frameTime = 0.1f)
    {
        ParticleSystem ps = null!;
        var world = new MediaWorld(s => ps = s.Object("Smoke").Add(set), frameTime: frameTime);
        return (world, ps);
    }

    [Theory]
    [InlineData(10f, 0, 1f, 10)]
    [InlineData(25f, 0, 2f, 50)]
    [InlineData(0f, 7, 1f, 7)]   // a burst on play and nothing after
    [InlineData(10f, 5, 1f, 15)]
    public void Emission_follows_the_rate_over_time_plus_the_burst(float rate, int burst, float seconds, int expected)
    {
        // Nothing expires within 100 s, so the live count is all that was emitted: 25 a second for
        // 2 s gives 50, and a burst comes on top.
        var (world, ps) = Emitter(p => { p.EmissionRate = rate; p.Burst = burst; p.Lifetime = 100f; });
        world.RunSeconds(seconds);
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Play_on_a_playing_system_keeps_it_going_at_its_rate_without_a_new_burst()
    {
        // 5 per second in 0.1 s frames owes half a particle a frame: a restart on every call would emit none.
        var (world, ps) = Emitter(p => { p.EmissionRate = 5f; p.Burst = 3; p.Lifetime = 100f; });
        for (int i = 0; i < 20; i++) { ps.Play(); world.Run(1); }
        // Twenty frames are 2 s, at 5 a second 10 particles, plus the one burst of 3; a burst on
        // each call would add 3 every frame.
        Assert.InRange(ps.ParticleCount, 3 + 9, 3 + 10);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_so_the_count_settles_at_rate_times_lifetime()
    {
        var (world, ps) = Emitter(p => { p.EmissionRate = 20f; p.Lifetime = 0.5f; });
        world.RunSeconds(3f);
        // Emission and expiry balance at 20 * 0.5 = 10 particles, give or take one at a frame
        // boundary.
        Assert.InRange(ps.ParticleCount, 9, 11);
        foreach (var p in ps.Particles) Assert.True(p.Age < 0.5f);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish()
    {
        var (world, ps) = Emitter(p => { p.EmissionRate = 20f; p.Lifetime = 1f; });
        // Half a second is short of the 1 s lifetime, so no particle expires during the single
        // frame after Stop, and an unchanged count shows that emission has ended.
        world.RunSeconds(0.5f);
        int before = ps.ParticleCount;
        ps.Stop();
        Assert.False(ps.IsPlaying);
        world.Run(1);
        Assert.Equal(before, ps.ParticleCount);
        // IsPlaying tells of emission, IsAlive of particles still in the air, so the two differ
        // here until the last one expires.
        Assert.True(ps.IsAlive);
        world.RunSeconds(1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Time_scale_zero_freezes_emission_ageing_and_motion()
    {
        var (world, ps) = Emitter(p => { p.EmissionRate = 10f; p.Lifetime = 5f; p.StartSpeed = 3f; });
        world.RunSeconds(1f);
        int count = ps.ParticleCount;
        var first = ps.Particles[0];
        world.Platform.Time.TimeScale = 0f;
        // Frames still run but game time stands still. Otherwise 2 s would add 20 particles and
        // carry each one 6 units.
        world.RunSeconds(2f);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(first.Position, ps.Particles[0].Position);
        Assert.Equal(first.Age, ps.Particles[0].Age);
    }

    [Fact]
    public void A_non_looping_system_emits_for_its_duration_only()
    {
        var (world, ps) = Emitter(p => { p.EmissionRate = 10f; p.Looping = false; p.Duration = 1f; p.Lifetime = 100f; });
        world.RunSeconds(3f);
        // One second at 10 a second gives 10 particles. They live on through the remaining 2 s, in
        // which no more may appear.
        Assert.InRange(ps.ParticleCount, 9, 10);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Emission_never_exceeds_MaxParticles()
    {
        // The burst alone exceeds the limit and no particle dies within the second, so both burst
        // and rate must be cut to 64.
        var (world, ps) = Emitter(p => { p.EmissionRate = 1000f; p.Burst = 500; p.MaxParticles = 64; p.Lifetime = 10f; });
        world.RunSeconds(1f);
        Assert.Equal(64, ps.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_forward_axis_within_the_spread_and_size_and_colour_follow_age()
    {
        var (world, ps) = Emitter(p =>
        {
            p.EmissionRate = 50f; p.Lifetime = 2f; p.SpreadAngle = 10f; p.StartSpeed = 4f;
            p.StartSize = 1f; p.EndSize = 3f; p.StartColor = Color.White; p.EndColor = Color.Black;
        });
        // Turned before the first frame runs, so what the frames emit leaves along +x.
        ps.Transform.Rotation = MathUtil.Euler(0, 90, 0); // forward = +x
        world.RunSeconds(1f);
        // The cosine falls as the angle grows, so at least cos 10 degrees means within the cone;
        // the small slack absorbs rounding.
        float cosSpread = MathF.Cos(10f * MathF.PI / 180f) - 1e-4f;
        foreach (var p in ps.Particles)
        {
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cosSpread);
            Assert.Equal(4f, p.Velocity.Length(), 3);
            // Fraction of life spent. Halfway through, size is 1 + 2 * 0.5 = 2 and red has fallen
            // from 1 to 0.5.
            float t = p.Age / p.Lifetime;
            Assert.Equal(1f + 2f * t, p.Size, 3);
            Assert.Equal(1f - t, p.Color.R, 3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it(bool worldSpace)
    {
        // One particle without speed moves only if the emitter carries it along.
        var (world, ps) = Emitter(p => { p.EmissionRate = 0f; p.Burst = 1; p.StartSpeed = 0f; p.Lifetime = 10f; p.WorldSpace = worldSpace; });
        world.Run(1);
        ps.Transform.Position = new Vector3(100, 0, 0);
        world.Run(1);
        var expected = worldSpace ? Vector3.Zero : new Vector3(100, 0, 0);
        // Positions are read in world space in both modes, so a local particle shows the emitter's
        // new place.
        Assert.Equal(expected, ps.Particles[0].Position);
    }

    [Fact]
    public void Gravity_bends_the_path_and_the_same_seed_gives_the_same_particles()
    {
        Particle[] Run()
        {
            var (world, ps) = Emitter(p => { p.EmissionRate = 10f; p.Gravity = new Vector3(0, -10, 0); p.StartSpeed = 5f; p.Lifetime = 5f; });
            world.RunSeconds(1f);
            return ps.Particles.ToArray();
        }
        var a = Run();
        // Each run builds its own world, so equality means nothing random carries over from one
        // system to the next.
        Assert.Equal(a, Run());
        var oldest = a.OrderByDescending(p => p.Age).First();
        // Close to a second of gravity at -10 gives nearly -10; the bound of -5 leaves room for
        // the age of the oldest particle and its starting direction.
        Assert.True(oldest.Velocity.Y < -5f);
    }

    [Fact]
    public void Switching_the_object_off_clears_and_on_again_replays()
    {
        var (world, ps) = Emitter(p => { p.EmissionRate = 10f; p.Burst = 3; p.Lifetime = 10f; });
        world.RunSeconds(1f);
        ps.GameObject.SetActive(false);
        // Clearing happens at once, without a frame in between. The exact 3 after switching on is
        // the new burst alone, with none of the earlier particles.
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        Assert.Equal(3, ps.ParticleCount);
    }

    [Fact]
    public void A_played_out_burst_lies_still_until_Play_or_Emit_brings_particles_that_then_age_and_go()
    {
        // A spark: a burst, nothing more, short-lived particles. Once they are gone its frame step rests.
        var (world, ps) = Emitter(p => { p.Burst = 5; p.EmissionRate = 0f; p.Looping = false; p.Duration = 0.2f; p.Lifetime = 0.3f; });
        Assert.Equal(5, ps.ParticleCount);
        // Emission ends at 0.2 s and the last particle is gone by about 0.5 s, so one second is
        // ample for the system to come to rest.
        world.RunSeconds(1f);
        Assert.False(ps.IsAlive);
        Assert.True(world.Scene.FrameList.IsResting(ps));

        ps.Emit(3);
        // Emit must wake the frame step itself, since a resting system would never age its new
        // particles.
        Assert.False(world.Scene.FrameList.IsResting(ps));
        world.Run(1);
        // One frame gives an age of exactly 0.1: the time spent at rest is not charged to new
        // particles.
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0.1f, p.Age, 4));
        world.RunSeconds(1f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        Assert.Equal(5, ps.ParticleCount);
        // Two frames stay below the 0.3 s lifetime, so all five are still there to be measured.
        world.Run(2);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(0.2f, p.Age, 4));
        world.RunSeconds(1f);
        Assert.False(ps.IsAlive);
    }
}
