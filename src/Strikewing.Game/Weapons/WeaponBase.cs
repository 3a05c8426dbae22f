using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

/// <summary>
/// What launchers and the projectiles they fire have in common: who fired, at what, and which tags count
/// as targets. A launcher hands its values to every projectile it creates.
/// </summary>
public class WeaponBase : Component
{
    /// <summary>The aircraft that owns the launcher, or that fired the projectile.</summary>
    public SceneObject? Owner;
    /// <summary>On a projectile: the target the launcher had locked when it fired.</summary>
    public SceneObject? Target;
    /// <summary>Tags of the objects that count as targets; shared with the controller, not copied.</summary>
    public string[] TargetTag = { Tags.Enemy };
    /// <summary>On a launcher: projectiles leave through their physics body (velocity and launch force).</summary>
    public bool RigidbodyProjectile;
    /// <summary>On a launcher: spin of the barrel after a shot, degrees per second about local x, y, z.</summary>
    public Vector3 TorqueSpeedAxis;
    /// <summary>On a launcher: the part (a gun barrel) that spins after each shot and slows down.</summary>
    public SceneObject? TorqueObject;
}
