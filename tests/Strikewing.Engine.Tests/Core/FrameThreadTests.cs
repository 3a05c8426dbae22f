/*
 * Checks how work reaches the frame thread: posted for the next frame, or sent elsewhere and
 * handed back. The constructor loads an empty scene, and each host.Run call then plays frames on
 * the calling thread, which counts as the frame thread. Faults go to a StringWriter that the tests
 * can read.
 */
using Strikewing.Engine.Hosting;

namespace Strikewing.Engine.Tests.Core;

public sealed class FrameThreadTests : IDisposable
{
    private readonly StringWriter reported = new();
    private readonly HeadlessHost host;

    public FrameThreadTests()
    {
        host = new HeadlessHost(new Platform(faults: new FaultReporter(reported)));
        host.Platform.Scenes.Register("s", _ => { });
        host.Load("s");
    }

    public void Dispose() => reported.Dispose();

    private FrameThread Frame => host.Platform.FrameThread;

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_frame_thread_at_the_start_of_the_next_frame()
    {
        var ran = new List<(int Thread, int Frame)>();
        await Task.Run(() => Frame.RunOnNextFrame(() => ran.Add((Environment.CurrentManagedThreadId, host.Platform.Time.FrameCount))));
        Assert.Empty(ran);
        // Read after the await, because the test may resume on a different thread. The expected
        // frame is 1, so the count has already moved on when posted work runs.
        int frameThread = Environment.CurrentManagedThreadId;   // the thread that runs the frames from here
        host.Run(1);
        Assert.Equal(new[] { (frameThread, 1) }, ran);
    }

    [Fact]
    public void Work_sent_elsewhere_is_waited_for_so_what_it_hands_back_runs_the_next_frame()
    {
        var order = new List<string>();
        Frame.RunElsewhere(() =>
        {
            // Makes it likely that the work is still going when the frame begins, so the result
            // appears only if the frame waits for it.
            Thread.Sleep(50);
            Frame.RunOnNextFrame(() => order.Add("back"));
        });
        host.Run(1);
        Assert.Equal(new[] { "back" }, order);
    }

    [Fact]
    public void An_action_that_fails_is_reported_and_the_rest_still_run_in_order_with_later_posts_next_frame()
    {
        var order = new List<string>();
        Frame.RunOnNextFrame(() => order.Add("first"));
        Frame.RunOnNextFrame(() => throw new InvalidOperationException("broken"));
        // The inner post is made while the queue is being run. It must wait for the second Run, as
        // the two-item check after the first one shows.
        Frame.RunOnNextFrame(() => { order.Add("third"); Frame.RunOnNextFrame(() => order.Add("posted while running")); });
        host.Run(1);
        Assert.Equal(new[] { "first", "third" }, order);
        Assert.Contains("broken", reported.ToString(), StringComparison.Ordinal);
        host.Run(1);
        Assert.Equal("posted while running", order[^1]);
    }
}
