using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;

namespace Strikewing.Game.Weapons;

/// <summary>
/// A bullet: flies straight along its nose at its speed, or, launched through its physics body, lets
/// physics carry it and turns its nose along the flight path. It removes itself after its lifetime.
/// </summary>
public class MoverBullet : WeaponBase
{
    /// <summary>Seconds until the bullet is removed; a template must set it.</summary>
    public int Lifetime;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    /// <summary>Acceleration in units per second per second, until the speed passes SpeedMax.</summary>
    public float SpeedMult = 1.0f;

    // The body found at the last step: a round asks for it every step of its flight.
    [NotCopied] private Rigidbody? body;

    protected override void OnStart() => Scene.Destroy(GameObject, Lifetime);

    protected override void OnPhysicsStep()
    {
        // Looked up again only when the one found has gone (removed, or none yet): while it lives the object's
        // own lookup gives that same body, since a body added later comes after it.
        if (!body.IsAlive()) body = GetComponent<Rigidbody>();
        if (body == null) return;
        if (!RigidbodyProjectile) body.Velocity = Transform.Forward * Speed;
        else if (MathUtil.Normalized(body.Velocity) != System.Numerics.Vector3.Zero)
            Transform.Rotation = MathUtil.LookRotation(body.Velocity);
        if (Speed < SpeedMax) Speed += SpeedMult * Time.FixedDeltaTime;
    }
}
