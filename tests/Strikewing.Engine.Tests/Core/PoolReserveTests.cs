/*
 * Exercises the copies that a template with PoolCopies and a PoolReserve has made ahead of time.
 * The tests build a template, run frames so the reserve fills, check through ReadyCopies and the
 * physics counts what is waiting, then call Instantiate and look at what comes out. A copy handed
 * out must have its hooks run once, in order, and must move as one made on the spot. The rest
 * covers which physics bodies and shapes are made ahead, and the similar reserve for sounds played
 * at a point.
 */
using System.Numerics;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>A pooled template's reserve: copies made with the scene, unseen until handed out, then fresh copies in every way.</summary>
public class PoolReserveTests
{
    /// <summary>
    /// Records its hooks in order and counts its frames, so a hook that ran while the copy was
    /// waiting, or ran twice, shows up in the lists compared below.
    /// </summary>
    private sealed class Round : Component
    {
        /// <summary>
        /// The default differs from the 7 that one test sets on the template, so reading 7 from a
        /// copy proves the value came from the template.
        /// </summary>
        public int Setting = 5;
        public readonly List<string> Calls = new();

        protected internal override void OnWake() => Calls.Add("wake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnFrame() => Frames++;

        public int Frames { get; private set; }
    }

    [Fact]
    public void A_reserve_made_in_the_middle_of_play_is_handed_out_to_run_once_a_frame()
    {
        SceneObject? template = null;
        SceneObject wave = null!;
        var host = TestGame.With(s =>
        {
            wave = s.Object("Wave");
            // Switched off before the fill callback is given, so the callback has to wait until
            // the wave goes active.
            wave.SetActive(false);
            // The wave's content, and the template it brings, are made when the wave first goes active.
            wave.FillWhenNeeded(w =>
            {
                template = w.Scene.CreateTemplate("Round");
                template.PoolCopies = true;
                template.PoolReserve = 3;
                template.Add<Round>();
            });
        });
        var scene = host.Scene!;
        // A second of play passes with the wave still off, so the template and its reserve come
        // into being well after the scene has started.
        host.Run(60);
        wave.SetActive(true);
        // One frame after activation is enough for the whole reserve of three to be ready.
        host.Run(1);
        Assert.Equal(3, scene.ReadyCopies(template!));
        var copy = scene.Instantiate(template!);
        host.Run(5);
        // Five frames must give exactly five calls. A copy listed twice for updates would count
        // ten, and one never listed would count none.
        Assert.Equal(5, copy.GetComponent<Round>()!.Frames);
        Assert.Equal(["wake", "enable", "start"], copy.GetComponent<Round>()!.Calls);
    }

