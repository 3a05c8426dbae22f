using Strikewing.Engine;

namespace Strikewing.Game;

// Placeholder; the mission engineer builds the mission controller.
public class levels : Component
{
    public int level;
}
