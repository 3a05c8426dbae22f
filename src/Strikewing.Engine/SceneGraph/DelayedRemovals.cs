namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// Removals asked for after a delay, by the game time they fall due. A fight keeps thousands waiting (every
/// round's lifetime, every spark's), of which a few dozen fall due each frame: they come off a heap rather
/// than out of a walk of the whole list, and are handed back latest asked first, the order removals that fall
/// due together have always been taken in.
/// </summary>
internal sealed class DelayedRemovals
{
    private readonly PriorityQueue<(SceneObject obj, int generation, long order), (double due, long order)> waiting = new(SoonerFirst.Instance);
    // Room for a frame's worth falling due at once (a burst of sparks and casings).
    private readonly List<(SceneObject obj, int generation, long order)> fallen = new(FallenRoom);
    public const int FallenRoom = 128;
    private long asked;

    public int Count => waiting.Count;

    private int reserved;

    /// <summary>
    /// Room for the removals of more pooled copies (a reserve's): two each, since a copy handed out again soon
    /// still has its last life's removal waiting (it falls due and finds a later generation).
    /// </summary>
    public void MakeRoom(int copies)
    {
        reserved += copies;
        waiting.EnsureCapacity(waiting.Count + 2 * reserved);
    }

    /// <summary>A removal due at the game time; one that can never fall due (not a number) is not kept.</summary>
    public void Add(SceneObject obj, int generation, double due)
    {
        if (double.IsNaN(due)) return;
        long order = asked++;
        waiting.Enqueue((obj, generation, order), (due, order));
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the removals due by now, latest asked first.</summary>
    public void TakeDue(double now, List<(SceneObject obj, int generation)> into)
    {
        into.Clear();
        fallen.Clear();
        while (waiting.TryPeek(out _, out var key) && key.due <= now) fallen.Add(waiting.Dequeue());
        if (fallen.Count > 1) fallen.Sort(LaterAskedFirst);
        for (int i = 0; i < fallen.Count; i++) into.Add((fallen[i].obj, fallen[i].generation));
    }

    public void Clear()
    {
        waiting.Clear();
        fallen.Clear();
    }

    private static readonly Comparison<(SceneObject obj, int generation, long order)> LaterAskedFirst =
        static (a, b) => b.order.CompareTo(a.order);

    private sealed class SoonerFirst : IComparer<(double due, long order)>
    {
        public static readonly SoonerFirst Instance = new();

        public int Compare((double due, long order) a, (double due, long order) b)
        {
            int byTime = a.due.CompareTo(b.due);
            return byTime != 0 ? byTime : a.order.CompareTo(b.order);
        }
    }
}
