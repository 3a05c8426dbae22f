namespace Strikewing.Game.Bot;

/// <summary>What the bot is busy with, most urgent first.</summary>
public enum BotManeuver
{
    /// <summary>No jet to fly.</summary>
    None,
    /// <summary>The ground is close ahead or below: climbing, wings level.</summary>
    PullUp,
    /// <summary>A jet is about to ram: turning out of its path.</summary>
    Avoid,
    /// <summary>An enemy sits on the tail: a hard turn away for a moment.</summary>
    Break,
    /// <summary>After the chosen enemy, guns and missiles ready.</summary>
    Chase,
    /// <summary>Too close to the chosen enemy to turn onto it: flying out to come back in.</summary>
    Extend,
    /// <summary>Nothing to chase: cruising towards the enemies or the middle of the map.</summary>
    Cruise,
}
