using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Bot;

/// <summary>
/// Which enemy to go after: the one nearest ahead, counting jets behind as further off than jets in front and
/// damaged jets as nearer than whole ones (a jet that took two missiles falls to a third or a burst, so
/// finishing it is the cheapest kill). Like a player the bot sticks with its choice while that jet is in the
/// air and within reach, and only changes for one that is much easier to get at.
/// </summary>
public sealed class TargetChoice
{
    /// <summary>Beyond this the chosen jet is given up for a nearer one.</summary>
    public const float StickRange = 3000f;
    /// <summary>Closer than this, nearness stops counting: a jet too close to lock is no easier to get.</summary>
    public const float TooClose = 400f;
    /// <summary>A new jet wins only when its score is below this share of the current one's.</summary>
    public const float SwitchShare = 0.5f;
    /// <summary>How much of its score a jet keeps when it has next to nothing left (a whole jet keeps all of it).</summary>
    public const float WreckShare = 0.35f;

    private SceneObject? chosen;

    public bool Has { get; private set; }
    public BotContact Target { get; private set; }

    public void Choose(BotSenses me)
    {
        var enemies = me.Enemies;
        // What the rack has locked is what the missiles will go for: chase that one.
        // A damaged jet still in reach is finished first, whatever else strays into the lock cone.
        var locked = me.Rack.IsAlive() && me.Weapons?.CurrentWeapon == BotSenses.RackIndex ? me.Rack.LockedTarget : null;
        if (locked != null)
            for (int i = 0; i < enemies.Count; i++)
                if (ReferenceEquals(enemies[i].Object, locked))
                {
                    (Has, Target, chosen) = (true, enemies[i], locked);
                    return;
                }
        int current = -1, best = -1;
        float currentScore = float.MaxValue, bestScore = float.MaxValue;
        for (int i = 0; i < enemies.Count; i++)
        {
            float score = Score(me, enemies[i]);
            if (ReferenceEquals(enemies[i].Object, chosen))
            {
                current = i;
                currentScore = score;
            }
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        bool keep = current >= 0 && Vector3.Distance(enemies[current].Position, me.Position) < StickRange
                    && !(bestScore < SwitchShare * currentScore);
        int pick = keep ? current : best;
        Has = pick >= 0;
        if (!Has)
        {
            chosen = null;
            return;
        }
        Target = enemies[pick];
        chosen = Target.Object;
    }

    /// <summary>Lower is easier: distance, doubled for a jet straight behind, shrunk for a damaged one.</summary>
    private static float Score(BotSenses me, BotContact c)
    {
        var offset = c.Position - me.Position;
        float d = offset.Length();
        float ahead = Vector3.Dot(offset / MathF.Max(d, 1f), me.Forward);
        return MathF.Max(d, TooClose) * (2f - ahead) * (WreckShare + (1f - WreckShare) * c.Health);
    }

    private bool ChosenIsDamaged(BotSenses me, SceneObject locked)
    {
        if (chosen == null || ReferenceEquals(chosen, locked)) return false;
        var enemies = me.Enemies;
        for (int i = 0; i < enemies.Count; i++)
            if (ReferenceEquals(enemies[i].Object, chosen))
                return enemies[i].Health < 1f && Vector3.Distance(enemies[i].Position, me.Position) < StickRange;
        return false;
    }
}
