using System.Numerics;
using Strikewing.Engine;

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
        var host = Game.With(s =>
        {
            var parent = s.Object("parent", position: new Vector3(10, 0, 0));
            parent.Child("child", new Vector3(1, 0, 0)).Add<PoseOnDisable>();
        });
        var child = host.Scene!.Find("child")!;
        var hook = child.GetComponent<PoseOnDisable>()!;
        host.Scene.Destroy(child);
        host.Run(1);
        Assert.Equal(new Vector3(11, 0, 0), hook.Seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parent_and_child_queued_separately_are_each_disabled_once(bool childFirst)
    {
        var log = new EventLog();
        var host = Game.With(s =>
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
        Assert.Equal(childFirst
            ? new[] { "p.frame", "c.frame", "p.gui", "c.gui", "c.disable", "p.disable" }
            : new[] { "p.frame", "c.frame", "p.gui", "c.gui", "p.disable", "c.disable" }, log);
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Empty(host.Scene.AllObjects());
    }
}
