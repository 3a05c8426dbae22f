using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Flight;

/// <summary>Marks a computer-flown aircraft; it carries no settings and does nothing.</summary>
public class Plane_AI : Component
{
}
