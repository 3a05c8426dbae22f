/*
 * Checks how objects are found in a scene and how a transform's pose, scale and points combine
 * with those of its parent. The tests build a small scene through TestGame.With, then fetch the
 * objects again by name from host.Scene, so even the pose tests depend on Find. No frames are run,
 * so a change to a tag or a parent must show in the very next read. Poses are compared through
 * AssertClose, because turning vectors in floats leaves small errors, and MathTests borrows the
 * same helper.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

public class LookupAndHierarchyTests
{
    [Fact]
    public void Lookups_find_active_objects_in_hierarchy_order()
    {
        var host = TestGame.With(s =>
        {
            var root = s.Object("root");
            var a = root.Child("a", tag: "Enemy");
            a.Add<Recorder>(r => r.Label = "a");
            a.Child("a1", tag: "Enemy").Add<Recorder>(r => r.Label = "a1");
            // Inactive from the start, but it has the same tag and component as its siblings, so
            // being inactive is what keeps it out of the results below.
            var off = root.Child("off", tag: "Enemy", active: false);
            off.Add<Recorder>(r => r.Label = "off");
            root.Child("b", tag: "Enemy").Add<Recorder>(r => r.Label = "b");
            root.Add<Recorder>(r => r.Label = "root");
        });
        var scene = host.Scene!;
        // The order is parent before child and sibling by sibling: a, then a1 beneath it, then b.
        Assert.Equal(new[] { "a", "a1", "b" }, scene.FindAllWithTag("Enemy").Select(o => o.Name));
        Assert.Equal("root", scene.FindFirst<Recorder>()!.Label);
        var root = scene.Find("root")!;
        Assert.Equal(new[] { "root", "a", "a1", "b" }, root.GetComponentsInChildren<Recorder>().Select(r => r.Label));
        // Including inactive objects puts "off" at its own place among the siblings, between a1
        // and b, not at the end.
        Assert.Equal(new[] { "root", "a", "a1", "off", "b" },
                     root.GetComponentsInChildren<Recorder>(includeInactive: true).Select(r => r.Label));
        // A search of the scene passes over an inactive object, while a search from its parent's
        // transform still reaches it.
        Assert.Null(scene.Find("off"));
        Assert.NotNull(root.Transform.Find("off"));
        Assert.Same(root, scene.Find("a1")!.Root);
        // The tag changes after lookups have already run, so a result remembered from before would
        // still list "a".
        scene.Find("a")!.Tag = "Friend";
        Assert.Equal(new[] { "a1", "b" }, scene.FindAllWithTag("Enemy").Select(o => o.Name));
    }

    [Fact]
    public void Parenting_keeps_or_resets_the_world_pose()
    {
        var host = TestGame.With(s =>
        {
            s.Object("parent", position: new Vector3(10, 0, 0), rotation: MathUtil.Euler(0, 90, 0));
            s.Object("child", position: new Vector3(0, 0, 5));
        });
        var parent = host.Scene!.Find("parent")!.Transform;
        var child = host.Scene.Find("child")!.Transform;
        child.SetParent(parent, keepWorldPose: true);
        AssertClose(new Vector3(0, 0, 5), child.Position);
        // Detaching without the flag must keep the world pose. Under the parent the child's local
        // position was (-5, 0, -10); the next step relies on it being (0, 0, 5) again.
        child.SetParent(null);
        child.SetParent(parent, keepWorldPose: false);
        // local (0, 0, 5) turned +90 about y is (5, 0, 0), plus the parent's (10, 0, 0).
        AssertClose(new Vector3(15, 0, 0), child.Position);
        AssertClose(new Vector3(1, 0, 0), child.Forward);
        // The child already hangs under the parent, so this would close a loop in the hierarchy
        // and has to be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Local_point_is_the_inverse_of_the_world_point()
    {
        var host = TestGame.With(s => s.Object("o", position: new Vector3(1, 2, 3), rotation: MathUtil.Euler(30, 40, 50)));
        var t = host.Scene!.Find("o")!.Transform;
        var world = new Vector3(-4, 7, 11);
        AssertClose(world, t.TransformPoint(t.InverseTransformPoint(world)));
        // The object has no scale of its own, so two units along its forward direction are exactly
        // (0, 0, 2) in its own space.
        AssertClose(new Vector3(0, 0, 2), t.InverseTransformPoint(t.Position + t.Forward * 2));
    }

    [Fact]
    public void World_and_local_points_follow_position_rotation_and_scale_and_reparenting_keeps_the_pose()
    {
        var host = TestGame.With(s =>
        {
            var parent = s.Object("parent", position: new Vector3(10, 0, 0), rotation: MathUtil.Euler(0, 90, 0));
            parent.Transform.LocalScale = new Vector3(2, 3, 4);
            parent.Child("child", new Vector3(1, 1, 1));
            s.Object("other", position: new Vector3(0, 5, 0), rotation: MathUtil.Euler(0, 0, 90))
                .Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        });
        var parent = host.Scene!.Find("parent")!.Transform;
        var child = host.Scene.Find("child")!.Transform;
        var other = host.Scene.Find("other")!.Transform;
        // (1, 1, 1) scaled to (2, 3, 4), turned +90 about y to (4, 3, -2), moved by (10, 0, 0).
        AssertClose(new Vector3(14, 3, -2), child.Position);
        AssertClose(new Vector3(1, 1, 1), parent.InverseTransformPoint(new Vector3(14, 3, -2)));
        AssertClose(new Vector3(10, 0, 0), parent.TransformPoint(Vector3.Zero));

        child.LocalScale = new Vector3(1, 2, 1);
        // Scales multiply axis by axis: (2, 3, 4) times (1, 2, 1) is (2, 6, 4).
        AssertClose(new Vector3(2, 6, 4), child.LossyScale);
        // Read before the move to the new parent, so there is an earlier value to compare with.
        var rotation = child.Rotation;
        // The new parent is turned and scaled evenly by 0.5, so keeping a world scale of (2, 6, 4)
        // takes a local scale of (4, 12, 8).
        child.SetParent(other, keepWorldPose: true);
        AssertClose(new Vector3(14, 3, -2), child.Position);
        Assert.True(MathUtil.Angle(rotation, child.Rotation) < 0.01f);
        AssertClose(new Vector3(2, 6, 4), child.LossyScale);
        // Moving the new parent carries the child along.
        other.Position += new Vector3(0, 0, 7);
        AssertClose(new Vector3(14, 3, 5), child.Position);
    }

    /// <summary>
    /// Measures the length of the difference, not each axis apart, and a distance equal to the
    /// tolerance already fails.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Length() < tolerance, $"expected {expected}, got {actual}");
}
