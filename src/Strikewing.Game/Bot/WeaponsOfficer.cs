using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Bot;

/// <summary>
/// The trigger fingers: the cannon (E) while the nose sits on the lead point in range, a missile (Q) for a
/// lock the rack holds, and the weapon switch ("Fire2"). A launcher reloads only while it is the selected
/// weapon, so the rack stays selected (it must be, to lock) except while the emptied cannon reloads.
/// </summary>
public sealed class WeaponsOfficer
{
    /// <summary>The cannon is fired at targets nearer than this, in world units.</summary>
    public const float GunRange = 800f;
    /// <summary>Missiles go at locked targets farther than this: well clear of the blast (25 units, friend or foe), and close enough that a turning jet cannot outrun them; a close shot is the likeliest hit.</summary>
    public const float MissileMinRange = 80f;
    /// <summary>Missiles go at locked targets nearer than this: further out a turning jet outruns them.</summary>
    public const float MissileMaxRange = 1400f;
    /// <summary>Seconds between missiles at the same locked target: time to see whether the first one did it.</summary>
    public const float MissileInterval = 0.3f;
    /// <summary>Seconds between any two missiles, so a lock that wanders from jet to jet does not empty the rack.</summary>
    public const float SalvoInterval = 0.3f;
    /// <summary>Half the width of an enemy jet as the gunner allows for, in world units.</summary>
    public const float TargetHalfWidth = 10f;
    /// <summary>Radians allowed beyond the target's width: rounds are plenty, a near miss costs little.</summary>
    public const float GunSlack = 0.05f;
    /// <summary>Missiles leave only with the target this close to the nose (radians), so they need not turn hard at once.</summary>
    public const float MissileCone = 0.4f;

    private SceneObject? lastMissileTarget;
    private float lastMissileTime = float.NegativeInfinity;
    private bool switchHeld;

    public bool Gun { get; private set; }
    public bool Missile { get; private set; }
    public bool Switch { get; private set; }

    /// <param name="offNose">Angle between the nose and the lead point, radians.</param>
    /// <param name="distance">Distance to the chosen target, or infinity without one.</param>
    /// <param name="target">The jet the bot is after; missiles go only at it once the rack has it locked.</param>
    public void Decide(BotSenses me, SceneObject? target, float offNose, float distance, float now)
    {
        Gun = Missile = false;
        ChooseWeapon(me);
        if (target == null || me.MissionWon) return;

        var gun = me.Gun;
        if (gun.IsAlive() && gun.Ammo > 0 && !gun.Reloading && distance < GunRange
            && offNose < MathF.Atan2(TargetHalfWidth, distance) + GunSlack)
            Gun = true;

        var rack = me.Rack;
        if (!rack.IsAlive() || me.Weapons?.CurrentWeapon != BotSenses.RackIndex) return;
        var locked = rack.LockedTarget;
        if (locked == null || !ReferenceEquals(locked, target) || rack.Ammo < 1 || rack.Reloading) return;
        float range = Vector3.Distance(locked.Transform.Position, me.Position);
        if (range < MissileMinRange || range > MissileMaxRange || now - lastMissileTime < SalvoInterval) return;
        if (MathUtil.Bearing(me.Position, me.Forward, locked.Transform.Position) < MathF.Cos(MissileCone)) return;
        if (ReferenceEquals(locked, lastMissileTarget) && now - lastMissileTime < MissileInterval) return;
        if (EnoughOnTheWay(me, locked)) return;
        Missile = true;
        lastMissileTarget = locked;
        lastMissileTime = now;
    }

    /// <summary>
    /// The missiles already flying at the jet would finish it if they all struck: another would be wasted on a
    /// wreck while the rack runs dry, so the bot keeps it for the next jet (or fires again after a miss).
    /// </summary>
    private static bool EnoughOnTheWay(BotSenses me, SceneObject target)
    {
        int hp = 0;
        var enemies = me.Enemies;
        for (int i = 0; i < enemies.Count; i++)
            if (ReferenceEquals(enemies[i].Object, target)) hp = enemies[i].HitPoints;
        if (hp <= 0) return false;
        int flying = 0;
        var own = me.OwnMissileTargets;
        for (int i = 0; i < own.Count; i++)
            if (ReferenceEquals(own[i], target)) flying++;
        return flying * me.MissileDamage >= hp;
    }

    /// <summary>One press of "Fire2" at a time (a press is only seen when the button was up the frame before).</summary>
    private void ChooseWeapon(BotSenses me)
    {
        Switch = false;
        var weapons = me.Weapons;
        if (!weapons.IsAlive()) return;
        if (switchHeld)
        {
            switchHeld = false;
            return;
        }
        int wanted = WantedWeapon(me);
        if (weapons.CurrentWeapon != wanted && weapons.WeaponLists.Length > 1)
        {
            Switch = true;
            switchHeld = true;
        }
    }

    private static int WantedWeapon(BotSenses me)
    {
        var gun = me.Gun;
        var rack = me.Rack;
        int current = me.Weapons!.CurrentWeapon;
        // A reload in progress finishes where it is.
        var selected = current == BotSenses.GunIndex ? gun : current == BotSenses.RackIndex ? rack : null;
        if (selected.IsAlive() && selected.Reloading) return current;
        if (gun.IsAlive() && gun.Ammo <= 0) return BotSenses.GunIndex;
        if (rack.IsAlive()) return BotSenses.RackIndex;
        return BotSenses.GunIndex;
    }
}
