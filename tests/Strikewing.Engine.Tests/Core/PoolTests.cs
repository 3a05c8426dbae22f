/*
 * Checks that an object removed from a pooled template's copies can be handed out again with
 * nothing left from its earlier life. The usual path is Instantiate, a few frames of play,
 * Destroy, one more frame for the removal to take effect, then Instantiate again, with the
 * identity of the two objects compared. Round carries the kinds of state that a reset has to deal
 * with, and Pool builds the scene the tests share. Other tests cover the cases where a copy must
 * not be reused.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

public class PoolTests
{
    /// <summary>A component whose every kind of state a life changes: settings, runtime fields, buffers, hooks.</summary>
    private sealed class Round : Component
    {
        public int Setting = 5;
        /// <summary>
        /// An array is a reference, so a copy needs its own; writing to a shared one would change
        /// the template too.
        /// </summary>
        public string[] Tags = { "Enemy" };
        /// <summary>
        /// Points inside the template, at its Tracer, so in a copy it must point to the copy's own
        /// Tracer.
        /// </summary>
        public SceneObject? Part;
        /// <summary>
        /// Points outside the template, so copies must keep referring to the same object.
        /// </summary>
        public SceneObject? Outside;
        /// <summary>
        /// Private but not marked NotCopied, so play changes it and the next life has to find it
        /// back at the template's 0.
        /// </summary>
        private float clock;
        /// <summary>
        /// Marked to stay out of copying, yet a reused object must still begin with this false and
        /// the list below empty.
        /// </summary>
        [NotCopied] private bool hit;
        [NotCopied] private readonly List<int> seen = new();
        public readonly List<string> Calls = new();

        public float Clock => clock;
        public bool Hit => hit;
        public int Seen => seen.Count;

        protected internal override void OnWake() => Calls.Add("wake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnFrame() { clock += Time.DeltaTime; seen.Add(1); }

        /// <summary>
        /// Changes a plain value, an array element in place, a reference and a NotCopied flag, so a
        /// reset that misses one of these is caught.
        /// </summary>
        public void Spoil()
        {
            Setting = 99;
            Tags[0] = "Spoilt";
            Part = null;
            hit = true;
        }
    }

    /// <summary>
    /// The references to the tracer and to the outside object are set on the template itself, so
    /// the tests can tell a remapped reference from a kept one. Passing false gives the same
    /// template without pooling.
    /// </summary>
    private static (HeadlessHost host, SceneObject template, SceneObject outside) Pool(bool pooled = true)
    {
        SceneObject template = null!, outside = null!;
        var host = TestGame.With(s =>
        {
            outside = s.Object("Outside");
            template = s.CreateTemplate("Round");
            template.PoolCopies = pooled;
            template.Tag = "Bullet";
            var tracer = template.Child("Tracer", new Vector3(0, 0, 2));
            template.Add<Round>(r => { r.Part = tracer; r.Outside = outside; });
            template.Add<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 10); });
            template.Add<SphereCollider>();
        });
        return (host, template, outside);
    }

    [Fact]
    public void A_removed_copy_comes_back_as_a_fresh_copy_of_its_template()
    {
        var (host, template, outside) = Pool();
        var scene = host.Scene!;
        var first = scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        host.Run(30);
        var round = first.GetComponent<Round>()!;
        round.Spoil();
        first.Name = "Renamed";
        first.Tag = "Other";
        first.Transform.Find("Tracer")!.LocalPosition = new Vector3(5, 5, 5);
        first.GetComponent<Rigidbody>()!.Velocity = new Vector3(7, 7, 7);
        // Emptied by hand, so the list checked after reuse holds only hooks that ran later.
        round.Calls.Clear();
        scene.Destroy(first);
        // The removal gets a frame to finish; only then is the copy expected to be dead and ready
        // for reuse.
        host.Run(1);
        Assert.False(first.IsAlive());

        var again = scene.Instantiate(template, new Vector3(-4, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);   // the same objects, handed out again
        Assert.True(again.IsAlive());
        Assert.Equal("Round(Clone)", again.Name);
        Assert.Same(again, scene.FindWithTag("Bullet"));
        Assert.Equal(new Vector3(-4, 0, 0), again.Transform.Position);
        var tracer = again.Transform.Find("Tracer")!;
        // The tracer was moved to (5, 5, 5) in the last life. Back at its local (0, 0, 2), it sits
        // at (-4, 0, 0) + (0, 0, 2).
        Assert.Equal(new Vector3(-4, 0, 2), tracer.Position);
        Assert.Equal(5, round.Setting);
        Assert.Equal(["Enemy"], round.Tags);
        // Equal contents are not enough: the array must be the copy's own, or the next change in
        // place would reach the template.
        Assert.NotSame(template.GetComponent<Round>()!.Tags, round.Tags);
        Assert.Same(tracer.GameObject, round.Part);
        Assert.Same(outside, round.Outside);
        Assert.Equal(0f, round.Clock);
        Assert.False(round.Hit);
        Assert.Equal(0, round.Seen);
        Assert.Equal(["wake", "enable"], round.Calls);   // woken as a copy made now; starts before its first frame
        host.Run(1);
        Assert.Equal(["wake", "enable", "start"], round.Calls);
        Assert.Equal(1, round.Seen);
        Assert.Equal(new Vector3(0, 0, 10), again.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_reused_copy_is_moved_by_physics_and_queried_like_a_fresh_one()
    {
        var (host, template, _) = Pool();
        var scene = host.Scene!;
        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Run(10);
        scene.Destroy(first);
        host.Run(1);
        var again = scene.Instantiate(template, new Vector3(50, 0, 0), Quaternion.Identity);
        host.Run(6);   // 0.1 s at 10 units a second
        Assert.True(Vector3.Distance(new Vector3(50, 0, 1), again.Transform.Position) < 1e-4f);
        var found = new List<Collider>();
        scene.Physics.OverlapSphere(again.Transform.Position, 1f, found);
        // Exactly one hit, so the collider is back in the queries at the new place and is not
        // entered twice.
        Assert.Equal([again.GetComponent<SphereCollider>()!], found);
    }

    [Fact]
    public void A_delayed_removal_asked_for_in_one_life_does_not_end_the_next()
    {
        var (host, template, _) = Pool();
        var scene = host.Scene!;
        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Leaves a removal pending that outlasts this life, since the second Destroy ends it after
        // two frames.
        scene.Destroy(first, 0.5f);   // its lifetime
        host.Run(2);
        scene.Destroy(first);         // it hit something first
        host.Run(1);
        var again = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        // Runs well past the half second, so the old timer would have come due and removed the new
        // life if it still counted.
        host.RunSeconds(1f);
        Assert.True(again.IsAlive());
    }

    /// <summary>
    /// Each change leaves the copy with children or components that no longer match its template,
    /// so a reset of values could not make it a fresh copy.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Changed => new()
    {
        { "a child left behind", o => o.Transform.Find("Tracer")!.SetParent(null) },
        { "a child added", o => o.Scene.Object("Passenger", parent: o) },
        { "a component removed", o => o.Scene.Destroy(o.GetComponent<SphereCollider>()) },
    };

    [Theory]
    [MemberData(nameof(Changed))]
    public void A_copy_that_changed_shape_is_not_reused(string what, Action<SceneObject> change)
    {
        var (host, template, _) = Pool();
        var scene = host.Scene!;
        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Run(1);
        change(first);
        // Lets the change take effect before the copy is removed, since destroying a component is
        // a removal as well.
        host.Run(1);
        scene.Destroy(first);
        host.Run(1);
        Assert.True(!ReferenceEquals(first, scene.Instantiate(template, Vector3.Zero, Quaternion.Identity)), what);
    }

    [Fact]
    public void Copies_of_a_template_that_is_not_pooled_are_never_reused()
    {
        // The same steps as for a pooled template, so the flag alone accounts for the different
        // outcome.
        var (host, template, _) = Pool(pooled: false);
        var scene = host.Scene!;
        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        scene.Destroy(first);
        host.Run(1);
        Assert.NotSame(first, scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
    }
}
