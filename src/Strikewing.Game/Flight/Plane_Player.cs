using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Flight;

/// <summary>Marks the player's aircraft; it carries no settings and does nothing.</summary>
public class Plane_Player : Component
{
}
