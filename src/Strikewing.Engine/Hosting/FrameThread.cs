using System.Collections.Concurrent;

namespace Strikewing.Engine.Hosting;

/// <summary>
/// The way back onto the frame thread. Anything may post an action from any thread; the frame loop runs
/// them at the start of the next frame, in the order they were posted. Work the platform itself sends off
/// the frame thread (advert notices) is counted while out, and the next frame waits briefly for it, so a
/// notice due in one frame is always handled at the start of the next and a seeded run replays exactly.
/// </summary>
public sealed class FrameThread
{
    /// <summary>How long a frame waits at most for work still out on other threads.</summary>
    public static readonly TimeSpan OutstandingWait = TimeSpan.FromSeconds(5);

    private readonly ConcurrentQueue<Action> queued = new();
    private readonly FaultReporter faults;
    private readonly object outstandingLock = new();
    private int outstanding;

    internal FrameThread(FaultReporter faults) => this.faults = faults;

    /// <summary>The managed id of the thread frames run on (the one that made the platform until a frame runs).</summary>
    public int ThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public bool IsFrameThread => Environment.CurrentManagedThreadId == ThreadId;

    /// <summary>Runs the action on the frame thread at the start of the next frame. Safe from any thread.</summary>
    public void RunOnNextFrame(Action action) => queued.Enqueue(action);

    /// <summary>Runs work on a pool thread, counted until it is done (see the class summary).</summary>
    public void RunElsewhere(Action work)
    {
        lock (outstandingLock) outstanding++;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { work(); }
            catch (Exception e) { RunOnNextFrame(() => faults.Report("work off the frame thread: " + e.Message, e)); }
            finally
            {
                lock (outstandingLock)
                {
                    outstanding--;
                    Monitor.PulseAll(outstandingLock);
                }
            }
        }, null);
    }

    /// <summary>Start of a frame: wait for work still out, then run what was posted, each fault reported.</summary>
    internal void RunQueued()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        lock (outstandingLock)
        {
            var deadline = DateTime.UtcNow + OutstandingWait;
            while (outstanding > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(outstandingLock, left)) break;
            }
        }
        // Only what is queued now: an action that posts another runs that one next frame.
        for (int n = queued.Count; n > 0 && queued.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception e) { faults.Report("run on next frame: " + e.GetType().Name + ": " + e.Message, e); }
        }
    }
}
