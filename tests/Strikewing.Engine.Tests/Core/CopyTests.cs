/*
 * Checks that instantiating a template or a live object gives an independent copy whose inner
 * references point at the copy's own parts. The tests build a small hierarchy inside
 * TestGame.With, call Instantiate on the resulting scene, and compare the copy with the template.
 * Holder and Aimer supply fields of different shapes: direct references, arrays, lists, structs
 * and tuples. The remaining tests cover what a template must not do, and how names and the active
 * state pass to copies.
 */
using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

public class CopyTests
{
    /// <summary>
    /// Inside, InsideTransform and Sibling are set to things below the template and Outside to
    /// something beyond it, so one component shows both remapping and keeping. Secret exposes a
    /// private field that must be carried too.
    /// </summary>
    private sealed class Holder : Component
    {
        public int Number;
        public float[] Values = Array.Empty<float>();
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public SceneObject[] Parts = Array.Empty<SceneObject>();
        public List<Transform> Points = new();
        private int secret;
        public int Secret { get => secret; set => secret = value; }
    }

    [Fact]
    public void Copy_carries_fields_remaps_inside_references_and_keeps_outside_ones()
    {
        SceneObject? template = null, outside = null;
        var host = TestGame.With(s =>
        {
            outside = s.Object("outside");
            template = s.CreateTemplate("Jet");
            template.Tag = "Enemy";
            var wing = template.Child("Wing", new Vector3(2, 0, 0));
            var tip = wing.Child("Tip", new Vector3(1, 0, 0));
            // Added before the template's own Holder so that it exists to be set as Sibling. Its
            // number 9 differs from the 7 above it, which shows that the two holders are not mixed
            // up.
            var wingHolder = wing.Add<Holder>(h => h.Number = 9);
            template.Add<Holder>(h =>
            {
                h.Number = 7;
                h.Values = new[] { 1f, 2f };
                h.Inside = tip;
                h.InsideTransform = wing.Transform;
                h.Sibling = wingHolder;
                h.Outside = outside;
                // One element inside the template and one outside: the decision to remap is made
                // per element, not for the array as a whole.
                h.Parts = new[] { wing, outside! };
                h.Points = new List<Transform> { tip.Transform };
                h.Secret = 42;
            });
        });
        var copy = host.Scene!.Instantiate(template!, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.Equal("Jet(Clone)", copy.Name);
        Assert.Equal("Enemy", copy.Tag);
        var wingCopy = copy.Transform.Find("Wing")!.GameObject;
        var tipCopy = wingCopy.Transform.Find("Tip")!.GameObject;
        Assert.Equal("Wing", wingCopy.Name);
        // The root lands at x = 10, Wing adds its local 2 and Tip its local 1, giving 13. The
        // children kept their local offsets and followed the copy's position.
        Assert.Equal(new Vector3(13, 0, 0), tipCopy.Transform.Position);

        var h = copy.GetComponent<Holder>()!;
        var th = template!.GetComponent<Holder>()!;
        Assert.Equal(7, h.Number);
        Assert.Equal(42, h.Secret);
        Assert.Equal(new[] { 1f, 2f }, h.Values);
        Assert.NotSame(th.Values, h.Values);
        Assert.Same(tipCopy, h.Inside);
        Assert.Same(wingCopy.Transform, h.InsideTransform);
        // The sibling reference must lead to the copied Wing's component; pointing at the
        // template's would tie the two hierarchies together.
        Assert.Same(wingCopy.GetComponent<Holder>(), h.Sibling);
        Assert.Same(outside, h.Outside);
        Assert.Equal(new[] { wingCopy, outside! }, h.Parts);
        Assert.Same(tipCopy.Transform, Assert.Single(h.Points));
        Assert.NotSame(th.Points, h.Points);
        Assert.Equal(9, wingCopy.GetComponent<Holder>()!.Number);
    }

    public struct Aim
    {
        public Transform? Target;
        public float Lead;
    }

    /// <summary>
    /// Puts references one level down, inside structs held by a field, an array, a list and a
    /// tuple, where a check of the field's own type would not find them.
    /// </summary>
    private sealed class Aimer : Component
    {
        public Aim Main;
        public Aim[] Spares = Array.Empty<Aim>();
        public List<Aim> Queue = new();
        public (SceneObject? Obj, int Count) Pair;
        [NotCopied] public int Shots = 3;
        public readonly List<SceneObject> Seen = new();
    }

    [Fact]
    public void References_inside_struct_fields_arrays_and_lists_of_structs_are_remapped()
    {
        SceneObject? template = null, outside = null;
        var host = TestGame.With(s =>
        {
            outside = s.Object("outside");
            template = s.CreateTemplate("Gun");
            var muzzle = template.Child("Muzzle");
            template.Add<Aimer>(a =>
            {
                a.Main = new Aim { Target = muzzle.Transform, Lead = 2.5f };
                // The second spare targets the outside object, so elements of the same struct
                // array must be treated differently.
                a.Spares = new[] { new Aim { Target = muzzle.Transform }, new Aim { Target = outside!.Transform } };
                a.Queue = new List<Aim> { new Aim { Target = muzzle.Transform, Lead = 1f } };
                a.Pair = (muzzle, 4);
                a.Shots = 9;
                // The template's list holds an entry, so the later check for an empty list shows
                // that the contents were not carried over.
                a.Seen.Add(muzzle);
            });
        });
        var copy = host.Scene!.Instantiate(template!);
        var muzzleCopy = copy.Transform.Find("Muzzle")!;
        var a = copy.GetComponent<Aimer>()!;
        var original = template!.GetComponent<Aimer>()!;

        Assert.Same(muzzleCopy, a.Main.Target);
        Assert.Equal(2.5f, a.Main.Lead);
        Assert.Same(muzzleCopy, a.Spares[0].Target);
        Assert.Same(outside!.Transform, a.Spares[1].Target);
        Assert.NotSame(original.Spares, a.Spares);
        Assert.Same(muzzleCopy, Assert.Single(a.Queue).Target);
        Assert.Equal(1f, a.Queue[0].Lead);
        // A tuple is a struct with fields, so its object is swapped while the count beside it
        // stays 4.
        Assert.Same(muzzleCopy.GameObject, a.Pair.Obj);
        Assert.Equal(4, a.Pair.Count);
        // The template keeps its own references.
        Assert.Same(template.Transform.Find("Muzzle"), original.Main.Target);

        // Bookkeeping fields start fresh: [NotCopied] takes the new component's value, a readonly list is its own.
        Assert.Equal(3, a.Shots);
        Assert.Empty(a.Seen);
        Assert.NotSame(original.Seen, a.Seen);
    }

    /// <summary>
    /// Wake, start and frame calls would all land in the log, so an empty log after three frames
    /// covers them together. The lookups by name, tag and type must each miss as well.
    /// </summary>
    [Fact]
    public void Templates_are_never_called_nor_found()
    {
        var log = new EventLog();
        var host = TestGame.With(s =>
        {
            var t = s.CreateTemplate("T");
            t.Tag = "Enemy";
            t.Add<Recorder>(r => { r.Log = log; r.Label = "t"; });
        });
        host.Run(3);
        Assert.Empty(log);
        Assert.Null(host.Scene!.Find("T"));
        Assert.Null(host.Scene.FindWithTag("Enemy"));
        Assert.Null(host.Scene.FindFirst<Recorder>());
    }

    [Fact]
    public void Copies_of_copies_get_one_more_suffix_and_an_inactive_template_copies_switched_off()
    {
        var host = TestGame.With(s => s.CreateTemplate("A"));
        var a = host.Scene!.Templates[0];
        var c1 = host.Scene.Instantiate(a);
        // Copies a live object rather than a template. The suffix is added to the source's current
        // name, so "A(Clone)" becomes "A(Clone)(Clone)".
        var c2 = host.Scene.Instantiate(c1);
        Assert.Equal("A(Clone)(Clone)", c2.Name);
        // The switch affects copies made from here on. c1 was made earlier and has its own active
        // state, so it stays on.
        a.SetActive(false);
        var c3 = host.Scene.Instantiate(a);
        Assert.False(c3.ActiveInHierarchy);
        Assert.True(c1.ActiveInHierarchy);
    }
}
