using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

// Room in the solver's tree for a terrain's ground before its first tile goes in. The tree's arrays double as
// proxies arrive, and a terrain's tiles arrive over the first minute of a mission: left alone, each doubling
// (megabytes, at 8,192 and 16,384 triangles) fell in the middle of a fight. The tree's node array and its set
// of proxies are grown directly to the size the ground will need. A node taken later comes from the end of the
// used part of the node array either way, so the tree's shape, its node numbers and the solver's order are
// the same as when the arrays grow one doubling at a time. Without those fields (another version of the
// solver) stand-in proxies far from the world are put in and taken out again, which grows the arrays the slow
// way.
public sealed partial class PhysicsWorld
{
    // Well away from any mission, so the stand-ins sit in a subtree of their own beside the world's.
    private const float RoomOffset = 100_000f;
    // Freed nodes waiting to be taken again: room for a fight's worth, so removing bodies does not grow the stack.
    private const int FreeNodeRoom = 1024;
    // Room for the bodies and shapes of a fight over the ground (rounds, casings, debris, jets).
    private const int FightRoom = 1024;

    /// <summary>The solver's tree of shapes (for tests).</summary>
    internal DynamicTree SolverTree => world.DynamicTree;

    private void MakeTreeRoom(int proxies)
    {
        var tree = world.DynamicTree;
        int need = proxies - tree.Proxies.Count;
        if (need <= 0) return;
        try
        {
            GrowTree(tree, proxies, need);
        }
        catch (MissingFieldException)
        {
            AddAndRemoveStandIns(tree, need);
        }
    }

    private static void GrowTree(DynamicTree tree, int proxies, int need)
    {
        // Every proxy takes a leaf and, once the tree has one, an inner node above it; the fight's own bodies
        // come on top of the ground, so the array does not double again when the last of the ground goes in.
        int lastNode = TreeFields.NodePointer(tree) + 2 * (need + FightRoom);
        ref var nodes = ref TreeFields.Nodes(tree);
        if (nodes.Length <= lastNode) Array.Resize(ref nodes, lastNode + 1);
        ref var elements = ref SetFields<IDynamicTreeProxy>.Elements(TreeFields.Proxies(tree));
        elements = Doubled(elements, proxies);
        TreeFields.FreeNodes(tree).EnsureCapacity(FreeNodeRoom);
    }

    // The set's array as its own growth would leave it: doubled until it holds the count.
    private static T[] Doubled<T>(T[] array, int count)
    {
        int length = Math.Max(1, array.Length);
        while (length < count) length *= 2;
        if (length == array.Length) return array;
        var grown = new T[length];
        Array.Copy(array, grown, array.Length);
        return grown;
    }

    private static void AddAndRemoveStandIns(DynamicTree tree, int need)
    {
        var standIns = new RoomProxy[need];
        for (int i = 0; i < need; i++)
        {
            // A grid of unit boxes, so the stand-ins' subtree stays balanced and quick to build.
            var min = new JVector(RoomOffset + 2f * (i % 256), -RoomOffset, RoomOffset + 2f * (i / 256));
            standIns[i] = new RoomProxy(new JBoundingBox(min, min + JVector.One));
        }
        for (int i = 0; i < need; i++) tree.AddProxy(standIns[i], false);
        for (int i = need - 1; i >= 0; i--) tree.RemoveProxy(standIns[i]);
    }

    private static class TreeFields
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")]
        public static extern ref DynamicTree.Node[] Nodes(DynamicTree tree);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodePointer")]
        public static extern ref int NodePointer(DynamicTree tree);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
        public static extern ref Stack<int> FreeNodes(DynamicTree tree);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "proxies")]
        public static extern ref PartitionedSet<IDynamicTreeProxy> Proxies(DynamicTree tree);
    }

    // Generic, as the runtime asks of an accessor into a generic type.
    private static class SetFields<T>
        where T : class, IPartitionedSetIndex
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "elements")]
        public static extern ref T[] Elements(PartitionedSet<T> set);
    }

    private sealed class RoomProxy(JBoundingBox box) : IDynamicTreeProxy
    {
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => box;
    }
}
