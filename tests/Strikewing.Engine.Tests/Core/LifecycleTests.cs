/*
 * Pins down the order of a component's calls: wake, enable, start, physics, frame, GUI and
 * disable, over loading, spawning, removal, activation and faults. Most tests attach Recorders
 * that share one EventLog, run a set number of frames and compare the whole log, so an extra call
 * fails as surely as a missing one. Actions hung on a Recorder make changes in the middle of a
 * wake or frame. The log is often cleared between steps so that each check covers one stretch
 * only.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_everything_before_any_start_and_starts_before_first_frame()
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            s.Object("a").Add<Recorder>(r => { r.Log = log; r.Label = "a"; });
            s.Object("b").Add<Recorder>(r => { r.Log = log; r.Label = "b"; });
        });
        // Wake and enable are paired per object, not run as two passes. They have happened by the
        // time the scene is loaded, before any frame is run.
        Assert.Equal(new[] { "a.wake", "a.enable", "b.wake", "b.enable" }, log);
        log.Clear();
        host.Run(1);
        // 1/60 s owes no physics step yet; starts come before the first frame step, GUI after frames.
        Assert.Equal(new[] { "a.start", "b.start", "a.frame", "b.frame", "a.gui", "b.gui" }, log);
    }

    [Fact]
    public void Wake_sees_the_whole_scene_even_objects_built_later()
    {
        SceneObject? seen = null;
        TestGame.With(s =>
        {
            // The lookup runs during the wake, not while the scene is being built. If objects woke
            // as they were added, "last" would not exist yet and seen would stay null.
            s.Object("first").Add<Recorder>(r => r.WakeAction = me => seen = me.Scene.Find("last"));
            s.Object("last");
        });
        Assert.NotNull(seen);
    }

    [Fact]
    public void A_copy_made_in_a_wake_wakes_in_the_same_pass_and_every_start_comes_after()
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            var jet = s.CreateTemplate("jet");
            jet.Add<Recorder>(r => { r.Log = log; r.Label = "copy"; });
            s.Object("setup").Add<Recorder>(r =>
            {
                r.Log = log; r.Label = "setup";
                // Runs inside setup's wake, so the copy's wake and enable fall between setup.wake
                // and setup.enable in the expected log.
                r.WakeAction = me => me.Scene.Instantiate(jet);
            });
            s.Object("later").Add<Recorder>(r =>
            {
                r.Log = log; r.Label = "later";
                r.StartAction = me => log.Add(me.Scene.Find("jet(Clone)") != null ? "later.sees copy" : "later.no copy");
            });
        });
        Assert.Equal(new[] { "setup.wake", "copy.wake", "copy.enable", "setup.enable", "later.wake", "later.enable" }, log);
        log.Clear();
        // Only the first four entries matter here; the frame and GUI calls of the same frame
        // follow them.
        host.Run(1);
        // Starts follow the order of the wakes, all of them after the whole pass.
        Assert.Equal(new[] { "copy.start", "setup.start", "later.start", "later.sees copy" }, log.Take(4));
    }

    [Fact]
    public void Physics_steps_run_before_frame_steps_at_the_fixed_rate()
    {
        var log = new EventLog();
        var host = TestGame.With(s => s.Object("a").Add<Recorder>(r => { r.Log = log; r.Label = "a"; r.LogPhysics = true; }));
        // At 2.5 steps a frame, a step is 0.02 s. The first frame runs two and leaves 0.01 s over;
        // the second has 0.06 s to spend and runs three.
        host.FrameTime = 0.05f; // two and a half steps per frame
        log.Clear();
        host.Run(2);
        Assert.Equal(new[]
        {
            "a.start", "a.physics", "a.physics", "a.frame", "a.gui",
            "a.physics", "a.physics", "a.physics", "a.frame", "a.gui",
        }, log);
    }

    [Fact]
    public void Object_made_during_a_frame_wakes_at_once_and_starts_before_its_first_update()
    {
        var log = new EventLog();
        SceneObject? template = null;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("t");
            template.Add<Recorder>(r => { r.Log = log; r.Label = "copy"; });
            s.Object("spawner").Add<Recorder>(r => r.FrameAction = me =>
            {
                // Limited to frame 1 so that a single copy is made. Two frames run but the copy
                // logs one frame call, which shows that its start and first update belong to frame
                // 2.
                if (me.Platform.Time.FrameCount == 1) { log.Add("spawning"); me.Scene.Instantiate(template!, Vector3.Zero, Quaternion.Identity); log.Add("spawned"); }
            });
        });
        host.Run(2);
        Assert.Equal(new[] { "spawning", "copy.wake", "copy.enable", "spawned", "copy.start", "copy.frame", "copy.gui" }, log);
    }

    [Fact]
    public void Object_removed_during_a_frame_gets_the_rest_of_that_frame_then_nothing()
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            s.Object("killer").Add<Recorder>(r => r.FrameAction = me =>
            {
                // The killer was built first, so its step runs before the victim's in the same
                // frame. The victim's frame and GUI calls therefore come after the request to
                // remove it, and the disable comes last.
                if (me.Platform.Time.FrameCount == 2) me.Scene.Destroy(me.Scene.Find("victim"));
            });
            s.Object("victim").Add<Recorder>(r => { r.Log = log; r.Label = "v"; });
        });
        // The reference is held past the removal, because the scene can no longer find the object
        // and its liveness has to be asked of the object itself.
        var victim = host.Scene!.Find("victim");
        host.Run(1);
        log.Clear();
        host.Run(1);
        Assert.Equal(new[] { "v.frame", "v.gui", "v.disable" }, log);
        Assert.False(victim.IsAlive());
        Assert.False(victim!.GetComponent<Recorder>().IsAlive());
        Assert.Null(host.Scene.Find("victim"));
        log.Clear();
        host.Run(3);
        Assert.Empty(log);
    }

    [Fact]
    public void Delayed_removal_counts_game_time_and_stops_while_paused()
    {
        var host = TestGame.With(s => s.Object("a"));
        var a = host.Scene!.Find("a")!;
        host.Scene.Destroy(a, 1f);
        // At 1/60 s a frame, 30 frames use half of the one-second delay. The 120 paused frames
        // would cover two seconds but count for nothing, and 31 more bring the total to 61 frames,
        // just past the second.
        host.Run(30);
        Assert.True(a.IsAlive());
        host.Platform.Time.TimeScale = 0f;
        host.Run(120);
        Assert.True(a.IsAlive());
        host.Platform.Time.TimeScale = 1f;
        host.Run(31);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void Inactive_object_gets_no_calls_and_activation_runs_wake_and_start_once()
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            var parent = s.Object("parent", active: false);
            parent.Child("kid").Add<Recorder>(r => { r.Log = log; r.Label = "k"; });
        });
        host.Run(3);
        Assert.Empty(log);
        // The ordinary lookup skips inactive objects, so the parent has to be fetched through the
        // one that includes them.
        var parent = host.Scene!.FindIncludingInactive("parent")!;
        Assert.False(parent.Transform.Find("kid")!.GameObject.ActiveInHierarchy);
        parent.SetActive(true);
        host.Run(1);
        Assert.Equal(new[] { "k.wake", "k.enable", "k.start", "k.frame", "k.gui" }, log);
        log.Clear();
        // Off and on again with no frame in between still gives a disable and an enable, both made
        // at once. Wake and start are not repeated, since the kid has already had them.
        parent.SetActive(false);
        parent.SetActive(true);
        host.Run(1);
        Assert.Equal(new[] { "k.disable", "k.enable", "k.frame", "k.gui" }, log);
    }

    [Fact]
    public void Disabled_component_is_woken_but_not_started_until_enabled()
    {
        var log = new EventLog();
        // Enabled is cleared while the component is being set up, before the scene wakes. The
        // object is active, so the wake still comes; enable and start wait for the flag.
        var host = TestGame.With(s => s.Object("a").Add<Recorder>(r => { r.Log = log; r.Label = "a"; r.Enabled = false; }));
        host.Run(2);
        Assert.Equal(new[] { "a.wake" }, log);
        host.Scene!.Find("a")!.GetComponent<Recorder>()!.Enabled = true;
        host.Run(1);
        Assert.Equal(new[] { "a.wake", "a.enable", "a.start", "a.frame", "a.gui" }, log);
    }

    [Fact]
    public void A_fault_is_reported_once_and_the_next_call_tries_again()
    {
        var output = new StringWriter();
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(output)));
        int calls = 0, otherFrames = 0;
        host.Platform.Scenes.Register("s", s =>
        {
            s.Object("bad").Add<Recorder>(r => r.FrameAction = _ => { calls++; throw new InvalidOperationException("boom"); });
            s.Object("good").Add<Recorder>(r => r.FrameAction = _ => otherFrames++);
        });
        // Five frames give five throws. The other object keeps its five calls, and the counter
        // reaches 5 although only the first fault is written out.
        host.Load("s");
        host.Run(5);
        Assert.Equal(5, calls);
        Assert.Equal(5, otherFrames);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("bad/Recorder.OnFrame", lines[0]);
        Assert.Contains("boom", lines[0]);
        Assert.Equal(5, host.Platform.Faults.TotalFaults);
    }

    private sealed class Misnamed : Component
    {
        public int Calls;
        // Not an entry point: a near-miss name must never be called.
        public void OnTriggetEnter(SceneObject other) => Calls++;
    }

    [Fact]
    public void Only_real_entry_points_are_called()
    {
        var host = TestGame.With(s => s.Object("a").Add<Misnamed>());
        var c = host.Scene!.Find("a")!.GetComponent<Misnamed>()!;
        // Delivers a trigger event by hand, so no colliders or physics steps are needed to reach
        // the point where a loose match on names would call the method.
        host.Scene.Find("a")!.DeliverTriggerEnter(host.Scene.Find("a")!);
        host.Run(3);
        Assert.Equal(0, c.Calls);
    }
}
