using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Missions;

/// <summary>
/// The death hook of an aircraft: its hit points tell it who killed it just before it is destroyed.
/// This base form does nothing; the player's jet overrides it to end the mission.
/// </summary>
public class FlightOnDead : Component
{
    /// <summary>The aircraft is about to die; killer may be null.</summary>
    public virtual void OnDead(SceneObject? killer) { }
}
