using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;

namespace Strikewing.Game.Weapons;

/// <summary>Gives its object one push and one spin when it starts (debris, casings), optionally random.</summary>
public class AddForce : Component
{
    public Vector3 Force;
    public bool RandomForce;
    public Vector3 TurqueForce;
    public bool RandomTurque;

    protected override void OnStart()
    {
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        if (RandomForce) Force = Random.Range(-Force, Force);
        body.AddForce(Force, ForceMode.Force);
        if (RandomTurque) TurqueForce = Random.Range(-TurqueForce, TurqueForce);
        body.AddTorque(TurqueForce, ForceMode.Force);
    }
}
