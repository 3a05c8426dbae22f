using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// Room in the solver's tree for a terrain's ground before its first tile goes in. The tree's arrays double as
// proxies arrive, and a terrain's tiles arrive over the first minute of a mission: left alone, each doubling
// (megabytes, at 8,192 and 16,384 triangles) fell in the middle of a fight. Stand-in proxies far from the world
// are put in and taken out again at once, so the arrays have grown to their size while the tree's own shape
// (and with it the solver's order) is as before.
public sealed partial class PhysicsWorld
{
    // Well away from any mission, so the stand-ins sit in a subtree of their own beside the world's.
    private const float RoomOffset = 100_000f;

    private RoomProxy[] roomProxies = [];

    private void MakeTreeRoom(int proxies)
    {
        var tree = world.DynamicTree;
        int need = proxies - tree.Proxies.Count;
        if (need <= 0) return;
        if (roomProxies.Length < need)
        {
            var more = new RoomProxy[need];
            for (int i = 0; i < need; i++)
            {
                // A grid of unit boxes, so the stand-ins' subtree stays balanced and quick to build.
                var min = new JVector(RoomOffset + 2f * (i % 256), -RoomOffset, RoomOffset + 2f * (i / 256));
                more[i] = new RoomProxy(new JBoundingBox(min, min + JVector.One));
            }
            roomProxies = more;
        }
        for (int i = 0; i < need; i++) tree.AddProxy(roomProxies[i], false);
        for (int i = need - 1; i >= 0; i--) tree.RemoveProxy(roomProxies[i]);
    }

    private sealed class RoomProxy(JBoundingBox box) : IDynamicTreeProxy
    {
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => box;
    }
}
