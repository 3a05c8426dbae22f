using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Physics;
using Strikewing.Game.Common;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Flight;

/// <summary>
/// Flies one aircraft, the player's jet and every computer-flown jet alike. It keeps a commanded attitude and
/// speed and, each physics step, writes them into the aircraft's rigid body. Steered either by control rates
/// (the player controls) or by auto-pilot toward a world point (the AI pilots); a throttle raises a speed bonus.
/// </summary>
public class FlightSystem : Component
{
    /// <summary>Base speed in world units per second; also where the speed bonus settles back to.</summary>
    public float Speed = 50f;
    /// <summary>What the speed bonus rises toward under throttle.</summary>
    public float SpeedMax = 60f;
    /// <summary>How fast the body follows the commanded attitude (per second).</summary>
    public float RotationSpeed = 50f;
    public float SpeedPitch = 2f;
    public float SpeedRoll = 3f;
    public float SpeedYaw = 1f;
    /// <summary>How fast the smoothed follow point closes on <see cref="PositionTarget"/> (per second).</summary>
    public float DampingTarget = 10f;
    public bool AutoPilot;
    private float MoveSpeed = 10f;
    /// <summary>Beginner mode: the jet levels itself, and pitch input is allowed as far as roll input.</summary>
    public bool SimpleControl;
    public bool FollowTarget;
    public Vector3 PositionTarget;
    public DamageManager? DamageManage;
    public WeaponController? WeaponControl;
    private Vector3 positionTarget;
    private Quaternion mainRot = Quaternion.Identity;
    /// <summary>Control rates, in degrees per physics step.</summary>
    public float roll;
    public float pitch;
    public float yaw;
    /// <summary>x bounds the roll input, y the pitch input.</summary>
    public Vector2 LimitAxisControl = new(2f, 1f);
    public bool FixedX;
    public bool FixedY;
    public bool FixedZ;
    /// <summary>Mass handed to the rigid body at start.</summary>
    public float Mess = 30f;
    public bool DirectVelocity = true;
    public float DampingVelocity = 5f;
    /// <summary>Warning object of the danger zones; only the player's jet has one.</summary>
    public SceneObject? gg;
    /// <summary>True while inside a danger zone.</summary>
    public bool bbb;
    /// <summary>The stored "Sound" preference as read at start (1 = sound off).</summary>
    public int Sound;

    [NotCopied] private Rigidbody? body;

    /// <summary>The current speed bonus on top of <see cref="Speed"/>.</summary>
    public float CurrentMoveSpeed => MoveSpeed;

    /// <summary>The commanded attitude the body is steered toward.</summary>
    public Quaternion CommandedRotation => mainRot;

    /// <summary>The follow point as smoothed so far (auto-pilot).</summary>
    public Vector3 SmoothedPositionTarget => positionTarget;

    protected override void OnStart()
    {
        Sound = Prefs.GetInt("Sound");
        if (Sound == 1) SilenceEngine();

        // Only the player's jet has the danger zones' warning: it finds it by name and starts with it hidden.
        if (Tag == Tags.Player)
        {
            gg = Scene.Find(ObjectNames.DangerWarning);
            gg?.SetActive(false);
        }

        DamageManage = GetComponent<DamageManager>();
        WeaponControl = GetComponent<WeaponController>();
        mainRot = Transform.Rotation;
        body = GetComponent<Rigidbody>();
        if (body != null) body.Mass = Mess;
    }

    private void SilenceEngine()
    {
        var engine = GetComponent<AudioSource>();
        if (engine == null) return;
        engine.Stop();
        engine.Enabled = false;
    }

    /// <summary>Roll (x) and pitch (y) input, each nominally -1..1; eased into the rates over the frame.</summary>
    public void AxisControl(Vector2 axis)
    {
        if (SimpleControl) LimitAxisControl.Y = LimitAxisControl.X;
        float dt = Time.DeltaTime;
        roll = MathUtil.Lerp(roll, Math.Clamp(axis.X, -LimitAxisControl.X, LimitAxisControl.X) * SpeedRoll, dt);
        pitch = MathUtil.Lerp(pitch, Math.Clamp(axis.Y, -LimitAxisControl.Y, LimitAxisControl.Y) * SpeedPitch, dt);
    }

