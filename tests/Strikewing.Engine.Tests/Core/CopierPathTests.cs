/*
 * Runs one template component through two copiers, one whose thresholds of int.MaxValue keep it on
 * reflection and one whose thresholds of 1 make it switch to compiled code within the three uses
 * of a loop. Fixture builds the template and a map from the template's inner object to its copy.
 * Each test then feeds both copiers the same template and map, and AssertSameState compares the
 * two results field by field. The second test must call CopyFields before Reset, since a reset
 * works on a component that is already a copy.
 */
using System.Collections;
using System.Reflection;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>
/// A component type is copied and reset through reflection until it has been used often enough, then through
/// compiled code: both ways, and the switch from one to the other, must give the same component.
/// </summary>
public class CopierPathTests
{
    public enum Mode { Idle, Armed }

    /// <summary>
    /// A struct holding a reference next to a plain number: the copier has to look inside the value
    /// to swap Target, and must carry Lead along unchanged.
    /// </summary>
    public struct Aim
    {
        public Transform? Target;
        public float Lead;
    }

    /// <summary>
    /// Mixes the kinds of field a copier has to tell apart. The initial values differ from those
    /// Fixture sets, so a field that was skipped shows up as its initial value, such as Count 2
    /// instead of 7.
    /// </summary>
    private sealed class Gear : Component
    {
        public int Count = 2;
        public Mode State = Mode.Armed;
        public string Label = "gear";
        public float[] Values = { 1f, 2f };
        public SceneObject? Inside;
        public Transform? Outside;
        public List<Transform> Points = new();
        public Aim Main;
        public Aim[] Spares = Array.Empty<Aim>();
        private int secret = 5;
        /// <summary>
        /// The template sets this to 9, yet a copy must show 3, the value its own initializer gave
        /// it.
        /// </summary>
        [NotCopied] public int Shots = 3;
        [NotCopied] public List<int> Seen = new();
        public readonly List<string> Log = new();

        public int Secret { get => secret; set => secret = value; }
    }

    /// <summary>
    /// The scene objects are assigned inside the build callback, which has run by the time With
    /// returns, so the null! placeholders are filled before they are used. The outside object is
    /// left out of the map on purpose: a reference with no entry must come through as it is.
    /// </summary>
    private static (Gear template, Dictionary<object, object> map, SceneObject inside, SceneObject insideCopy, SceneObject outside) Fixture()
    {
        Gear template = null!;
        SceneObject inside = null!, insideCopy = null!, outside = null!;
        TestGame.With(s =>
        {
            outside = s.Object("Outside");
            var t = s.CreateTemplate("T");
            inside = t.Child("Inside");
            insideCopy = s.Object("InsideCopy");
            template = t.Add<Gear>(g =>
            {
                g.Count = 7;
                g.State = Mode.Idle;
                g.Values = new[] { 3f, 4f };
                g.Inside = inside;
                g.Outside = outside.Transform;
                g.Points = new List<Transform> { inside.Transform, outside.Transform };
                g.Main = new Aim { Target = inside.Transform, Lead = 2.5f };
                g.Spares = new[] { new Aim { Target = inside.Transform, Lead = 1f } };
                g.Secret = 42;
                g.Shots = 9;
                g.Seen.Add(1);
                g.Log.Add("template");
            });
        });
        // Keys are matched by identity. An object and its Transform need an entry each, because a
        // field may hold either one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance)
        {
            [inside] = insideCopy,
            [inside.Transform] = insideCopy.Transform,
        };
        return (template, map, inside, insideCopy, outside);
    }

