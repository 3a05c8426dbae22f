using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Strikewing.Engine.Physics;

/// <summary>A body component's solver state.</summary>
internal sealed class BodyLink
{
    public bool Wanted;
    public bool Queued;
    public RigidBody? Body;
    /// <summary>The solver body of a pooled copy's last life, asleep and empty, for its next life.</summary>
    public RigidBody? Parked;
    /// <summary>Transform version after the world last wrote or read the pose: a difference is a teleport.</summary>
    public int SyncedVersion;
    public float AppliedMass = -1f;
    public bool AppliedFreeze;
    public readonly List<Collider> Colliders = new();

    // A swept body (a round, a missile) flies outside the solver: it meets nothing through it, so the world
    // moves it itself, with the solver's own arithmetic, and keeps its pose and motion here.
    /// <summary>In the world and moved by the world's own code rather than the solver.</summary>
    public bool Free;
    public JVector Position;
    public JQuaternion Orientation;
    public JVector Velocity;
    public JVector AngularVelocity;
    /// <summary>The change of velocity worked out at the end of the last step (gravity), as the solver carries it.</summary>
    public JVector DeltaVelocity;
    public bool Kinematic;
    public bool Gravity;
    /// <summary>A free body's one shape and its collider, when it has just one (a round): read without a walk of its colliders.</summary>
    public RigidBodyShape? SoleShape;
    public Collider? SoleCollider;
    /// <summary>The radius of that one shape when it is a ball, else -1: its box and sweeps need no look at the shape.</summary>
    public float SoleBall = -1f;
    /// <summary>Counts changes of a free body's shapes (and its comings and goings): a filed entry of another count is out of date.</summary>
    public int FreeGeneration;

    /// <summary>
    /// Room round the box the body last brought ground in for where no tile was left to come in (in that
    /// ground's own frame), and the ground it was of: a step whose box lies inside asks for no tiles at all.
    /// </summary>
    public JBoundingBox Clear;
    public TerrainTiles? ClearOf;

    /// <summary>In the world: in the solver, or flying free.</summary>
    public bool Live => Body != null || Free;
    /// <summary>Times the body left the world's list in this flush, its entries not yet taken out.</summary>
    public int Drops;
}
