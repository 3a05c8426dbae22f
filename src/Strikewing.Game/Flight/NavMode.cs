namespace Strikewing.Game.Flight;

/// <summary>Which view the target indicator draws for.</summary>
public enum NavMode
{
    /// <summary>The outside (chase) view.</summary>
    Third = 0,
    /// <summary>Through the cockpit camera.</summary>
    Cockpit = 1,
    /// <summary>Draws nothing; the indicator never picks it by itself.</summary>
    None = 2,
}