    [Fact]
    public void Reserve_copies_wait_unseen_and_are_handed_out_as_fresh_copies()
    {
        SceneObject template = null!;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Round");
            template.PoolCopies = true;
            template.PoolReserve = 2;
            template.Tag = "Bullet";
            template.Child("Tracer", new Vector3(0, 0, 2));
            template.Add<Round>(r => r.Setting = 7);
            template.Add<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 10); });
            template.Add<SphereCollider>();
        });
        var scene = host.Scene!;
        host.Run(60);
        Assert.Equal(2, scene.ReadyCopies(template));
        // Waiting copies must not turn up in a tag search, among the root objects or in the
        // physics body count.
        Assert.Null(scene.FindWithTag("Bullet"));
        Assert.DoesNotContain(scene.RootObjects, o => o.Name == "Round(Clone)");
        Assert.Equal(0, scene.Physics.BodyCount);

        var a = scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var b = scene.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        var c = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);   // past the reserve: made now
        Assert.Equal(0, scene.ReadyCopies(template));
        host.Run(6);
        foreach (var o in new[] { a, b, c })
        {
            var round = o.GetComponent<Round>()!;
            Assert.Equal("Round(Clone)", o.Name);
            Assert.Equal(7, round.Setting);
            // Holds for the two copies from the reserve and for the third made on the spot, so
            // waiting adds no hook calls of its own.
            Assert.Equal(["wake", "enable", "start"], round.Calls);
            Assert.Equal(o.Transform.Position + new Vector3(0, 0, 2), o.Transform.Find("Tracer")!.Position);
        }
        // Six frames are 0.1 s, so at 10 units a second the copy has moved one unit along z.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 1), a.Transform.Position) < 1e-4f);
        Assert.Equal(3, scene.Physics.BodyCount);
        // Three tagged objects, one for each Instantiate: no waiting copy is left over to be
        // counted.
        Assert.Equal(3, CountTagged(scene, "Bullet"));
    }

    [Fact]
    public void A_reserve_copys_solver_body_is_made_with_the_reserve_so_handing_it_out_makes_none()
    {
        SceneObject template = null!;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Round");
            template.PoolCopies = true;
            template.PoolReserve = 2;
            template.Add<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 10); });
            template.Add<SphereCollider>();
        });
        var scene = host.Scene!;
        // A baseline, so the checks measure only the bodies the reserve adds, whatever the solver
        // holds already.
        int before = scene.Physics.SolverBodyCount;
        host.Run(60);
        // Two bodies wait, out of the game's own list, with no shapes to meet anything by.
        Assert.Equal(before + 2, scene.Physics.SolverBodyCount);
        Assert.Equal(0, scene.Physics.BodyCount);
        Assert.Equal(0, scene.Physics.ColliderCount);

        var a = scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var b = scene.Instantiate(template, new Vector3(5, 0, 3), Quaternion.Identity);
        host.Run(6);
        // The same count as while they were waiting: handing out two copies used the two waiting
        // bodies and made no more.
        Assert.Equal(before + 2, scene.Physics.SolverBodyCount);
        // Flying as a fresh copy does, side by side without meeting: neither carries anything from its wait.
        Assert.True(Vector3.Distance(new Vector3(5, 0, 1), a.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 4), b.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(0, 0, 10), a.GetComponent<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// Builds a reserve of two sphere rounds and runs 60 frames before returning, so callers start
    /// with the copies already waiting. The swept flag chooses whether the body flies outside the
    /// solver.
    /// </summary>
    private static (HeadlessHost host, SceneObject template) RoundReserve(bool swept)
    {
        SceneObject template = null!;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Round");
            template.PoolCopies = true;
            template.PoolReserve = 2;
            template.Add<Rigidbody>(b => { b.UseGravity = false; b.SweptCollision = swept; b.Velocity = new Vector3(0, 0, 10); });
            template.Add<SphereCollider>(c => c.Radius = 0.5f);
        });
        host.Run(60);
        return (host, template);
    }

    // A round flies outside the solver, so its sphere can wait with it; a solver body's shapes are made in its
    // first life, since the solver orders contacts by when shapes were made.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_reserve_copys_shapes_wait_with_it_only_when_it_flies_outside_the_solver(bool swept, int madeAhead)
    {
        var (host, template) = RoundReserve(swept);
        var copy = host.Scene!.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var collider = copy.GetComponent<SphereCollider>()!;
        // Copied to an array before any frame runs, because the parked shapes may be taken into
        // use once the copy is simulated.
        var parked = collider.Link.ParkedShapes.ToArray();
        Assert.Equal(madeAhead, parked.Length);
        host.Run(6);
        // Both kinds end up with exactly one shape in use, whether it was made ahead or in the
        // first frames.
        Assert.Single(collider.Link.Shapes);
        // The very shape that waited must be the one in use, not an equal one built again.
        if (swept) Assert.Same(parked[0], collider.Link.Shapes[0]);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 1), copy.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_reserve_round_handed_out_at_another_scale_builds_its_own_sphere()
    {
        var (host, template) = RoundReserve(swept: true);
        var scene = host.Scene!;
        var big = scene.Object("Big");
        big.Transform.LocalScale = new Vector3(2, 2, 2);
        // The copy takes on its parent's scale of 2, so the sphere that waited, made for scale 1,
        // no longer fits.
        var copy = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, big.Transform);
        var collider = copy.GetComponent<SphereCollider>()!;
        // Fetched before the frames run, so it can be compared with the shape that is in use
        // afterwards.
        var parked = collider.Link.ParkedShapes[0];
        host.Run(3);
        var sphere = Assert.IsType<Jitter2.Collision.Shapes.SphereShape>(collider.Link.Shapes[0]);
        Assert.NotSame(parked, sphere);
        // The template's radius of 0.5 times the scale of 2 gives 1.
        Assert.Equal(1f, sphere.Radius, 5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sounds_at_a_point_get_a_reserve_with_the_others_when_a_template_carries_a_source(bool withSource)
    {
        SceneObject template = null!;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Blast");
            template.PoolCopies = true;
            template.PoolReserve = 1;
            if (withSource) template.Add<AudioSource>();
        });
        var scene = host.Scene!;
        host.Run(60);
        if (!withSource)
        {
            // With no audio source on a pooled template, the pool for one-shot sounds is not made
            // at all.
            Assert.Null(scene.OneShotAudio);
            return;
        }
        var pool = scene.OneShotAudio!;
        // The size of this reserve is not fixed here; the test asks only that something is ready
        // and that one sound uses up one copy.
        int ready = scene.ReadyCopies(pool);
        Assert.True(ready > 0);
        // The first bang takes a waiting copy instead of making the pool then.
        var bang = AudioSource.PlayClipAtPoint(scene, new AudioClip("bang", 100, new float[50]), new Vector3(1, 2, 3));
        Assert.Equal(ready - 1, scene.ReadyCopies(pool));
        Assert.Equal(new Vector3(1, 2, 3), bang.Transform.Position);
        Assert.True(bang.IsPlaying);
    }

    /// <summary>
    /// Fills a new list on each call, so the count holds nothing from an earlier search.
    /// </summary>
    private static int CountTagged(Scene scene, string tag)
    {
        var found = new List<SceneObject>();
        scene.FindAllWithTag(tag, found);
        return found.Count;
    }
}
