using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Strikewing.Engine.Physics;

/// <summary>Where a collider sits in the solver: its id, the body that carries it and its shapes.</summary>
internal sealed class ColliderLink
{
    /// <summary>Stable per world, in order of first use: the order of query results and contact events.</summary>
    public int Id;
    /// <summary>Between the component's enable and disable hooks.</summary>
    public bool Wanted;
    /// <summary>Queued for the world to bring its solver state in line.</summary>
    public bool Queued;
    /// <summary>The body component carrying the shapes, or null for scenery.</summary>
    public Rigidbody? Owner;
    /// <summary>The solver body of scenery (a collider without a body of its own).</summary>
    public RigidBody? StaticBody;
    /// <summary>Transform version the scenery body was placed at.</summary>
    public int StaticVersion;
    public readonly List<RigidBodyShape> Shapes = new();
    /// <summary>A pooled copy's shapes from its last life on its parked body, and what they were built from.</summary>
    public readonly List<RigidBodyShape> ParkedShapes = new();
    public ShapeKey ParkedKey;
    /// <summary>What the shapes now on a body were built from (null: a kind that is never taken again).</summary>
    public ShapeKey? BuiltKey;
    /// <summary>Of a terrain in the solver: its ground, put in a tile at a time as queries reach it.</summary>
    public TerrainTiles? Tiles;
    /// <summary>The object's scale the shapes were built for; a change rebuilds them.</summary>
    public System.Numerics.Vector3 BuiltScale;
    public bool NeedsRebuild;
    /// <summary>Colliders told to ignore this one (kept so removal can forget the pairs).</summary>
    public List<Collider>? Ignored;
    /// <summary>Where the collider stands in the world's roll of colliders in the solver; -1 when out.</summary>
    public int RollIndex = -1;
    /// <summary>Room a new list of ignored colliders starts with: every collider of a jet, so a round's first shot grows nothing.</summary>
    public const int IgnoredRoom = 16;
    /// <summary>Room of a lasting body's collider's list (a jet's): a pool's reserve of rounds, all in flight and ignoring it.</summary>
    public const int LastingIgnoredRoom = 64;

    public bool InWorld => Owner != null || StaticBody != null;
    public RigidBody? Body => Owner != null ? Owner.Link.Body : StaticBody;
}
