using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>
/// The scenery's shapes (ground triangles, buildings, runways) in a tree of their own, for the sweeps of fast
/// bodies: in the solver's tree the ground shares its nodes with every jet and every round in flight, and a
/// round low over the hills walked through all of them to find the one triangle ahead of it. Kept in line
/// with the solver once per step: shapes that came in (a ground tile reached), scenery that moved or went.
/// The shapes' own sweep tests answer, so a hit is found exactly as the solver's tree found it.
/// </summary>
internal sealed class SceneryTree
{
    private readonly DynamicTree tree = new(static (_, _) => false);   // swept through only: never pairs
    private readonly Dictionary<RigidBody, Entry> entries = new();
    private readonly List<RigidBody> gone = new();
    private readonly Stack<Proxy> spare = new();
    private readonly List<GroundCells> grounds = new();
    private int stamp;

    public DynamicTree Tree => tree;

    /// <summary>Ground answered by its height grid's cells instead of this tree (see GroundCells).</summary>
    public IReadOnlyList<GroundCells> Grounds => grounds;

    private sealed class Entry
    {
        public readonly List<Proxy> Proxies = new();
        public JVector Position;
        public JQuaternion Orientation;
        public int Seen;
        public GroundCells? Ground;
        public bool NoGround;   // tried: this ground is answered by the tree
    }

    /// <summary>A scenery shape in this tree: the solver's shape itself cannot be in two trees.</summary>
    public sealed class Proxy : IDynamicTreeProxy, ISweepTestable
    {
        public RigidBodyShape Shape = null!;
        public JBoundingBox Box;
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox => Box;

        public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
                             out JVector pointA, out JVector pointB, out JVector normal, out float lambda)
            where T : ISupportMappable =>
            Shape.Sweep(in support, in orientation, in position, in sweep, out pointA, out pointB, out normal, out lambda);
    }

    /// <summary>Starts a step's pass over the scenery; bodies not seen by <see cref="Finish"/> are taken out.</summary>
    public void Begin()
    {
        stamp++;
        grounds.Clear();
    }

    /// <summary>
    /// A scenery body as the solver holds it now. Proxies for <paramref name="shapesAtMost"/> shapes are made
    /// the first time; a terrain's ground is kept by its cells when it can be.
    /// </summary>
    public void Keep(RigidBody body, int shapesAtMost, TerrainCollider? terrain = null)
    {
        if (!entries.TryGetValue(body, out var entry))
        {
            entry = new Entry { Position = body.Position, Orientation = body.Orientation, NoGround = terrain == null };
            entries.Add(body, entry);
            if (terrain == null) MakeRoom(shapesAtMost);
        }
        entry.Seen = stamp;
        if (!entry.NoGround && KeptAsGround(entry, body, terrain!)) return;
        var shapes = body.Shapes;
        var proxies = entry.Proxies;
        bool moved = !Same(entry.Position, body.Position) || !Same(entry.Orientation, body.Orientation);
        // Shapes only ever come in after the ones already kept (a tile at a time); anything else is rebuilt.
        bool changed = moved || shapes.Count < proxies.Count
                       || (proxies.Count > 0 && !ReferenceEquals(proxies[0].Shape, shapes[0]))
                       || (proxies.Count > 0 && !ReferenceEquals(proxies[^1].Shape, shapes[proxies.Count - 1]));
        if (changed)
        {
            TakeOut(entry);
            entry.Position = body.Position;
            entry.Orientation = body.Orientation;
        }
        for (int i = proxies.Count; i < shapes.Count; i++)
        {
            var p = spare.Count > 0 ? spare.Pop() : new Proxy();
            p.Shape = shapes[i];
            var ori = body.Orientation;
            var pos = body.Position;
            p.Shape.CalculateBoundingBox(in ori, in pos, out p.Box);
            proxies.Add(p);
            tree.AddProxy(p, false);
        }
    }

    // The ground by its cells: made once its first tile is in; anything it cannot follow (a turn, a shape of
    // another mesh) hands the whole ground to the tree for good.
    private bool KeptAsGround(Entry entry, RigidBody body, TerrainCollider terrain)
    {
        if (entry.Ground == null)
        {
            if (body.Shapes.Count == 0) return true;
            // The ground's own cells when it has them, shared with the ray casts.
            entry.Ground = terrain.Link.Tiles is { } tiles ? tiles.Cells() : GroundCells.For(terrain, body);
        }
        if (entry.Ground != null && entry.Ground.Keep())
        {
            grounds.Add(entry.Ground);
            return true;
        }
        entry.Ground = null;
        entry.NoGround = true;
        return false;
    }

    /// <summary>Ends the pass: scenery that has left the solver leaves this tree.</summary>
    public void Finish()
    {
        gone.Clear();
        foreach (var (body, entry) in entries)
            if (entry.Seen != stamp) gone.Add(body);
        for (int i = 0; i < gone.Count; i++)
        {
            TakeOut(entries[gone[i]]);
            entries.Remove(gone[i]);
        }
        gone.Clear();
    }

    public void Clear()
    {
        foreach (var entry in entries.Values) TakeOut(entry);
        entries.Clear();
    }

    private void TakeOut(Entry entry)
    {
        var proxies = entry.Proxies;
        for (int i = proxies.Count - 1; i >= 0; i--)
        {
            tree.RemoveProxy(proxies[i]);
            proxies[i].Shape = null!;
            spare.Push(proxies[i]);
        }
        proxies.Clear();
    }

    // Proxies made ahead. The tree's own arrays are left to grow as the ground comes in: making room for a
    // whole terrain at once (stand-ins put in and taken out, as the solver's tree has) took 70 ms, a stall
    // at the first shot of a mission, where growing costs a few megabytes over the first tiles and no stall.
    private void MakeRoom(int shapesAtMost)
    {
        int need = shapesAtMost - spare.Count;
        for (int i = 0; i < need; i++) spare.Push(new Proxy());
    }

    private static bool Same(in JVector a, in JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(in JQuaternion a, in JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;
}
