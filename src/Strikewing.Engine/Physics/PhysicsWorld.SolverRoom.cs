using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Strikewing.Engine.Physics;

// Room in the solver's own lists of contacts, made before the fight. The solver keeps its touching pairs in
// lists, dictionaries and a pool of pair objects that grow as a fight first has more contacts than before, and
// each body keeps a set of its own contacts that is made at its first touch: left alone, a few hundred bytes
// fell every few seconds of a fight (a new piece of debris on the ground, a new peak of wrecks). Only the room
// changes: a list, set or dictionary keeps its order whatever room it has, and a pair object taken from the
// pool is filled in as a new one is, so the solver's results are the same. Fields that another version of the
// solver lacks are passed over.
public sealed partial class PhysicsWorld
{
    // Touching pairs a fight holds at once (debris, casings and wrecks on the ground, jets among them).
    private const int SolverContactRoom = 256;
    // Contacts of one body at once: a piece of debris on the ground, a jet in a pile-up.
    private const int BodyContactRoom = 4;

    private static readonly string[] SolverContactLists =
    {
        "islandRanges", "sortedContacts", "dispatchArbiters", "retiredArbiters", "handleToIsland", "islandPool",
        "deferredArbiters", "brokenArbiters",
    };

    private bool solverRoomMade;
    private static bool bodyRoomMissing;

    /// <summary>The solver's lists of contacts get a fight's room (once, with the scene's reserves).</summary>
    internal void MakeSolverContactRoom()
    {
        if (solverRoomMade || disposed) return;
        solverRoomMade = true;
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        foreach (var name in SolverContactLists)
            EnsureCapacity(typeof(World).GetField(name, Fields)?.GetValue(world), SolverContactRoom);
        // The pairs are filed in shards, each a dictionary of its own.
        var pairs = typeof(World).GetField("arbiters", Fields)?.GetValue(world);
        if (pairs?.GetType().GetField("dictionaries", Fields)?.GetValue(pairs) is Array shards)
            foreach (var shard in shards) EnsureCapacity(shard, 2 * SolverContactRoom / Math.Max(1, shards.Length) + 4);
        if (typeof(World).GetField("arbiterPool", Fields)?.GetValue(world) is Stack<Arbiter> pool)
            for (int i = pool.Count; i < SolverContactRoom; i++) pool.Push(new Arbiter());
    }

    private static void EnsureCapacity(object? collection, int room)
    {
        if (collection == null) return;
        var method = collection.GetType().GetMethod("EnsureCapacity",
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        method?.Invoke(collection, [room]);
    }

    /// <summary>Room in a new solver body's own lists of contacts and of the bodies it touches.</summary>
    private static void MakeBodyContactRoom(RigidBody body, int room = BodyContactRoom)
    {
        if (bodyRoomMissing) return;
        try
        {
            BodyFields.Contacts(body)?.EnsureCapacity(room);
            BodyFields.Connections(body)?.EnsureCapacity(room);
        }
        catch (MissingFieldException)
        {
            bodyRoomMissing = true;
        }
    }

    private static class BodyFields
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
        public static extern ref HashSet<Arbiter> Contacts(RigidBody body);

        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
        public static extern ref List<RigidBody> Connections(RigidBody body);
    }
}
