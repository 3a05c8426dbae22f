using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>
/// What a swept body's step may meet among the bodies, gathered once per step: every body's shape with its
/// box stretched along its own motion, filed in a coarse grid of cells. Swept bodies are filed by tag, apart
/// from the rest, so a round asks only for the jets near its path and the swept bodies of other kinds, never
/// for the rounds of its own stream (which it passes through), however many are in flight. A tag's swept
/// bodies are filed only when a sweep of another kind first asks (a missile among the rounds): with guns alone
/// firing, no round is filed at all.
/// </summary>
internal sealed class SweepTargets
{
    private const float Cell = 64f;
    // A box spanning more cells than this (a wreck the size of a mountain) is asked for by every sweep.
    private const int MaxCellsPerBox = 64;

    public readonly List<(RigidBodyShape shape, Collider collider, Rigidbody owner, JBoundingBox swept)> All = new();
    private readonly List<Group> groups = new();
    private readonly Stack<List<int>> spareLists = new();
    private readonly List<int> found = new();
    private int[] stamps = Array.Empty<int>();
    private int stamp;

    private sealed class Group
    {
        public string? Tag;          // null: the bodies that are not swept
        public bool Used;
        public bool Filed;
        public readonly Dictionary<CellKey, List<int>> Cells = new();
        public readonly List<int> Oversized = new();
        public readonly List<(int index, JVector motion)> Waiting = new();   // added, not filed (nor boxed) yet
    }

    public void Clear()
    {
        All.Clear();
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            foreach (var list in group.Cells.Values) { list.Clear(); spareLists.Push(list); }
            group.Cells.Clear();
            group.Oversized.Clear();
            group.Waiting.Clear();
            group.Used = false;
            group.Filed = false;
        }
    }

    /// <summary>A body's shape and its motion this step (its box is stretched along it when it is filed).</summary>
    public void Add(RigidBodyShape shape, Collider collider, Rigidbody owner, in JVector motion)
    {
        int index = All.Count;
        All.Add((shape, collider, owner, default));
        var group = GroupFor(owner.SweptCollision ? owner.GameObject.Tag : null);
        if (group.Tag != null) { group.Waiting.Add((index, motion)); return; }
        Box(index, motion);
        File(group, index);
    }

    private void Box(int index, in JVector motion)
    {
        var (shape, collider, owner, _) = All[index];
        PhysicsWorld.PoseOf(owner, out var pos, out var ori);
        shape.CalculateBoundingBox(in ori, in pos, out var box);
        var swept = new JBoundingBox(JVector.Min(box.Min, box.Min + motion), JVector.Max(box.Max, box.Max + motion));
        All[index] = (shape, collider, owner, swept);
    }

    private void File(Group group, int index)
    {
        CellRange(All[index].swept, out var lo, out var hi);
        long cells = (long)(hi.x - lo.x + 1) * (hi.y - lo.y + 1) * (hi.z - lo.z + 1);
        if (cells > MaxCellsPerBox) { group.Oversized.Add(index); return; }
        for (int x = lo.x; x <= hi.x; x++)
        for (int y = lo.y; y <= hi.y; y++)
        for (int z = lo.z; z <= hi.z; z++)
        {
            if (!group.Cells.TryGetValue(new CellKey(x, y, z), out var list))
            {
                list = spareLists.Count > 0 ? spareLists.Pop() : new List<int>();
                group.Cells[new CellKey(x, y, z)] = list;
            }
            list.Add(index);
        }
    }

    /// <summary>
    /// Indexes into <see cref="All"/> of the shapes whose cells the path touches, in the order they were added,
    /// leaving out swept bodies of the given tag. The list is reused by the next call.
    /// </summary>
    public List<int> Near(in JBoundingBox path, string sweptTag)
    {
        found.Clear();
        if (stamps.Length < All.Count) stamps = new int[Math.Max(All.Count, stamps.Length * 2)];
        if (++stamp == int.MaxValue) { Array.Clear(stamps); stamp = 1; }
        CellRange(path, out var lo, out var hi);
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (!group.Used || (group.Tag != null && group.Tag == sweptTag)) continue;
            if (!group.Filed && group.Waiting.Count > 0)
            {
                for (int i = 0; i < group.Waiting.Count; i++)
                {
                    var (index, motion) = group.Waiting[i];
                    Box(index, motion);
                    File(group, index);
                }
                group.Waiting.Clear();
            }
            group.Filed = true;
            for (int i = 0; i < group.Oversized.Count; i++) Take(group.Oversized[i]);
            if (group.Cells.Count == 0) continue;
            for (int x = lo.x; x <= hi.x; x++)
            for (int y = lo.y; y <= hi.y; y++)
            for (int z = lo.z; z <= hi.z; z++)
            {
                if (!group.Cells.TryGetValue(new CellKey(x, y, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++) Take(list[i]);
            }
        }
        if (found.Count > 1) found.Sort();
        return found;
    }

    private void Take(int index)
    {
        if (stamps[index] == stamp) return;
        stamps[index] = stamp;
        found.Add(index);
    }

    // A cell's place, hashed by a few multiplications: every sweep looks up several each step.
    internal readonly struct CellKey(int x, int y, int z) : IEquatable<CellKey>
    {
        private readonly int x = x, y = y, z = z;

        public bool Equals(CellKey other) => x == other.x && y == other.y && z == other.z;
        public override bool Equals(object? obj) => obj is CellKey other && Equals(other);
        public override int GetHashCode() => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);
    }

    private Group GroupFor(string? tag)
    {
        for (int g = 0; g < groups.Count; g++)
            if (groups[g].Tag == tag) { groups[g].Used = true; return groups[g]; }
        var group = new Group { Tag = tag, Used = true };
        groups.Add(group);
        return group;
    }

    private static void CellRange(in JBoundingBox box, out (int x, int y, int z) lo, out (int x, int y, int z) hi)
    {
        lo = (CellOf(box.Min.X), CellOf(box.Min.Y), CellOf(box.Min.Z));
        hi = (CellOf(box.Max.X), CellOf(box.Max.Y), CellOf(box.Max.Z));
    }

    private static int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v, -1e8f, 1e8f) / Cell);
}
