using System.Collections.ObjectModel;
using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>The arrays and lists of a pooled copy's fields across its lives: its own refilled, a shared one left be.</summary>
public class PooledFieldsTests
{
    private sealed class Holder : Component
    {
        public int[] Numbers = { 1, 2, 3 };
        public List<string> Names = new() { "a", "b" };
        // A kind of collection the copier does not copy: every copy shares the template's.
        public IList<string> Shared = new Collection<string> { "x", "y" };
    }

    private static (Scene scene, Action frame, SceneObject template) Pool()
    {
        SceneObject template = null!;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Holder");
            template.PoolCopies = true;
            template.Add<Holder>();
        });
        return (host.Scene!, () => host.Run(1), template);
    }

    // Each life spoils what it holds, as a fight would; the copy then goes back to its pool.
    private static Holder Live(Scene scene, Action frame, SceneObject template)
    {
        var h = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
        frame();
        h.Numbers[0] = 99;
        h.Names.Add("spoilt");
        scene.Destroy(h.GameObject);
        frame();
        return h;
    }

    [Fact]
    public void A_copys_own_array_and_list_come_back_refilled_from_the_template_in_every_life()
    {
        var (scene, frame, template) = Pool();
        var first = Live(scene, frame, template);
        var numbers = first.Numbers;
        var names = first.Names;
        for (int life = 2; life <= 3; life++)
        {
            var h = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
            Assert.Same(first, h);
            Assert.Equal([1, 2, 3], h.Numbers);
            Assert.Equal(["a", "b"], h.Names);
            // Its own, refilled: the template's are never handed to a copy.
            Assert.Same(numbers, h.Numbers);
            Assert.Same(names, h.Names);
            Assert.NotSame(template.GetComponent<Holder>()!.Numbers, h.Numbers);
            frame();
            h.Numbers[0] = 99;
            h.Names.Add("spoilt");
            scene.Destroy(h.GameObject);
            frame();
        }
        Assert.Equal([1, 2, 3], template.GetComponent<Holder>()!.Numbers);
    }

    [Fact]
    public void A_collection_shared_with_the_template_is_neither_cleared_nor_refilled_by_a_reuse()
    {
        var (scene, frame, template) = Pool();
        var shared = template.GetComponent<Holder>()!.Shared;
        for (int life = 1; life <= 3; life++) Live(scene, frame, template);
        var h = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Holder>()!;
        Assert.Same(shared, h.Shared);
        Assert.Equal(["x", "y"], shared);
    }
}
