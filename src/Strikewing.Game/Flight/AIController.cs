using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Flight;

/// <summary>
/// The pilot of a computer-flown jet. It never touches the controls: it puts the flight model on auto-pilot
/// and steers by moving the follow point, opening the throttle and firing launchers. It patrols until the lock
/// delay has passed and a target with one of its tags turns up, attacks it inside its firing cone, breaks
/// away with a random climbing turn when too close or when the target stays out of the cone, and flies back
/// to the battle centre when it strays beyond its leash.
/// </summary>
public partial class AIController : Component
{
    /// <summary>Tags of the objects this pilot may attack.</summary>
    public string[] TargetTag = Array.Empty<string>();
    /// <summary>The locked target.</summary>
    public SceneObject? Target;
    /// <summary>Seconds after the pilot starts before it may lock any target (0 or more).</summary>
    public float TimeToLock;
    /// <summary>Least cosine between the nose and the direction to the target for attacking (0.5 = within 60 degrees).</summary>
    public float AttackDirection = 0.5f;
    /// <summary>A target is locked only nearer than this, in world units.</summary>
    public float DistanceLock = float.MaxValue;
    /// <summary>Attack range in world units; inside a third of it the pilot breaks away.</summary>
    public float DistanceAttack = 300f;
    /// <summary>The battle centre point (follows <see cref="CenterOfBattle"/> when there is one).</summary>
    public Vector3 BattlePosition;
    /// <summary>The battle centre marker; the first in the scene is taken at start when unset.</summary>
    public BattleCenter? CenterOfBattle;
    /// <summary>Leash in world units: farther than this from the battle centre the pilot returns.</summary>
    public float FlyDistance = 1000f;
    public AIState AIstate = AIState.Patrol;
    /// <summary>Index of the launcher this pilot fires.</summary>
    public int WeaponSelected;
    /// <summary>Fire when a random whole number 0-99 is at most this (80 fires on 81 % of tries; below 0 never).</summary>
    public int AttackRate = 80;
    /// <summary>Warning object, shown while this pilot has a target inside its firing cone and attack range.</summary>
    public SceneObject? dangerIC;

    // ---- runtime state ----
    private float timestatetemp;
    private float timetolockcount;
    private FlightSystem? flight;
    private bool attacking;
    private Vector3 directionTurn;
    private TargetBehavior targetHavior = TargetBehavior.Static;
    private Vector3 targetpositionTemp;
    private float dot;

    [NotCopied] private readonly List<SceneObject> candidates = new(Common.Campaign.TaggedRoom);

    /// <summary>The motion class of the locked target as last worked out.</summary>
    public TargetBehavior TargetMotion => targetHavior;

    /// <summary>The break-away direction of the running or last turn; each component -1, 0 or +1.</summary>
    public Vector3 TurnDirection => directionTurn;

    /// <summary>The cosine between the nose and the direction to the last target looked at.</summary>
    public float LastBearing => dot;

    private float Now => Time.GameTime;

    protected override void OnStart()
    {
        timetolockcount = Now;
        flight = GetComponent<FlightSystem>();
        if (flight != null) flight.AutoPilot = true;
        timestatetemp = 0f;
        if (!CenterOfBattle.IsAlive()) CenterOfBattle = Scene.FindFirst<BattleCenter>();
    }

    protected override void OnFrame()
    {
        if (!flight.IsAlive()) return;
        if (CenterOfBattle.IsAlive()) BattlePosition = CenterOfBattle.Transform.Position;
        TargetBehaviorCal();
        switch (AIstate)
        {
            case AIState.Idle: IdleStep(flight); break;
            case AIState.Patrol: PatrolStep(flight); break;
            case AIState.Attacking: AttackStep(flight); break;
            case AIState.TurnPosition: TurnStep(flight); break;
        }
    }

    private void TargetBehaviorCal()
    {
        var target = Target.OrNull();
        if (target != null)
        {
            var p = target.Transform.Position;
            float y0 = targetpositionTemp.Y;
            if (MathUtil.ApproximatelyEqual(targetpositionTemp, p)) targetHavior = TargetBehavior.Static;
            else targetHavior = MathF.Abs(y0 - p.Y) > 0.5f ? TargetBehavior.Flying : TargetBehavior.Moving;
            targetpositionTemp = p;
        }
        if (CenterOfBattle.IsAlive() && CenterOfBattle.FixedFloor && flight!.PositionTarget.Y < BattlePosition.Y)
            flight.PositionTarget.Y = BattlePosition.Y;
    }

    private void IdleStep(FlightSystem f)
    {
        if (Vector3.Distance(Transform.Position, f.PositionTarget) <= FlyDistance) EnterState(AIState.Patrol);
    }

    private void PatrolStep(FlightSystem f)
    {
        for (int t = 0; t < TargetTag.Length; t++)
        {
            Scene.FindAllWithTag(TargetTag[t], candidates);
            if (candidates.Count == 0) continue;
            float best = 2147483648f;
            for (int i = 0; i < candidates.Count; i++)
            {
                var o = candidates[i];
                if (!o.IsAlive()) continue;
                var p = o.Transform.Position;
                float d = Vector3.Distance(p, Transform.Position);
                // The 19 % draw is made only once the other tests pass, so the random sequence matches the rule.
                if (Now > timetolockcount + TimeToLock && d < DistanceLock && d < best && !Target.IsAlive()
                    && Random.Range(0, 100) >= 81)
                {
                    Target = o;
                    f.FollowTarget = true;
                    EnterState(AIState.Attacking);
                    WeaponSelected = RandomLauncher(f);
                    best = d;
                }
                // Kept as designed: a pilot on patrol fires at anything of its tags that crosses its nose.
                shootTarget(p);
            }
        }
        candidates.Clear();
    }

    private void AttackStep(FlightSystem f)
    {
        var target = Target.OrNull();
        if (target != null)
        {
            f.PositionTarget = target.Transform.Position;
            if (!shootTarget(f.PositionTarget) && Now > timestatetemp + (attacking ? 5f : 7f)) turnPosition();
        }
        else
        {
            EnterState(AIState.Patrol);
        }
        if (Vector3.Distance(BattlePosition, Transform.Position) > FlyDistance) gotoCenter();
    }

    private void TurnStep(FlightSystem f)
    {
        if (Now > timestatetemp + 7f) EnterState(AIState.Attacking);
        if (Vector3.Distance(BattlePosition, Transform.Position) > FlyDistance) gotoCenter();
        float h = f.PositionTarget.Y;
        if (targetHavior == TargetBehavior.Static) directionTurn.Y = 0f;
        f.PositionTarget += (Transform.Forward + directionTurn) * f.Speed;
        // Kept as designed: the turn always climbs by half a speed a frame, whatever the drawn direction.
        f.PositionTarget.Y = h + 0.5f * f.Speed;
    }

    private void EnterState(AIState state)
    {
        AIstate = state;
        timestatetemp = Now;
    }

    private int RandomLauncher(FlightSystem f)
    {
        var weapons = f.WeaponControl;
        return Random.Range(0, weapons.IsAlive() ? weapons.WeaponLists.Length : 0);
    }
}
