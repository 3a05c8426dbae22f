using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Flight;

// The attack itself: fire inside the cone and range, break away when too close, go home when too far.
public partial class AIController
{
    /// <summary>Attacks the point when it is inside the cone and range; false when the attack should give way to a turn.</summary>
    private bool shootTarget(Vector3 point)
    {
        var flightModel = flight!;
        var offset = point - Transform.Position;
        dot = Vector3.Dot(Transform.Forward, MathUtil.Normalized(offset));
        float d = offset.Length();
        if (d > DistanceAttack)
        {
            flightModel.SpeedUp();
            ShowWarning(false);
            return true;
        }
        if (dot < AttackDirection)
        {
            ShowWarning(false);
            WeaponSelected = RandomLauncher(flightModel);
            return false;
        }
        ShowWarning(true);
        attacking = true;
        if (Random.Range(0, 100) <= AttackRate && flightModel.WeaponControl.IsAlive())
            flightModel.WeaponControl.LaunchWeapon(WeaponSelected);
        if (d >= DistanceAttack / 3f) return true;
        turnPosition();
        ShowWarning(false);
        return true;
    }

    /// <summary>Breaks away: a random direction, each component -1, 0 or +1, held for the turn.</summary>
    private void turnPosition()
    {
        float x = Random.Range(-2, 1) + 1;
        float y = Random.Range(-2, 1) + 1;
        float z = Random.Range(-2, 1) + 1;
        directionTurn = new Vector3(x, y, z);
        EnterState(AIState.TurnPosition);
        attacking = false;
    }

    /// <summary>Drops the target and heads for the battle centre.</summary>
    private void gotoCenter()
    {
        flight!.PositionTarget = BattlePosition;
        timestatetemp = Now;
        Target = null;
        AIstate = AIState.Idle;
    }

    private void ShowWarning(bool on)
    {
        var marker = dangerIC.OrNull();
        if (marker != null && marker.ActiveSelf != on) marker.SetActive(on);
    }
}