    [Fact]
    public void Reflected_and_compiled_copies_agree_field_for_field_through_the_switch()
    {
        var (template, map, _, insideCopy, outside) = Fixture();
        var reflected = new ComponentCopier(typeof(Gear), compileCopyAfter: int.MaxValue, compileResetAfter: int.MaxValue);
        var switching = new ComponentCopier(typeof(Gear), compileCopyAfter: 1, compileResetAfter: 1);
        for (int use = 0; use < 3; use++)
        {
            var a = (Gear)reflected.Create();
            var b = (Gear)switching.Create();
            reflected.CopyFields(template, a, map);
            switching.CopyFields(template, b, map);
            // The two copiers are compared first, then the absolute checks on b alone are enough
            // to cover a as well.
            AssertSameState(a, b);
            Assert.Same(insideCopy, b.Inside);
            Assert.Same(outside.Transform, b.Outside);
            Assert.Same(insideCopy.Transform, b.Main.Target);
            Assert.Same(insideCopy.Transform, b.Spares[0].Target);
            Assert.Equal(new[] { insideCopy.Transform, outside.Transform }, b.Points);
            // Equal numbers in a shared array would let one copy's writes reach the template, so
            // the array itself must be a different one.
            Assert.NotSame(template.Values, b.Values);
            Assert.Equal((7, Mode.Idle, 42, 3), (b.Count, b.State, b.Secret, b.Shots));
            Assert.Empty(b.Seen);
            Assert.Empty(b.Log);
        }
    }

    [Fact]
    public void Reflected_and_compiled_resets_give_a_fresh_copy_and_keep_the_copys_own_buffers()
    {
        var (template, map, _, insideCopy, _) = Fixture();
        var reflected = new ComponentCopier(typeof(Gear), compileCopyAfter: int.MaxValue, compileResetAfter: int.MaxValue);
        var switching = new ComponentCopier(typeof(Gear), compileCopyAfter: 1, compileResetAfter: 1);
        var a = (Gear)reflected.Create();
        var b = (Gear)switching.Create();
        reflected.CopyFields(template, a, map);
        switching.CopyFields(template, b, map);
        // One slot for each remapped field. Each copy has its own array, handed to all of its
        // resets, so that buffers can be kept from one reset to the next.
        var ownedA = new object?[reflected.RemappedFields];
        var ownedB = new object?[switching.RemappedFields];
        for (int use = 0; use < 3; use++)
        {
            // Spoils the plain, reference, array, list, uncopied and read-only fields, so a reset
            // that misses one of those kinds is caught.
            foreach (var g in new[] { a, b })
            {
                g.Count = 99;
                g.Inside = null;
                g.Values[0] = -1f;
                g.Points.Clear();
                g.Shots = 0;
                g.Seen.Add(5);
                g.Log.Add("spoilt");
            }
            // Taken before the reset, so the identity checks below compare the lists from before
            // and after it.
            var points = b.Points;
            var log = b.Log;
            reflected.Reset(template, a, map, ownedA);
            switching.Reset(template, b, map, ownedB);
            AssertSameState(a, b);
            Assert.Equal((7, 3), (b.Count, b.Shots));
            Assert.Same(insideCopy, b.Inside);
            Assert.Equal(new[] { 3f, 4f }, b.Values);
            Assert.Empty(b.Seen);
            Assert.Empty(b.Log);
            Assert.Same(log, b.Log);   // a read-only buffer is emptied, never replaced
            if (use > 0) Assert.Same(points, b.Points);   // refilled in the list the first reset made
        }
    }

    /// <summary>Every field of the two components holds the same: equal values, the same references, equal elements.</summary>
    private static void AssertSameState(Component a, Component b)
    {
        // Walks from the concrete type up to Component, which is itself left out. DeclaredOnly
        // with NonPublic reaches the private fields of each level and visits them once.
        for (var k = a.GetType(); k != typeof(Component); k = k.BaseType!)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? x = f.GetValue(a), y = f.GetValue(b);
                // Separate copies of a list or array are not equal as objects, so their elements
                // are compared. If only one side is null, the other branch is taken and fails with
                // the field's name.
                if (x is IList xs && y is IList ys)
                {
                    Assert.True(xs.Count == ys.Count, f.Name);
                    for (int i = 0; i < xs.Count; i++) Assert.True(Equals(xs[i], ys[i]), $"{f.Name}[{i}]");
                }
                else Assert.True(Equals(x, y), f.Name);
            }
    }
}
