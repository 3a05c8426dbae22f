using Strikewing.Engine;

namespace Strikewing.Game;

// Placeholder; the weapons engineer builds the weapon controller.
public class WeaponController : Component
{
    public WeaponLauncher[] WeaponLists = Array.Empty<WeaponLauncher>();
    public int CurrentWeapon;
    public void SwitchWeapon() { }
}
