namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// Objects in the order they joined (the scene's roots, or the objects carrying one tag), from which one
/// leaves without a search: a fight removes dozens of rounds and sparks a frame from lists of thousands. A
/// leaving object's entry is emptied in place (walks pass empty entries by) and the list closes up once
/// enough are empty, so the order of the rest never changes.
/// </summary>
internal sealed class ObjectList
{
    // Close up when this many entries are empty and they make an eighth of the list.
    private const int CloseUpAfter = 32;

    private readonly bool tagList;
    private readonly List<SceneObject> items = new();
    private int empty;
    private LiveView? view;

    /// <param name="tagList">Whether the object's tag slot (rather than its root slot) holds its entry.</param>
    public ObjectList(bool tagList) => this.tagList = tagList;

    /// <summary>Entries, empty ones included: walk with <see cref="At"/>.</summary>
    public int Count => items.Count;

    /// <summary>The object at the entry, or null for an entry emptied by a removal.</summary>
    public SceneObject? At(int i) => items[i];

    /// <summary>The live objects in order, closed up first.</summary>
    public List<SceneObject> ClosedUp()
    {
        if (empty > 0) CloseUp();
        return items;
    }

    /// <summary>
    /// The live objects in order as a list that stays right however long it is held: every read closes the
    /// entries up first (for callers outside the engine and tools).
    /// </summary>
    public IReadOnlyList<SceneObject> View => view ??= new LiveView(this);

    private sealed class LiveView(ObjectList list) : IReadOnlyList<SceneObject>
    {
        public SceneObject this[int index] => list.ClosedUp()[index];
        public int Count => list.ClosedUp().Count;
        public IEnumerator<SceneObject> GetEnumerator() => list.ClosedUp().GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private int reserved;

    /// <summary>
    /// Room for more objects that will join at once (a pool's reserve, all out in a fight), with the empty
    /// entries the list carries before it closes up, so it does not grow when a fight first has them all.
    /// </summary>
    public void MakeRoom(int more)
    {
        reserved += more;
        int live = items.Count - empty + reserved;
        items.EnsureCapacity(live + live / 8 + CloseUpAfter);
    }

    public void Add(SceneObject o)
    {
        Slot(o) = items.Count;
        items.Add(o);
    }

    /// <summary>Empties the object's entry; an object not in the list is left alone.</summary>
    public void Remove(SceneObject o)
    {
        ref int slot = ref Slot(o);
        if (slot < 0 || slot >= items.Count || !ReferenceEquals(items[slot], o)) return;
        items[slot] = null!;
        slot = -1;
        empty++;
    }

    public void Clear()
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { } o) Slot(o) = -1;
        items.Clear();
        empty = 0;
    }

    /// <summary>Closes up the empty entries when there are enough of them; never while the list is walked.</summary>
    public void CloseUpIfWorthIt()
    {
        if (empty >= CloseUpAfter && empty * 8 >= items.Count) CloseUp();
    }

    private void CloseUp()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var o = items[r];
            if (o == null) continue;
            if (w != r)
            {
                items[w] = o;
                Slot(o) = w;
            }
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        empty = 0;
    }

    private ref int Slot(SceneObject o) => ref tagList ? ref o.TagSlot : ref o.RootSlot;
}
