using Strikewing.Engine;

namespace Strikewing.Game;

// Placeholder; the weapons engineer builds the launcher.
public class WeaponLauncher : Component
{
    public void Shoot() { }
}
