using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

/// <summary>
/// The weapons of one aircraft: collects its launchers, shares its target tags with them, keeps the current
/// weapon and marks exactly that launcher active each frame.
/// </summary>
public class WeaponController : Component
{
    /// <summary>Target tags handed to every launcher; the launchers and their projectiles share this array.</summary>
    public string[] TargetTag = { Tags.Enemy };
    /// <summary>The weapons; the index is the weapon number. Entries may be missing.</summary>
    public WeaponLauncher[] WeaponLists = Array.Empty<WeaponLauncher>();
    public int CurrentWeapon;
    /// <summary>Copied into every launcher when the controller starts.</summary>
    public bool ShowCrosshair;

    protected override void OnWake()
    {
        // The launchers that really sit on the aircraft win over whatever list the scene set.
        var found = GameObject.GetComponentsInChildren<WeaponLauncher>();
        if (found.Length == 0) return;
        WeaponLists = found;
        for (int i = 0; i < found.Length; i++) found[i].TargetTag = TargetTag;
    }

    protected override void OnStart()
    {
        for (int i = 0; i < WeaponLists.Length; i++)
        {
            var w = WeaponLists[i];
            if (!w.IsAlive()) continue;
            w.TargetTag = TargetTag;
            w.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < WeaponLists.Length; i++)
        {
            var w = WeaponLists[i];
            if (w.IsAlive()) w.OnActive = false;
        }
        var current = GetCurrentWeapon();
        if (current != null) current.OnActive = true;
    }

    /// <summary>The current launcher, or null when the number is past the list or the entry is missing.</summary>
    public WeaponLauncher? GetCurrentWeapon()
    {
        if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Length) return null;
        var w = WeaponLists[CurrentWeapon];
        return w.IsAlive() ? w : null;
    }

    /// <summary>Makes the weapon current (whatever the number) and fires it when it exists.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        if (index < 0 || index >= WeaponLists.Length) return;
        var w = WeaponLists[index];
        if (w.IsAlive()) w.Shoot();
    }

    /// <summary>Fires the current weapon when it exists.</summary>
    public void LaunchWeapon() => GetCurrentWeapon()?.Shoot();

    /// <summary>Next weapon, wrapping to the first.</summary>
    public void SwitchWeapon()
    {
        CurrentWeapon++;
        if (CurrentWeapon >= WeaponLists.Length) CurrentWeapon = 0;
    }
}
