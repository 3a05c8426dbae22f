/*
 * Checks how scenes are built, swapped and refused. A scene is registered as a name with a
 * builder; host.Load builds the first one at once, while Platform.Scenes.Load only asks, and the
 * swap comes at the end of a frame. A scene that cannot be built, or lacks a required reference,
 * makes host.Load throw, but when asked for through Platform.Scenes it becomes a single fault line
 * and the current scene runs on. The tests construct HeadlessHost themselves so that they choose
 * where the fault text goes.
 */
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void Load_asked_for_in_a_frame_happens_at_its_end_and_removes_the_old_scene()
    {
        var log = new EventLog();
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(TextWriter.Null)));
        host.Platform.Scenes.Register("one", s =>
        {
            s.Object("a").Add<Recorder>(r =>
            {
                r.Log = log; r.Label = "a";
                // Acts in the second frame only, so the first can pass and its entries be cleared
                // from the log. The preference is set after Load to show that Load returns and the
                // rest of the hook still runs in the old scene.
                r.FrameAction = me => { if (me.Platform.Time.FrameCount == 2) { me.Platform.Scenes.Load("two"); me.Platform.Prefs.SetInt("Level", 3); } };
            });
            s.Object("a2").Add<Recorder>(r => { r.Log = log; r.Label = "a2"; });
        });
        host.Platform.Scenes.Register("two", s => s.Object("b").Add<Recorder>(r => { r.Log = log; r.Label = "b"; }));
        host.Load("one");
        // Taken now because the old scene can no longer be searched through the host after the
        // swap.
        var oldObject = host.Scene!.Find("a2");
        host.Run(1);
        log.Clear();
        host.Run(1);
        // The rest of the frame still runs in the old scene; then it goes, then the new one wakes.
        Assert.Equal(new[] { "a.frame", "a2.frame", "a.gui", "a2.gui", "a.disable", "a2.disable", "b.wake", "b.enable" }, log);
        Assert.Equal("two", host.Scene!.Name);
        Assert.False(oldObject.IsAlive());
        Assert.Equal(3, host.Platform.Prefs.GetInt("Level"));
    }

    [Theory]
    [InlineData("wake")]
    [InlineData("start")]
    public void Load_asked_for_in_a_wake_or_start_waits_for_the_end_of_the_first_frame(string when)
    {
        var log = new EventLog();
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(TextWriter.Null)));
        host.Platform.Scenes.Register("one", s => s.Object("a").Add<Recorder>(r =>
        {
            r.Log = log; r.Label = "a";
            // A wake runs inside host.Load and a start inside the first frame, yet both cases must
            // give the same log.
            if (when == "wake") r.WakeAction = me => me.Platform.Scenes.Load("two");
            else r.StartAction = me => me.Platform.Scenes.Load("two");
        }));
        host.Platform.Scenes.Register("two", s => s.Object("b").Add<Recorder>(r => { r.Log = log; r.Label = "b"; }));
        host.Load("one");
        // Even a load asked for during the wake has not been acted on when host.Load returns.
        Assert.Equal("one", host.Scene!.Name);
        host.Run(1);
        // The new scene only wakes and is enabled at the end of this frame; its start and first
        // frame call would need another Run.
        Assert.Equal(new[] { "a.wake", "a.enable", "a.start", "a.frame", "a.gui", "a.disable", "b.wake", "b.enable" }, log);
        Assert.Equal("two", host.Scene!.Name);
        Assert.Null(host.Platform.Scenes.PendingLoad);
    }

    private sealed class WreckOnDisable : Component
    {
        public SceneObject? Wreck;
        public SceneObject? Made;
        /// <summary>
        /// Makes a new object in a scene that is already being taken down, and keeps it so the test
        /// can look at it afterwards.
        /// </summary>
        protected internal override void OnDisable() => Made = Scene.Instantiate(Wreck!);
    }

    [Fact]
    public void A_copy_made_by_a_disable_hook_while_the_scene_unloads_never_wakes_and_goes_with_it()
    {
        var log = new EventLog();
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(TextWriter.Null)));
        host.Platform.Scenes.Register("one", s =>
        {
            var wreck = s.CreateTemplate("wreck");
            wreck.Add<Recorder>(r => { r.Log = log; r.Label = "wreck"; });
            s.Object("jet").Add<WreckOnDisable>(w => w.Wreck = wreck);
        });
        host.Platform.Scenes.Register("two", s => s.Object("b"));
        host.Load("one");
        // The hook is fetched before the swap, as its object is gone when Made is checked.
        var hook = host.Scene!.Find("jet")!.GetComponent<WreckOnDisable>()!;
        host.Run(1);
        host.Platform.Scenes.Load("two");
        // One frame to swap the scenes and one more in the new scene, where a surviving copy would
        // have had the chance to log something.
        host.Run(2);
        Assert.Empty(log);
        // Proves that the hook did run and got a copy; without this the empty log could just mean
        // that nothing was made.
        Assert.NotNull(hook.Made);
        Assert.False(hook.Made.IsAlive());
        Assert.Equal("two", host.Scene!.Name);
    }

    [Fact]
    public void Unknown_scene_is_reported_and_the_current_one_stays()
    {
        var output = new StringWriter();
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(output)));
        host.Platform.Scenes.Register("one", s => s.Object("a"));
        host.Load("one");
        host.Platform.Scenes.Load("nowhere");
        host.Run(1);
        Assert.Equal("one", host.Scene!.Name);
        // The name must show up in the report, so that a misspelt scene can be found.
        Assert.Contains("nowhere", output.ToString());
    }

    /// <summary>A component that cannot work without its target; the scene must set it.</summary>
    public sealed class Follower : Component
    {
        /// <summary>
        /// The null! only quiets the compiler; the check when the scene is built is what insists on
        /// a value. Optional has no such mark and may stay null.
        /// </summary>
        [Required] public SceneObject Target = null!;
        public SceneObject? Optional;
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Each row pairs a fault for BuildBad with the exact text expected. An object is named by its
    /// path from the root, as in Rig/Camera, and templates are checked as well as objects in the
    /// scene.
    /// </summary>
    public static TheoryData<string, string> RefusedScenes => new()
    {
        { "builder throws", "scene \"bad\" refused: its builder failed: jet 3: bad speed -1" },
        { "object unwired", "scene \"bad\" refused: object \"Rig/Camera\", component Follower, field Target: a required reference is not set" },
        { "template unwired", "scene \"bad\" refused: object \"Round\", component Follower, field Target: a required reference is not set" },
    };

    private static void BuildBad(Scene s, string fault)
    {
        // Made before any fault, so a later test can look for leftovers of the refused scene in
        // the current one.
        s.Object("built");
        switch (fault)
        {
            case "builder throws": throw new ArgumentException("jet 3: bad speed -1");
            // Added without a setup action, so Target stays null.
            case "object unwired": s.Object("Rig").Child("Camera").Add<Follower>(); break;
            case "template unwired": s.CreateTemplate("Round").Add<Follower>(); break;
        }
    }

    [Theory]
    [MemberData(nameof(RefusedScenes))]
    public void A_first_scene_that_cannot_be_built_or_is_unwired_is_refused_with_one_message(string fault, string message)
    {
        var output = new StringWriter();
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(output)));
        host.Platform.Scenes.Register("bad", s => BuildBad(s, fault));
        // With no earlier scene to fall back on, the refusal reaches the caller as an exception.
        var e = Assert.Throws<SceneRefusedException>(() => host.Load("bad"));
        Assert.Equal(message, e.Message);
        Assert.Null(host.Scene);
        // The host says it; the fault log stays clean so the player sees one line, not two.
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [MemberData(nameof(RefusedScenes))]
    public void A_later_scene_that_is_refused_leaves_the_current_scene_running(string fault, string message)
    {
        var output = new StringWriter();
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(output)));
        host.Platform.Scenes.Register("good", s =>
        {
            var target = s.Object("Target");
            s.Object("Rig").Child("Camera").Add<Follower>(f => f.Target = target);
        });
        host.Platform.Scenes.Register("bad", s => BuildBad(s, fault));
        host.Load("good");
        host.Run(2);
        host.Platform.Scenes.Load("bad");
        host.Run(3);
        Assert.Equal("good", host.Scene!.Name);
        Assert.Null(host.Scene.Find("built"));
        // Two frames before the request and three after it: the frame in which the load was
        // refused counts too, so the good scene lost none.
        Assert.Equal(5, host.Scene.Find("Camera")!.GetComponent<Follower>()!.Frames);
        // Compares the whole output, so a second line or a repeat in the following frames would
        // fail.
        Assert.Equal($"fault: {message}" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void Optional_references_may_stay_empty()
    {
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(TextWriter.Null)));
        host.Platform.Scenes.Register("ok", s =>
        {
            var target = s.Object("Target");
            s.Object("Camera").Add<Follower>(f => f.Target = target);
        });
        host.Load("ok");
        host.Run(1);
        Assert.Equal(1, host.Scene!.Find("Camera")!.GetComponent<Follower>()!.Frames);
    }
}
