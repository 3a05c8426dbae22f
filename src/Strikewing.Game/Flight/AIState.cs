namespace Strikewing.Game.Flight;

/// <summary>What an AI pilot is doing: waiting to get back to its area, looking for a target, attacking it, or breaking away.</summary>
public enum AIState
{
    Idle = 0,
    Patrol = 1,
    Attacking = 2,
    TurnPosition = 3,
}
