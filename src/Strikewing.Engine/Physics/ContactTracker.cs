using System.Numerics;
using System.Runtime.InteropServices;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

/// <summary>
/// Collider pairs touching in this step and the last, and the events they make. The solver reports shape
/// pairs; components hear object pairs: a jet with three wing shapes in a zone enters it once. Each side of a
/// pair is heard by the collider's object and, when the body sits on an ancestor, by the body's object.
/// </summary>
internal sealed class ContactTracker
{
    private struct Contact
    {
        public Collider A, B;
        public bool Trigger;
        public Vector3 Point, Normal, RelativeVelocity;   // Normal points from A to B; velocity of A minus B
        public bool Counted;
        // Who heard the enter, kept so the exit reaches the same objects even after a removal.
        public SceneObject? A1, A2, OtherOfA, B1, B2, OtherOfB;
    }

    private readonly record struct Listener(SceneObject Target, SceneObject Other, bool Trigger);

    // Room for a fight's touching pairs (wrecks and debris on the ground, jets in zones) and the objects that
    // hear them, so the lists do not grow when a fight first has that many.
    private const int ContactRoom = 128;
    private List<Contact> current = new(ContactRoom), previous = new(ContactRoom);
    private Dictionary<long, int> currentIndex = new(ContactRoom), previousIndex = new(ContactRoom);
    private readonly Dictionary<Listener, int> listeners = new(2 * ContactRoom);

    public void BeginStep()
    {
        (current, previous) = (previous, current);
        (currentIndex, previousIndex) = (previousIndex, currentIndex);
        current.Clear();
        currentIndex.Clear();
    }

    public bool HasThisStep(Collider a, Collider b) =>
        currentIndex.ContainsKey(PhysicsWorld.PairKey(a.Link.Id, b.Link.Id));

    /// <summary>Notes a touching pair for this step; the first report of a pair wins.</summary>
    public void Record(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normalAToB, Vector3 relativeVelocity)
    {
        long key = PhysicsWorld.PairKey(a.Link.Id, b.Link.Id);
        if (currentIndex.ContainsKey(key)) return;
        currentIndex[key] = current.Count;
        current.Add(new Contact
        {
            A = a, B = b, Trigger = trigger, Point = point, Normal = normalAToB, RelativeVelocity = relativeVelocity,
        });
    }

    /// <summary>Enters first, then exits, so a pair that swaps which shapes touch stays quiet.</summary>
    public void Deliver()
    {
        var cur = CollectionsMarshal.AsSpan(current);
        for (int i = 0; i < cur.Length; i++)
        {
            ref var k = ref cur[i];
            long key = PhysicsWorld.PairKey(k.A.Link.Id, k.B.Link.Id);
            if (previousIndex.TryGetValue(key, out int j) && previous[j].Trigger == k.Trigger)
            {
                CarryOver(ref k, previous[j]);
                continue;
            }
            Begin(ref k);
        }
        // Handlers cannot add contacts (only a step records them), so both lists hold still while we deliver.
        var prev = CollectionsMarshal.AsSpan(previous);
        for (int i = 0; i < prev.Length; i++)
        {
            ref var k = ref prev[i];
            long key = PhysicsWorld.PairKey(k.A.Link.Id, k.B.Link.Id);
            if (currentIndex.TryGetValue(key, out int j) && current[j].Trigger == k.Trigger) continue;
            End(ref k);
        }
    }

    public void Clear()
    {
        current.Clear(); previous.Clear();
        currentIndex.Clear(); previousIndex.Clear();
        listeners.Clear();
    }

    private static void CarryOver(ref Contact now, in Contact before)
    {
        now.Counted = before.Counted;
        now.A1 = before.A1; now.A2 = before.A2; now.OtherOfA = before.OtherOfA;
        now.B1 = before.B1; now.B2 = before.B2; now.OtherOfB = before.OtherOfB;
    }

    private void Begin(ref Contact k)
    {
        if (!Live(k.A) || !Live(k.B)) { k.Counted = false; return; }
        k.Counted = true;
        k.A1 = k.A.GameObject;
        k.A2 = BodyObject(k.A);
        k.B1 = k.B.GameObject;
        k.B2 = BodyObject(k.B);
        k.OtherOfA = k.Trigger ? k.B1 : (k.B2 ?? k.B1);
        k.OtherOfB = k.Trigger ? k.A1 : (k.A2 ?? k.A1);
        Collision toA = default, toB = default;
        if (!k.Trigger)
        {
            toA = new Collision(k.OtherOfA, k.B, k.Point, -k.Normal, k.RelativeVelocity);
            toB = new Collision(k.OtherOfB, k.A, k.Point, k.Normal, -k.RelativeVelocity);
        }
        Enter(k.A1, k.OtherOfA, k.Trigger, toA);
        if (k.A2 != null) Enter(k.A2, k.OtherOfA, k.Trigger, toA);
        Enter(k.B1, k.OtherOfB, k.Trigger, toB);
        if (k.B2 != null) Enter(k.B2, k.OtherOfB, k.Trigger, toB);
    }

    private void End(ref Contact k)
    {
        if (!k.Counted) return;
        k.Counted = false;
        Leave(k.A1!, k.OtherOfA!, k.Trigger);
        if (k.A2 != null) Leave(k.A2, k.OtherOfA!, k.Trigger);
        Leave(k.B1!, k.OtherOfB!, k.Trigger);
        if (k.B2 != null) Leave(k.B2, k.OtherOfB!, k.Trigger);
    }

    private void Enter(SceneObject target, SceneObject other, bool trigger, in Collision collision)
    {
        var key = new Listener(target, other, trigger);
        ref int count = ref CollectionsMarshal.GetValueRefOrAddDefault(listeners, key, out _);
        count++;
        if (count != 1) return;
        if (trigger) target.DeliverTriggerEnter(other);
        else target.DeliverCollisionEnter(collision);
    }

    private void Leave(SceneObject target, SceneObject other, bool trigger)
    {
        var key = new Listener(target, other, trigger);
        if (!listeners.TryGetValue(key, out int count)) return;
        if (count > 1) { listeners[key] = count - 1; return; }
        listeners.Remove(key);
        // A removed or switched-off object hears nothing; the one still there hears the exit.
        if (trigger && target.ActiveInHierarchy) target.DeliverTriggerExit(other);
    }

    /// <summary>The object of the body carrying the collider, when it is not the collider's own object.</summary>
    private static SceneObject? BodyObject(Collider c)
    {
        var owner = c.Link.Owner;
        return owner != null && !ReferenceEquals(owner.GameObject, c.GameObject) ? owner.GameObject : null;
    }

    private static bool Live(Collider c) => c.Link.InWorld && !c.Destroyed && c.GameObject.ActiveInHierarchy;
}
