using System.Numerics;

namespace Strikewing.Engine.Physics;

// Stand-in world: integrates bodies so motion works headless; the real solver replaces this file.
public sealed class PhysicsWorld : IDisposable
{
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> colliders = new();

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public Vector3 Gravity = new(0, -9.81f, 0);

    internal void AddBody(Rigidbody b) { if (!bodies.Contains(b)) bodies.Add(b); }
    internal void RemoveBody(Rigidbody b) => bodies.Remove(b);
    internal void AddCollider(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void RemoveCollider(Collider c) => colliders.Remove(c);

    /// <summary>One fixed step of the simulation, then its contact events.</summary>
    internal void Step(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic) { b.PendingForce = b.PendingTorque = Vector3.Zero; continue; }
            float m = b.Mass > 0 ? b.Mass : 1f;
            b.Velocity += b.PendingForce * (dt / m);
            if (b.UseGravity) b.Velocity += Gravity * dt;
            b.Velocity *= MathF.Max(0f, 1f - b.Drag * dt);
            b.AngularVelocity += b.PendingTorque * (dt / m);
            b.PendingForce = b.PendingTorque = Vector3.Zero;
            var t = b.Transform;
            t.Position += b.Velocity * dt;
            if (!b.FreezeRotation && b.AngularVelocity.LengthSquared() > 0)
            {
                float angle = b.AngularVelocity.Length() * dt;
                t.Rotation = Quaternion.Normalize(
                    Quaternion.CreateFromAxisAngle(Vector3.Normalize(b.AngularVelocity), angle) * t.Rotation);
            }
        }
    }

    /// <summary>The first collider along the ray within maxDistance, skipping what the filter rejects.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                        Func<Collider, bool>? filter = null)
    {
        hit = default;
        return false;
    }

    /// <summary>Every collider overlapping the sphere, in a stable order; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        results.Clear();
        return 0;
    }

    /// <summary>Two colliders that never touch each other (a projectile and its shooter).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true) { }

    public void Dispose() { bodies.Clear(); colliders.Clear(); }
}
