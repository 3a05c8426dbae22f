using System.Numerics;

namespace Strikewing.Game.Bot;

/// <summary>
/// The pilot's look over the shoulder: an enemy sitting behind with its nose on the jet (time to break away),
/// and any enemy whose path comes within ramming distance in the next moments (time to get out of the way).
/// </summary>
public sealed class ThreatWatch
{
    /// <summary>An enemy nearer than this behind the jet, nose on it, is on its tail.</summary>
    public const float TailRange = 500f;
    /// <summary>Least cosine between the enemy's nose and the line to the jet for it to be aiming (about 25 degrees).</summary>
    public const float TailCone = 0.9f;
    /// <summary>A pass closer than this counts as a collision course.</summary>
    public const float RamDistance = 40f;
    /// <summary>How far ahead a collision course is looked for, in seconds.</summary>
    public const float RamHorizon = 1.5f;

    /// <summary>A missile homing on the jet nearer than this is dodged.</summary>
    public const float MissileRange = 600f;

    /// <summary>A missile is coming: where from.</summary>
    public bool MissileComing { get; private set; }
    public Vector3 MissileFrom { get; private set; }
    public bool OnTail { get; private set; }
    /// <summary>Where the enemy on the tail is.</summary>
    public Vector3 TailFrom { get; private set; }
    public bool RamComing { get; private set; }
    /// <summary>From the jet towards the closest point of the pass it must leave.</summary>
    public Vector3 RamOffset { get; private set; }

    public void Watch(BotSenses me)
    {
        OnTail = RamComing = MissileComing = false;
        float nearestMissile = MissileRange;
        var missiles = me.IncomingMissiles;
        for (int i = 0; i < missiles.Count; i++)
        {
            float d = Vector3.Distance(missiles[i].Position, me.Position);
            if (d < nearestMissile) (MissileComing, MissileFrom, nearestMissile) = (true, missiles[i].Position, d);
        }
        float nearestTail = TailRange, soonestRam = RamHorizon;
        var enemies = me.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            var r = e.Position - me.Position;
            float d = r.Length();
            if (d < 1f) continue;
            bool behind = Vector3.Dot(r, me.Forward) < 0f;
            bool aiming = Vector3.Dot(-r / d, e.Forward) > TailCone;
            if (behind && aiming && d < nearestTail)
            {
                (OnTail, TailFrom, nearestTail) = (true, e.Position, d);
            }
            var v = e.Velocity - me.Velocity;
            float vv = v.LengthSquared();
            if (vv < 1f) continue;
            float t = -Vector3.Dot(r, v) / vv;
            if (t <= 0f || t >= soonestRam) continue;
            var closest = r + v * t;
            if (closest.Length() < RamDistance)
            {
                (RamComing, RamOffset, soonestRam) = (true, closest, t);
            }
        }
    }
}