    /// <summary>Turn input; adds up when called more than once in a frame.</summary>
    public void TurnControl(float turn) => yaw += Time.DeltaTime * turn * SpeedYaw;

    /// <summary>Throttle; only positive amounts act (there is no brake).</summary>
    public void SpeedUp(float delta)
    {
        if (!(delta >= 0f)) return;
        MoveSpeed = MathUtil.Lerp(MoveSpeed, SpeedMax, delta * 10f * Time.DeltaTime);
    }

    /// <summary>Full throttle.</summary>
    public void SpeedUp() => MoveSpeed = MathUtil.Lerp(MoveSpeed, SpeedMax, Time.DeltaTime * 10f);

    protected override void OnPhysicsStep()
    {
        // Holding "n" lets an expert fly loops in simple control: the automatic levelling lets go.
        bool holdLevel = !Input.GetKey(Key.N);
        FixedX = holdLevel;
        FixedZ = holdLevel;

        if (gg != null) DangerZoneStep();

        if (!body.IsAlive()) body = GetComponent<Rigidbody>();
        if (body == null) return;

        float dt = Time.DeltaTime;
        var t = Transform;
        var r = t.Rotation;
        if (!AutoPilot)
        {
            mainRot *= MathUtil.Euler(pitch, yaw, -roll);
            if (SimpleControl) mainRot = MathUtil.Nlerp(mainRot, LevelledAttitude(mainRot), dt * 1.2f);
            r = MathUtil.Nlerp(r, mainRot, dt * RotationSpeed);
            t.Rotation = r;
        }
        else if (FollowTarget)
        {
            positionTarget = MathUtil.Lerp(positionTarget, PositionTarget, dt * DampingTarget);
            var n = MathUtil.Normalized(t.InverseTransformPoint(positionTarget));
            mainRot = MathUtil.LookRotation(positionTarget - t.Position);
            r = MathUtil.Nlerp(r, mainRot, dt * RotationSpeed * 0.01f);
            // Bank into the turn and ease the nose toward the point, in the aircraft's own frame.
            r *= MathUtil.Euler(-2f * n.Y, 0f, -10f * n.X);
            t.Rotation = r;
        }

        var wanted = MathUtil.Rotate(r, MathUtil.Forward) * (Speed + MoveSpeed);
        body.Velocity = DirectVelocity ? wanted : MathUtil.Lerp(body.Velocity, wanted, dt * DampingVelocity);

        yaw = MathUtil.Lerp(yaw, 0f, dt);
        MoveSpeed = MathUtil.Lerp(MoveSpeed, Speed, dt);
    }

    // A jet left with 5 hit points or fewer is finished off; inside a zone its hit points burn.
    private void DangerZoneStep()
    {
        var hp = GetComponent<DamageManager>();
        if (hp == null) return;
        if (hp.HP < 6) hp.HP = 0;
        hp.keph = bbb;
    }

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != Tags.DangerZone) return;
        bbb = true;
        gg.OrNull()?.SetActive(true);
    }

    protected override void OnTriggerExit(SceneObject other)
    {
        if (other.Tag != Tags.DangerZone) return;
        bbb = false;
        gg.OrNull()?.SetActive(false);
    }

    /// <summary>The attitude with the held Euler angles pinned at 1 degree (nearly wings-level, nose just down).</summary>
    private Quaternion LevelledAttitude(Quaternion attitude)
    {
        var e = MathUtil.EulerAngles(attitude);
        if (FixedX) e.X = 1f;
        if (FixedY) e.Y = 1f;
        if (FixedZ) e.Z = 1f;
        return MathUtil.Euler(e);
    }
}
