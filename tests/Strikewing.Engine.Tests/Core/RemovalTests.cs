/*
 * Checks how a scene takes out objects and components. Destroy only queues a removal; a later Run
 * carries it out, after that frame's frame and gui calls. The tests build a scene, ask for
 * removals, run frames, then read either the log that Recorder components share or what a small
 * hook component saw. References are taken with Find before the removing frame, because the checks
 * go on to use them once they are stale.
 */
using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

public class RemovalTests
{
    private sealed class PoseOnDisable : Component
    {
        public Vector3 Seen;
        protected internal override void OnDisable() => Seen = Transform.Position;
    }

    [Fact]
    public void A_removed_childs_disable_hook_still_sees_its_world_position()
    {
        var host = TestGame.With(s =>
        {
            var parent = s.Object("parent", position: new Vector3(10, 0, 0));
            parent.Child("child", new Vector3(1, 0, 0)).Add<PoseOnDisable>();
        });
        var child = host.Scene!.Find("child")!;
        var hook = child.GetComponent<PoseOnDisable>()!;
        host.Scene.Destroy(child);
        host.Run(1);
        // The parent's 10 plus the child's local 1: a child cut loose before its hook ran would
        // have seen (1, 0, 0).
        Assert.Equal(new Vector3(11, 0, 0), hook.Seen);
    }

    private sealed class DestroyOnDisable : Component
    {
        public SceneObject? Other;
        /// <summary>
        /// Asks for another removal while removals are already being carried out.
        /// </summary>
        protected internal override void OnDisable() => Scene.Destroy(Other);
    }

    [Fact]
    public void An_object_destroyed_by_a_removed_components_disable_hook_goes_in_the_same_frame()
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            var victim = s.Object("victim");
            victim.Add<Recorder>(r => { r.Log = log; r.Label = "v"; });
            s.Object("keeper").Add<DestroyOnDisable>(d => d.Other = victim);
        });
        var victim = host.Scene!.Find("victim")!;
        host.Run(1);
        // Only the component is destroyed here, not the keeper object that holds it.
        host.Scene.Destroy(host.Scene.Find("keeper")!.GetComponent<DestroyOnDisable>());
        log.Clear();
        host.Run(1);
        // The victim was not queued when the frame began, so it still gets its frame and gui
        // calls, then goes in that same Run.
        Assert.Equal(new[] { "v.frame", "v.gui", "v.disable" }, log);
        Assert.False(victim.IsAlive());
        log.Clear();
        host.Run(1);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parent_and_child_queued_separately_are_each_disabled_once(bool childFirst)
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            var parent = s.Object("parent");
            parent.Add<Recorder>(r => { r.Log = log; r.Label = "p"; });
            parent.Child("child").Add<Recorder>(r => { r.Log = log; r.Label = "c"; });
        });
        var parent = host.Scene!.Find("parent")!;
        var child = host.Scene.Find("child")!;
        host.Run(1);
        if (childFirst) { host.Scene.Destroy(child); host.Scene.Destroy(parent); }
        else { host.Scene.Destroy(parent); host.Scene.Destroy(child); }
        log.Clear();
        host.Run(1);
        // Disables follow the order of the requests. With the parent first, the child goes along
        // with it, and the child's own request must not disable it a second time.
        Assert.Equal(childFirst
            ? new[] { "p.frame", "c.frame", "p.gui", "c.gui", "c.disable", "p.disable" }
            : new[] { "p.frame", "c.frame", "p.gui", "c.gui", "p.disable", "c.disable" }, log);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Empty(host.Scene.AllObjects());
    }

    [Fact]
    public void Reparenting_through_a_stale_reference_does_nothing()
    {
        var host = TestGame.With(s =>
        {
            s.Object("gone").Child("gone child");
            s.Object("live");
        });
        var scene = host.Scene!;
        var gone = scene.Find("gone")!;
        var goneChild = scene.Find("gone child")!;
        var live = scene.Find("live")!;
        scene.Destroy(gone);
        host.Run(1);

        // Both directions are tried: a removed object moved to the root, then a live one put under
        // a removed parent. Neither may bring an object back or take the live one out of the
        // scene.
        goneChild.Transform.SetParent(null);
        live.Transform.SetParent(gone.Transform);

        Assert.Equal(new[] { live }, scene.AllObjects());
        Assert.True(live.ActiveInHierarchy);
        Assert.Null(live.Transform.Parent);
    }

    [Fact]
    public void Delayed_removals_go_when_due_and_those_falling_due_together_go_latest_asked_first()
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
                s.Object(name).Add<Recorder>(r => { r.Log = log; r.Label = name; });
        }, frameTime: 0.1f);
        var scene = host.Scene!;
        SceneObject O(string name) => scene.Find(name)!;
        host.Run(1);
        // Delays count from here in frames of 0.1 s, and an object goes in the first frame that
        // reaches its delay: 0.05 in the first, 0.15 and 0.18 in the second, 0.35 in the fourth.
        scene.Destroy(O("a"), 0.35f);
        scene.Destroy(O("b"), 0.15f);
        scene.Destroy(O("c"), 0.18f);   // b and c fall due in the same frame, a two frames later
        // A delay that is not a number, or is infinite, never falls due in the frames run here.
        scene.Destroy(O("d"), float.NaN);
        scene.Destroy(O("e"), float.PositiveInfinity);
        scene.Destroy(O("f"), 0.15f);
        scene.Destroy(O("f"), 0.05f);   // asked twice: goes at the first
        // Takes the first letter of each disable entry in log order, which works because the
        // labels are one letter long.
        string Disabled() => string.Join(" ", log.Where(e => e.EndsWith(".disable", StringComparison.Ordinal)).Select(e => e[0]));
        var gone = new List<string>();
        for (int frame = 0; frame < 6; frame++)
        {
            log.Clear();
            host.Run(1);
            gone.Add(Disabled());
        }
        Assert.Equal(["f", "c b", "", "a", "", ""], gone);
        Assert.True(O("d").IsAlive());
        Assert.True(O("e").IsAlive());
    }
}
