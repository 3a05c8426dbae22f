using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

/// <summary>The rules of impact a projectile carries: how hard it hits, who gets the credit, what it leaves behind.</summary>
public class DamageBase : Component
{
    /// <summary>Effect object created on detonation (explosion, sparks).</summary>
    public SceneObject? Effect;
    /// <summary>Seconds the effect lives; on an enemy's projectile it also marks the weapon kind.</summary>
    public float LifeTimeEffect = 3.0f;
    /// <summary>The aircraft that fired; credited as the killer.</summary>
    public SceneObject? Owner;
    public int Damage = 20;
    /// <summary>Target tags; only the first is read here.</summary>
    public string[] TargetTag = { Tags.Enemy };
}
