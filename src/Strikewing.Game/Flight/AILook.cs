using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Flight;

/// <summary>
/// Aims an object that only turns and shoots (a gun turret): it swings toward the nearest object of its
/// tags, fires while that object is close to its nose, and picks afresh every three seconds.
/// </summary>
public class AILook : Component
{
    /// <summary>Tags of the objects it aims at; the nearest of the last tag that has any wins.</summary>
    public string[] TargetTag = { Tags.Enemy };

    // ---- runtime state ----
    private int indexWeapon;
    private SceneObject? target;
    private WeaponController? weapon;
    private float timeAIattack;

    [NotCopied] private readonly List<SceneObject> candidates = new();

    /// <summary>The object it is aiming at, or null.</summary>
    public SceneObject? CurrentTarget => target.OrNull();

    protected override void OnStart() => weapon = GetComponent<WeaponController>();

    protected override void OnFrame()
    {
        var t = Transform;
        var aimed = target.OrNull();
        if (aimed != null)
        {
            var toTarget = aimed.Transform.Position - t.Position;
            t.Rotation = MathUtil.Nlerp(t.Rotation, MathUtil.LookRotation(toTarget), Time.DeltaTime * 3f);
            if (Vector3.Dot(t.Forward, MathUtil.Normalized(toTarget)) > 0.9f && weapon.IsAlive())
                weapon.LaunchWeapon(indexWeapon);
            if (Time.GameTime > timeAIattack + 3f) target = null;
            return;
        }
        for (int k = 0; k < TargetTag.Length; k++)
        {
            Scene.FindAllWithTag(TargetTag[k], candidates);
            if (candidates.Count == 0) continue;
            float best = 2147483648f;
            for (int i = 0; i < candidates.Count; i++)
            {
                var o = candidates[i];
                float d = Vector3.Distance(o.Transform.Position, t.Position);
                if (!(d < best)) continue;
                target = o;
                best = d;
                if (weapon.IsAlive()) indexWeapon = Random.Range(0, weapon.WeaponLists.Length);
                timeAIattack = Time.GameTime;
            }
        }
        candidates.Clear();
    }
}
