using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>
/// What a swept body's step may meet among the bodies, gathered once per step: every body's shape with its
/// box stretched along its own motion, filed in a grid of columns over the ground. Swept bodies are filed by
/// tag, apart from the rest, so a round asks only for the jets near its path and the swept bodies of other
/// kinds, never for the rounds of its own stream (which it passes through), however many are in flight. A
/// tag's swept bodies are filed only when a sweep of another kind first asks (a missile among the rounds):
/// with guns alone firing, no round is filed at all.
/// </summary>
internal sealed class SweepTargets
{
    // Room for a fight's shapes, so the lists do not grow when a fight reaches a new peak.
    private const int FightRoom = 1024;

    public readonly List<(RigidBodyShape shape, Collider collider, Rigidbody owner, JBoundingBox swept)> All = new(FightRoom);
    private readonly List<Group> groups = new();
    private readonly List<int> found = new(FightRoom);

    private sealed class Group
    {
        public string? Tag;          // null: the bodies that are not swept
        public bool Used;
        public bool Filed;
        // The group's shapes in a grid of their own; Members[k] is the place in All of the grid's k-th entry.
        public readonly FreeShapes Grid = new();
        public readonly List<int> Members = new(FightRoom);
        public readonly List<(int index, JVector motion)> Waiting = new(FightRoom);   // added, not filed (nor boxed) yet
    }

    public void Clear()
    {
        All.Clear();
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            group.Members.Clear();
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
        group.Waiting.Add((index, motion));
    }

    // The group's waiting shapes boxed along their motion and filed, in the order they were added.
    private void File(Group group)
    {
        group.Grid.Begin();
        for (int i = 0; i < group.Waiting.Count; i++)
        {
            var (index, motion) = group.Waiting[i];
            var (shape, collider, owner, _) = All[index];
            PhysicsWorld.PoseOf(owner, out var pos, out var ori);
            shape.CalculateBoundingBox(in ori, in pos, out var box);
            var swept = new JBoundingBox(JVector.Min(box.Min, box.Min + motion), JVector.Max(box.Max, box.Max + motion));
            All[index] = (shape, collider, owner, swept);
            group.Grid.AddShape(shape, collider, swept);
            group.Members.Add(index);
        }
        group.Grid.Finish();
        group.Waiting.Clear();
        group.Filed = true;
    }

    /// <summary>
    /// Indexes into <see cref="All"/> of the shapes whose stretched boxes meet the path, in the order they were
    /// added, leaving out swept bodies of the given tag. The list is reused by the next call.
    /// </summary>
    public List<int> Near(in JBoundingBox path, string sweptTag)
    {
        found.Clear();
        int asked = 0;
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (!group.Used || (group.Tag != null && group.Tag == sweptTag)) continue;
            if (!group.Filed) File(group);
            if (group.Members.Count == 0) continue;
            var near = group.Grid.Near(path);
            if (near.Count > 0) asked++;
            for (int i = 0; i < near.Count; i++) found.Add(group.Members[near[i]]);
        }
        // Each group's in order already; groups interleave in the order the bodies were added.
        if (asked > 1) found.Sort();
        return found;
    }

    private Group GroupFor(string? tag)
    {
        for (int g = 0; g < groups.Count; g++)
            if (groups[g].Tag == tag) { groups[g].Used = true; return groups[g]; }
        var group = new Group { Tag = tag, Used = true };
        groups.Add(group);
        return group;
    }
}
