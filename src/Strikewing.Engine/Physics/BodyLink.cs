using Jitter2.Dynamics;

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
}
