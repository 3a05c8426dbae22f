using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Weapons;

/// <summary>
/// A missile comes from a pool although its smoke trail outlives it: the copy is handed out again only once
/// the trail has faded, and then smokes and flies as a fresh missile.
/// </summary>
public sealed class PooledMissileTests
{
    [Fact]
    public void A_missile_is_reused_after_its_trail_fades_and_smokes_again()
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", 30);
        var host = TestGame.Host(GameScenes.Register, prefs);
        var scene = host.Load("001");
        host.Run(120);   // the reserves are made
        SceneObject template = null!;
        foreach (var t in scene.Templates) if (t.Name == "Missile") template = t;
        Assert.True(template.PoolCopies);
        var high = new Vector3(0f, 3000f, 0f);

        var first = scene.Instantiate(template, high, Quaternion.Identity);
        var trail = first.Transform.Find("Smoke trail")!.GameObject;
        host.RunSeconds(7f);   // the fuse fires before the end of its life
        Assert.False(first.IsAlive());
        Assert.True(trail.IsAlive());   // left behind to fade
        Assert.Null(trail.Transform.Parent);
        Assert.Equal(0f, trail.GetComponent<ParticleSystem>()!.EmissionRate);
        host.RunSeconds(3.5f);
        Assert.False(trail.IsAlive());

        // Every reserve copy is handed out before the spent one comes round again.
        SceneObject? again = null;
        var handedOut = new List<SceneObject>();
        for (int i = 0; i < 64 && again == null; i++)
        {
            var copy = scene.Instantiate(template, high + new Vector3(50f * i, 0f, 0f), Quaternion.Identity);
            handedOut.Add(copy);
            if (ReferenceEquals(copy, first)) again = copy;
        }
        Assert.NotNull(again);
        var start = again!.Transform.Position;
        Assert.Same(trail.Transform, again.Transform.Find("Smoke trail"));
        Assert.Same(trail.Transform, again.Transform.GetChild(again.Transform.ChildCount - 1));   // in its place, last
        host.RunSeconds(0.5f);
        Assert.True(trail.IsAlive());
        Assert.Equal(80f, trail.GetComponent<ParticleSystem>()!.EmissionRate);
        Assert.True(trail.GetComponent<ParticleSystem>()!.ParticleCount > 10);
        Assert.True(Vector3.Distance(start, again.Transform.Position) > 100f, "the reused missile flies");
        foreach (var o in handedOut) scene.Destroy(o);
    }
}
