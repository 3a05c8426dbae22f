/*
 * Checks which components the frame loop calls, in what order and how often, while objects are
 * made, destroyed, rested, switched off, retagged and moved between parents. Dozer writes its
 * label on each frame step, so the log of one or more frames is compared directly with an expected
 * sequence. The traffic test gets its pooled template from Ward and makes copies through Make,
 * which keeps the expected order in step with the scene. The last test looks at the size of the
 * scene's lists instead of at calls.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>The loop's lists of frame steps through a fight's traffic: order, one call each, resting.</summary>
public class FrameListTests
{
    /// <summary>Rests in its frame step while asked to; woken from outside.</summary>
    private sealed class Dozer : Component
    {
        public EventLog? Log;
        public string Label = "";
        public bool Drowsy;

        /// <summary>
        /// Logs before resting, so the call in which it goes to rest is still recorded; the next
        /// frame is the first one without it.
        /// </summary>
        protected internal override void OnFrame()
        {
            Log?.Add(Label);
            if (Drowsy) RestFrameStep();
        }

        public void Rouse() => WakeFrameStep();
    }

    /// <summary>
    /// Copies are pooled and share a tag, so one template drives both the reuse of old objects and
    /// the lookups by tag. The log is set on the template, and the test relies on its copies
    /// writing to that same list.
    /// </summary>
    private static (HeadlessHost host, SceneObject template, EventLog log) Ward()
    {
        SceneObject template = null!;
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Ticker");
            template.PoolCopies = true;
            template.Tag = "Round";
            template.Add<Dozer>(d => d.Log = log);
        });
        return (host, template, log);
    }

    /// <summary>
    /// The label is set after Instantiate because each copy needs its own, including one that comes
    /// out of the pool. Adding to order in the same call keeps the expected sequence equal to the
    /// order of joining.
    /// </summary>
    private static SceneObject Make(Scene scene, SceneObject template, string label, List<string> order)
    {
        var o = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        o.GetComponent<Dozer>()!.Label = label;
        order.Add(label);
        return o;
    }

    private static string Label(SceneObject o) => o.GetComponent<Dozer>()!.Label;

    [Fact]
    public void Through_removals_by_the_dozen_and_reused_copies_each_component_is_called_once_a_frame_and_found_in_the_order_it_joined()
    {
        var (host, template, log) = Ward();
        var scene = host.Scene!;
        var order = new List<string>();
        var live = new List<SceneObject>();
        // Goes up and is never reused, so a pooled object in its second life cannot be mistaken
        // for its first.
        int made = 0;
        for (int i = 0; i < 120; i++) live.Add(Make(scene, template, $"r{made++}", order));
        var roots = scene.RootObjects;   // held all through: it must stay right
        var random = new Maths.GameRandom(3);
        // Enough removals a frame that the list closes up now and then, with pooled copies going out again in
        // between (a reused copy joins at the end, its last life's entry still waiting to be closed up).
        for (int frame = 0; frame < 40; frame++)
        {
            // Six join and six leave in each pass: 120 become 126, all of which are called in this
            // frame, and 120 remain afterwards. Over 40 frames that is 240 joins and 240 removals.
            for (int k = 0; k < 6; k++) live.Add(Make(scene, template, $"r{made++}", order));
            var going = new List<string>();
            for (int k = 0; k < 6; k++)
            {
                var o = live[random.Range(0, live.Count)];
                live.Remove(o);
                // Read while the object is still live, before it is destroyed and may go back to
                // the pool.
                going.Add(o.GetComponent<Dozer>()!.Label);
                scene.Destroy(o);
            }
            log.Clear();
            host.Run(1);
            Assert.Equal(order, log);   // the ones going are still called in their last frame
            order.RemoveAll(going.Contains);
            // The lookups keep the same order: by tag, and the roots.
            Assert.Equal(order, scene.FindAllWithTag("Round").Select(Label));
            Assert.Equal(order[0], Label(scene.FindWithTag("Round")!));
            Assert.Equal(order, roots.Where(o => o.CompareTag("Round")).Select(Label));
        }
        log.Clear();
        host.Run(1);
        Assert.Equal(order, log);
        Assert.Equal(live.Count, log.Count);
    }

    [Fact]
    public void A_resting_component_is_passed_by_in_its_place_and_called_there_again_once_woken()
    {
        var log = new EventLog();
        Dozer b = null!;
        var host = TestGame.With(s =>
        {
            s.Object("A").Add<Dozer>(d => { d.Log = log; d.Label = "A"; });
            b = s.Object("B").Add<Dozer>(d => { d.Log = log; d.Label = "B"; d.Drowsy = true; });
            s.Object("C").Add<Dozer>(d => { d.Log = log; d.Label = "C"; });
        });
        // B is called once here and rests during that call, so the two frames that follow log only
        // A and C.
        host.Run(1);
        Assert.Equal(["A", "B", "C"], log);
        log.Clear();
        host.Run(2);
        Assert.Equal(["A", "C", "A", "C"], log);

        log.Clear();
        b.Drowsy = false;
        // Clearing Drowsy alone would not bring B back, since the flag is read only inside the
        // frame step that is no longer called.
        b.Rouse();
        host.Run(2);
        Assert.Equal(["A", "B", "C", "A", "B", "C"], log);

        // Removed while resting: gone without a call, the others unchanged.
        b.Drowsy = true;
        // B is called once more and goes to rest again. The log is cleared after the removal, so
        // that call is not counted below.
        host.Run(1);
        host.Scene!.Destroy(b.GameObject);
        log.Clear();
        host.Run(2);
        Assert.Equal(["A", "C", "A", "C"], log);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void A_component_found_switched_off_is_called_again_in_its_place_once_switched_on(string how)
    {
        var log = new EventLog();
        Dozer b = null!;
        SceneObject parent = null!;
        var host = TestGame.With(s =>
        {
            s.Object("A").Add<Dozer>(d => { d.Log = log; d.Label = "A"; });
            parent = s.Object("Rack");
            b = s.Object("B", parent).Add<Dozer>(d => { d.Log = log; d.Label = "B"; });
            s.Object("C").Add<Dozer>(d => { d.Log = log; d.Label = "C"; });
        });
        // Reaches the same component by three routes: its own flag, its object, or the object
        // above it. All three must stop the calls and later restore B between A and C.
        void Switch(bool on)
        {
            if (how == "component") b.Enabled = on;
            else if (how == "object") b.GameObject.SetActive(on);
            else parent.SetActive(on);
        }
        host.Run(1);
        Switch(false);
        log.Clear();
        // Several frames pass while it is off, so the loop has met the switched-off component
        // before it is switched on again.
        host.Run(3);
        Assert.Equal(["A", "C", "A", "C", "A", "C"], log);
        Switch(true);
        log.Clear();
        host.Run(2);
        Assert.Equal(["A", "B", "C", "A", "B", "C"], log);
    }

    [Theory]
    [InlineData("tag")]
    [InlineData("parent")]
    public void Tags_or_parents_changed_every_frame_leave_no_growing_lists(string what)
    {
        SceneObject flicker = null!, rack = null!, pod = null!;
        var host = TestGame.With(s =>
        {
            flicker = s.Object("Flicker");
            rack = s.Object("Rack");
            pod = s.Object("Pod");
        });
        var scene = host.Scene!;
        // Ends on frame 499, which is odd, so Flicker finishes as "Friend" and Pod finishes
        // without a parent. Pod joined the roots last, which is why it comes after Rack below.
        for (int frame = 0; frame < 500; frame++)
        {
            if (what == "tag") flicker.Tag = frame % 2 == 0 ? "Enemy" : "Friend";
            else pod.Transform.SetParent(frame % 2 == 0 ? rack.Transform : null);
            host.Run(1);
        }
        // One stale entry per change would leave about 500. The bound of 80 leaves room for
        // entries not yet cleared up, as long as they do not build up.
        Assert.InRange(scene.TagEntries("Enemy") + scene.TagEntries("Friend"), 0, 80);
        Assert.InRange(scene.Roots.Count, 3, 80);
        if (what == "tag") Assert.Same(flicker, scene.FindWithTag("Friend"));
        else Assert.Equal(["Flicker", "Rack", "Pod"], scene.RootObjects.Select(o => o.Name));
    }
}
