using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>
/// A pooled copy that leaves a part behind to linger (a missile's smoke trail) goes back to its pool when
/// that part goes too, and its next life has the part in its place again.
/// </summary>
public class PooledPartsTests
{
    private static (HeadlessHost host, SceneObject template) Missile()
    {
        SceneObject template = null!;
        var host = TestGame.With(s =>
        {
            template = s.CreateTemplate("Missile");
            template.PoolCopies = true;
            template.Child("Head", new Vector3(0, 0, 2));
            template.Child("Trail", new Vector3(0, 0, -2));
            template.Child("Exhaust", new Vector3(0, 0, -1));
            template.Add<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 50); });
            template.Add<SphereCollider>();
        });
        return (host, template);
    }

    private static string[] Children(SceneObject o)
    {
        var names = new string[o.Transform.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = o.Transform.GetChild(i).GameObject.Name;
        return names;
    }

    [Fact]
    public void A_copy_comes_back_with_its_lingering_part_once_that_part_goes_too()
    {
        var (host, template) = Missile();
        var scene = host.Scene!;
        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Run(10);
        var trail = first.Transform.Find("Trail")!.GameObject;
        trail.Transform.SetParent(null, keepWorldPose: true);
        scene.Destroy(trail, 0.5f);
        scene.Destroy(first);
        host.Run(2);
        // The trail still fades where the missile blew up: the copy is not handed out yet.
        Assert.True(trail.IsAlive());
        Assert.NotSame(first, scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));
        host.RunSeconds(1f);
        Assert.False(trail.IsAlive());

        var again = scene.Instantiate(template, new Vector3(100, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(["Head", "Trail", "Exhaust"], Children(again));
        Assert.True(trail.IsAlive());
        Assert.True(trail.ActiveInHierarchy);
        Assert.Equal(new Vector3(100, 0, -2), trail.Transform.Position);
        Assert.DoesNotContain(trail, scene.RootObjects);
        host.Run(6);
        Assert.True(Vector3.Distance(new Vector3(100, 0, 5), again.Transform.Position) < 1e-3f);
        Assert.Equal(again.Transform.Position + new Vector3(0, 0, -2), trail.Transform.Position);
    }

    public static TheoryData<string, Action<SceneObject, SceneObject>> Changed => new()
    {
        { "the part kept elsewhere", (o, trail) => trail.Transform.SetParent(o.Scene.Object("Elsewhere").Transform) },
        { "something hung on the part", (o, trail) => o.Scene.Object("Passenger", parent: trail) },
    };

    [Theory]
    [MemberData(nameof(Changed))]
    public void A_copy_whose_lingering_part_changed_is_not_reused(string what, Action<SceneObject, SceneObject> change)
    {
        var (host, template) = Missile();
        var scene = host.Scene!;
        int solverBodies = scene.Physics.SolverBodyCount;
        var first = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Run(1);
        var trail = first.Transform.Find("Trail")!.GameObject;
        trail.Transform.SetParent(null);
        change(first, trail);
        scene.Destroy(first);
        host.Run(3);
        // The missile's body is kept for its next life until its trail goes and shows the copy changed.
        scene.Destroy(trail.Transform.Root.GameObject);
        host.Run(3);
        Assert.True(!ReferenceEquals(first, scene.Instantiate(template, Vector3.Zero, Quaternion.Identity)), what);
        host.Run(3);
        // The new copy's body is the only one added: nothing is kept for the copy that will never come back.
        Assert.Equal(solverBodies + 1, scene.Physics.SolverBodyCount);
    }
}
