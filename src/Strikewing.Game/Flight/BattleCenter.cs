using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Flight;

/// <summary>
/// Marks the middle of a mission's fight. AI pilots read its position as the point they are leashed to and,
/// when <see cref="FixedFloor"/> is set, never aim their follow point below its height.
/// </summary>
public class BattleCenter : Component
{
    /// <summary>The centre's height is a floor for the follow points of the pilots that use it.</summary>
    public bool FixedFloor = true;
}
