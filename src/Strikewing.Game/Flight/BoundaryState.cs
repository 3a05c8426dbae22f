namespace Strikewing.Game.Flight;

/// <summary>Where a jet stands against the battle area, from the area's own rule.</summary>
public enum BoundaryState
{
    /// <summary>Inside: nothing to say.</summary>
    Inside,
    /// <summary>Outside, still flying itself: the player is told to turn back.</summary>
    Warned,
    /// <summary>Outside too long or too far: the jet is turned back toward the middle.</summary>
    TurningBack,
}
