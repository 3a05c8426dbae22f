namespace Strikewing.Game.Flight;

/// <summary>The screen corner or edge the radar square is anchored to.</summary>
public enum Alignment
{
    None = 0,
    LeftTop = 1,
    RightTop = 2,
    LeftBot = 3,
    RightBot = 4,
    MiddleTop = 5,
    MiddleBot = 6,
}
