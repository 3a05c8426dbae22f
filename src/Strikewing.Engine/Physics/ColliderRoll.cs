namespace Strikewing.Engine.Physics;

/// <summary>
/// The colliders in the solver, in the order they came in (the order the passes over them and the ray casts
/// keep). One that goes leaves a hole where it stood, found through its link without a search; the holes are
/// closed up in one pass once there are many, between steps. A fight brings in and takes out dozens of rounds
/// a step among thousands of colliders, and taking each out of a plain list searched and shifted them all.
/// </summary>
internal sealed class ColliderRoll
{
    private Collider?[] items = new Collider?[256];
    private int count, holes;

    /// <summary>Places, holes included: walk 0 to this and pass over the nulls.</summary>
    public int Slots => count;

    /// <summary>Colliders in the roll.</summary>
    public int Live => count - holes;

    public Collider? this[int i] => items[i];

    public void Add(Collider c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        c.Link.RollIndex = count;
        items[count++] = c;
    }

    /// <summary>Room for this many colliders at once, with the holes the roll carries before it closes up.</summary>
    public void MakeRoom(int colliders)
    {
        int need = colliders + colliders / 3 + 64;
        if (need > items.Length) Array.Resize(ref items, Math.Max(need, 2 * items.Length));
    }

    public void Remove(Collider c)
    {
        int i = c.Link.RollIndex;
        if ((uint)i >= (uint)count || !ReferenceEquals(items[i], c)) return;
        items[i] = null;
        c.Link.RollIndex = -1;
        holes++;
    }

    /// <summary>Closes the holes up once they are a good part of the roll; never while the roll is being walked.</summary>
    public void Tidy()
    {
        if (holes < 64 || holes * 4 < count) return;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c == null) continue;
            c.Link.RollIndex = kept;
            items[kept++] = c;
        }
        Array.Clear(items, kept, count - kept);
        count = kept;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++) if (items[i] is { } c) c.Link.RollIndex = -1;
        Array.Clear(items, 0, count);
        count = holes = 0;
    }
}
