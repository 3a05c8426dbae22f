namespace Strikewing.Game.Flight;

/// <summary>How an AI pilot's target moved since the last frame: not at all, along the level, or up and down.</summary>
public enum TargetBehavior
{
    Static = 0,
    Moving = 1,
    Flying = 2,
}
