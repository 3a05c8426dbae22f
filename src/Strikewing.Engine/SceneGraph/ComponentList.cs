namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The components the frame loop calls at one entry point, in the order they joined. A fight brings and takes
/// dozens of rounds and sparks a frame among thousands: a removed component's entry is only marked gone, and
/// the list closes up once enough entries are gone, instead of walking every component each frame. A
/// component with nothing to do for a while (a spark whose particles have faded) can rest: its entry stays
/// where it is, in order, and the loop passes it by without touching the component until it wakes. So is one
/// the loop found switched off (the jets of layouts not flown, a pilot switched off), until it or its object
/// is switched on again.
/// </summary>
internal sealed class ComponentList
{
    private const byte Awake = 0, Resting = 1, Gone = 2, Off = 3;
    // Close up when this many entries are gone and they make an eighth of the list: each pass over the list
    // then pays for many removals, and the loop never walks much more than the live entries.
    private const int CloseUpAfter = 32;

    private readonly EntryPoints point;
    private Component[] items = new Component[64];
    private byte[] states = new byte[64];
    private int count, gone;

    public ComponentList(EntryPoints point) => this.point = point;

    /// <summary>Entries, gone and resting ones included: the loop's bound.</summary>
    public int Count => count;

    /// <summary>The component at the entry when it is awake (neither gone, resting nor found off), else null.</summary>
    public Component? AwakeAt(int i) => states[i] == Awake ? items[i] : null;

    private int reserved;

    /// <summary>
    /// Room for more components that will join at once (a pool's reserve, all out in a fight), with the gone
    /// entries the list carries before it closes up, so it does not grow when a fight first has them all.
    /// </summary>
    public void MakeRoom(int more)
    {
        reserved += more;
        int live = count - gone + reserved;
        int need = live + live / 8 + CloseUpAfter;
        if (need <= items.Length) return;
        int length = Math.Max(need, items.Length * 2);
        Array.Resize(ref items, length);
        Array.Resize(ref states, length);
    }

    public void Add(Component c)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref states, count * 2);
        }
        items[count] = c;
        states[count] = Awake;
        Slot(c) = count;
        count++;
    }

    /// <summary>Marks the component's entry gone; nothing happens for one that is not in the list.</summary>
    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        states[slot] = Gone;
        items[slot] = null!;
        slot = -1;
        gone++;
    }

    /// <summary>Lets the loop pass the component by (rest) or call it again (wake), in its place.</summary>
    public void SetResting(Component c, bool resting)
    {
        int slot = Slot(c);
        if (slot >= 0) states[slot] = resting ? Resting : Awake;
    }

    /// <summary>The loop found the entry's component switched off: passed by until <see cref="MayRun"/>.</summary>
    public void MarkOff(int i)
    {
        if (states[i] == Awake) states[i] = Off;
    }

    /// <summary>The component or its object was switched on: an entry found off is called again.</summary>
    public void MayRun(Component c)
    {
        int slot = Slot(c);
        if (slot >= 0 && states[slot] == Off) states[slot] = Awake;
    }

    /// <summary>Whether the component is in the list and resting (for tests).</summary>
    public bool IsResting(Component c)
    {
        int slot = Slot(c);
        return slot >= 0 && states[slot] == Resting;
    }

    /// <summary>Closes up the gone entries when there are enough of them; only between walks of the list.</summary>
    public void CloseUpIfWorthIt()
    {
        if (gone >= CloseUpAfter && gone * 8 >= count) CloseUp();
    }

    /// <summary>Closes up every gone entry, keeping the order of the rest.</summary>
    public void CloseUp()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            if (states[r] == Gone) continue;
            if (w != r)
            {
                items[w] = items[r];
                states[w] = states[r];
                Slot(items[w]) = w;
            }
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        gone = 0;
    }

    private ref int Slot(Component c)
    {
        if (point == EntryPoints.Frame) return ref c.FrameSlot;
        if (point == EntryPoints.PhysicsStep) return ref c.PhysicsSlot;
        return ref c.GuiSlot;
    }
}
