using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;

namespace Strikewing.Game.Flight;

/// <summary>
/// A little life for a camera mounted on a moving parent (a cockpit camera): it bobs with the parent's climb
/// and sink, circles faster the faster the parent flies, and lags behind the parent's turns.
/// </summary>
public class CameraSway : Component
{
    /// <summary>Overall gain and how fast the camera follows its sway rotation.</summary>
    public float SwaySensitivity = 10f;
    private float parentMagnitude;
    private Vector3 positionTemp;
    private Quaternion rotationTemp;
    private Vector3 parentPositionMagnitude;
    private Vector3 parentPositionTemp;
    private Vector3 parentRotationMagnitude;
    private Quaternion parentRotationTemp;

    /// <summary>The sway frequency now (0.05 x the parent's speed).</summary>
    public float Frequency => parentMagnitude;

    protected override void OnWake()
    {
        positionTemp = Transform.LocalPosition;
        rotationTemp = Transform.LocalRotation;
    }

    protected override void OnPhysicsStep()
    {
        float time = Time.GameTime;
        float dt = Time.DeltaTime;
        float c = MathF.Cos(time * parentMagnitude);
        float s = MathF.Sin(time * parentMagnitude);
        var parent = Transform.Parent;
        if (parent == null) return;

        var moved = parent.Position - parentPositionTemp;
        float len = moved.Length();
        parentPositionMagnitude = len > 1f ? moved / len : moved;
        // Component by component: an angle that wraps jumps by nearly 360, which euler() below takes in stride.
        parentRotationMagnitude = MathUtil.EulerAngles(parent.LocalRotation) - EulerOf(parentRotationTemp);
        var body = parent.GameObject.GetComponent<Rigidbody>();
        if (body != null) parentMagnitude = 0.05f * body.Velocity.Length();

        Transform.LocalPosition = positionTemp + new Vector3(c * dt, parentPositionMagnitude.Y, s * dt) * SwaySensitivity * dt;
        var e = MathUtil.EulerAngles(rotationTemp);
        var sway = MathUtil.Euler(e.X + parentRotationMagnitude.X + c * dt, e.Y + parentRotationMagnitude.Y,
                                  e.Z + parentRotationMagnitude.Z + s * dt);
        Transform.LocalRotation = MathUtil.Nlerp(Transform.LocalRotation, sway, dt * SwaySensitivity);

        parentPositionTemp = parent.Position;
        parentRotationTemp = parent.LocalRotation;
    }

    // Before the first step the remembered rotation is all zeros, which reads as no angles at all.
    private static Vector3 EulerOf(Quaternion q) => q == default ? Vector3.Zero : MathUtil.EulerAngles(q);
}
