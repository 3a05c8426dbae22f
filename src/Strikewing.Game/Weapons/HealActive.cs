using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Weapons;

/// <summary>A trigger volume that adds hit points to everything that enters it, every time, without a cap.</summary>
public class HealActive : Component
{
    public int HPFill = 100;

    protected override void OnTriggerEnter(SceneObject other)
    {
        var hp = other.GetComponent<DamageManager>();
        if (hp != null) hp.HP += HPFill;
    }
}
