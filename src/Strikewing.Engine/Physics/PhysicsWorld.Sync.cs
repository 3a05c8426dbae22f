using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Physics;

// Pose and motion between the components and the solver, both ways, once per step.
public sealed partial class PhysicsWorld
{
    /// <summary>Scenery moved by code goes where its transform now is.</summary>
    private void SyncStatics()
    {
        for (int i = 0; i < scenery.Count; i++)
        {
            var link = scenery[i].Link;
            var body = link.StaticBody;
            if (body == null) continue;
            var t = scenery[i].Transform;
            if (t.Version == link.StaticVersion) continue;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            link.StaticVersion = t.Version;
        }
    }

    /// <summary>
    /// Before the solver: a transform moved by code is a teleport; the velocity fields are the truth (the flight
    /// model writes them every step); a pending force or torque is a velocity change over this one step.
    /// </summary>
    // Each body as its component has it, noting the box it may reach in the step while it is at hand (the
    // ground there is brought in once every body is pushed).
    private void PushBodies(float dt)
    {
        bool bring = TerrainToBring();
        reachCount = 0;
        RoomForBodyNotes();
        sweptKind = null;
        sweptKinds = false;
        sweptCount = 0;
        unswept.Clear();
        bool hint = Prefetch.Worthwhile(bodies.Count);
        for (int i = 0; i < bodies.Count; i++)
        {
            if (hint) Prefetch.BodiesAhead(bodies, i);
            var rb = bodies[i];
            NoteKind(rb);
            var link = rb.Link;
            var body = link.Body;
            var t = rb.Transform;
            bool gravity = rb.UseGravity && !rb.IsKinematic;
            if (body == null)
            {
                if (t.Version != link.SyncedVersion) Teleport(link, t);
                link.Kinematic = rb.IsKinematic;
                link.Gravity = gravity;
            }
            else
            {
                if (t.Version != link.SyncedVersion) Teleport(body, t);
                var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
                if (body.MotionType != motion) body.MotionType = motion;
                if (body.AffectedByGravity != gravity) body.AffectedByGravity = gravity;
                if (link.AppliedMass != rb.Mass || link.AppliedFreeze != rb.FreezeRotation) ApplyMass(rb);
            }

            var v = rb.Velocity;
            var w = rb.AngularVelocity;
            if (!rb.IsKinematic)
            {
                v += rb.PendingForce * (dt / rb.EffectiveMass);
                if (rb.PendingTorque != Vector3.Zero) w += AngularResponse(rb, rb.PendingTorque * dt);
                if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
                if (rb.AngularDrag > 0f) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            }
            rb.PendingForce = rb.PendingTorque = Vector3.Zero;
            rb.Velocity = v;
            rb.AngularVelocity = w;
            if (body == null)
            {
                link.Velocity = v.ToJ();
                link.AngularVelocity = w.ToJ();
            }
            else
            {
                body.Velocity = v.ToJ();
                body.AngularVelocity = w.ToJ();
            }
            if (bring) NoteReach(link, dt);
            if (rb.SweptCollision) NoteSwept(rb, link, v, dt);
        }
    }

    /// <summary>A free body put where code moved its object, as <see cref="Teleport(RigidBody, Transform)"/> puts a solver body.</summary>
    private static void Teleport(BodyLink link, Transform t)
    {
        var p = t.Position.ToJ();
        var q = t.Rotation.ToJ();
        if (link.Position.X != p.X || link.Position.Y != p.Y || link.Position.Z != p.Z) link.Position = p;
        link.Orientation = q;
    }

    /// <summary>
    /// Puts the body where code moved its object. A turn alone (the flight model sets the rotation every step)
    /// is written straight into the body's state: the solver refreshes its bounds within the step anyway.
    /// </summary>
    private static void Teleport(RigidBody body, Transform t)
    {
        var p = t.Position.ToJ();
        var q = t.Rotation.ToJ();
        ref var data = ref body.Data;
        bool moved = data.Position.X != p.X || data.Position.Y != p.Y || data.Position.Z != p.Z;
        if (moved)
        {
            body.Position = p;
            body.Orientation = q;
        }
        else data.Orientation = q;
    }

    /// <summary>After the solver: the bodies move their objects, and the velocity fields read the result.</summary>
    /// <summary>A body's object and component take the pose and velocities the step left it.</summary>
    private static void PullBody(Rigidbody rb, BodyLink link)
    {
        var body = link.Body;
        var t = rb.Transform;
        if (body == null)
        {
            t.Position = link.Position.ToV();
            t.Rotation = link.Orientation.ToQ();
            rb.Velocity = link.Velocity.ToV();
            rb.AngularVelocity = link.AngularVelocity.ToV();
        }
        else
        {
            t.Position = body.Position.ToV();
            t.Rotation = body.Orientation.ToQ();
            rb.Velocity = body.Velocity.ToV();
            rb.AngularVelocity = body.AngularVelocity.ToV();
        }
        link.SyncedVersion = t.Version;
    }
}
