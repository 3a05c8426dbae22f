/*
 * Checks how frame time is turned into fixed physics steps, with a Counter component counting the
 * steps. Each test sets the time scale or the frame time, runs frames and compares the count.
 */
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

public class TimeTests
{
    private sealed class Counter : Component
    {
        public int PhysicsSteps;
        protected internal override void OnPhysicsStep() => PhysicsSteps++;
    }

    [Fact]
    public void Time_scale_zero_stops_every_clock_and_every_physics_step()
    {
        var host = TestGame.With(s => s.Object("a").Add<Counter>());
        var c = host.Scene!.Find("a")!.GetComponent<Counter>()!;
        host.Run(60);
        // Sixty frames make fifty steps, so at normal speed a frame is worth five sixths of a
        // step.
        Assert.Equal(50, c.PhysicsSteps);
        var time = host.Platform.Time;
        float clock = time.GameTime;
        time.TimeScale = 0f;
        host.Run(60);
        Assert.Equal(50, c.PhysicsSteps);
        Assert.Equal(clock, time.GameTime);
        Assert.Equal(0f, time.DeltaTime);
        // Real time must go on through the stopped frames: the first sixty alone would leave it
        // near half this.
        Assert.True(time.RealTime > 1.9);
    }

    [Fact]
    public void A_long_frame_runs_a_bounded_number_of_steps()
    {
        var host = TestGame.With(s => s.Object("a").Add<Counter>());
        var c = host.Scene!.Find("a")!.GetComponent<Counter>()!;
        host.FrameTime = 5f;
        host.Run(1);
        Assert.Equal(host.Platform.Time.MaxPhysicsStepsPerFrame, c.PhysicsSteps);
        host.FrameTime = 0.02f;
        host.Run(1);
        // One short frame adds just one step, so the steps cut from the long frame are dropped and
        // not caught up later.
        Assert.Equal(host.Platform.Time.MaxPhysicsStepsPerFrame + 1, c.PhysicsSteps);
    }

    [Theory]
    [InlineData(0.5f, 60, 25)]
    [InlineData(2f, 60, 100)]
    public void Scaled_time_drives_the_physics_rate(float scale, int frames, int steps)
    {
        var host = TestGame.With(s => s.Object("a").Add<Counter>());
        host.Platform.Time.TimeScale = scale;
        host.Run(frames);
        Assert.Equal(steps, host.Scene!.Find("a")!.GetComponent<Counter>()!.PhysicsSteps);
    }
}
