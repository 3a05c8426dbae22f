using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;

namespace Strikewing.Game.Weapons;

/// <summary>
/// A homing missile: flies along its nose with a random jitter, turns towards its target, drops a target
/// that slips out of its cone and, as a seeker, finds the nearest target by itself. Its fuse fires half a
/// second before its lifetime ends.
/// </summary>
public class MoverMissile : WeaponBase
{
    /// <summary>Turn rate factor towards the target.</summary>
    public float Damping = 3.0f;
    /// <summary>Speed factor: the missile makes Speed x physics step units per second.</summary>
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1.0f;
    /// <summary>Half-width of the random velocity jitter per axis, units per second.</summary>
    public Vector3 Noise = new(20, 20, 20);
    /// <summary>Least cosine between the nose and the direction to the target (60 degrees).</summary>
    public float TargetLockDirection = 0.5f;
    public int DistanceLock = 70;
    /// <summary>Frames before the missile starts looking for a target by itself.</summary>
    public int DurationLock = 40;
    public bool Seeker;
    public float LifeTime = 5.0f;
    private bool locked;
    private int timetorock;
    private float timeCount;
    private int Sound;

    [NotCopied] private readonly List<SceneObject> tagged = new(Common.Campaign.TaggedRoom);

    protected override void OnStart()
    {
        Sound = Prefs.GetInt("Sound");
        if (Sound == 1) GetComponent<AudioSource>()?.Stop();
        timeCount = Time.GameTime;
        Scene.Destroy(GameObject, LifeTime);
    }

    protected override void OnPhysicsStep()
    {
        var body = GetComponent<Rigidbody>();
        if (body == null) return;
        float step = Time.FixedDeltaTime;
        var f = Transform.Forward;
        var velocity = new Vector3(f.X * Speed * step, f.Y * Speed * step, f.Z * Speed * step);
        velocity += Random.Range(-Noise, Noise);
        body.Velocity = velocity;
        if (Speed < SpeedMax) Speed += SpeedMult * step;
    }

    protected override void OnFrame()
    {
        if (Time.GameTime >= timeCount + LifeTime - 0.5f) GetComponent<Damage>()?.Active();
        Home();
        if (Seeker) Search();
    }

    private float BearingOf(SceneObject o) =>
        MathUtil.Bearing(Transform.Position, Transform.Forward, o.Transform.Position);

    private void Home()
    {
        var t = Target.OrNull();
        if (t == null) return;
        var wanted = MathUtil.LookRotation(t.Transform.Position - Transform.Position);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, wanted, MathF.Min(1f, Time.DeltaTime * Damping));
        if (BearingOf(t) < TargetLockDirection) Target = null;
    }

    private void Search()
    {
        if (timetorock <= DurationLock)
        {
            timetorock++;
            return;
        }
        if (!locked && !Target.IsAlive())
        {
            float best = 2147483648f;
            for (int k = 0; k < TargetTag.Length; k++)
            {
                Scene.FindAllWithTag(TargetTag[k], tagged);
                for (int i = 0; i < tagged.Count; i++)
                {
                    var o = tagged[i];
                    if (!o.IsAlive()) continue;
                    float d = Vector3.Distance(o.Transform.Position, Transform.Position);
                    if (BearingOf(o) >= TargetLockDirection && d < DistanceLock)
                    {
                        locked = true;
                        if (d < best) { Target = o; best = d; }
                    }
                }
            }
            tagged.Clear();
        }
        if (!Target.IsAlive()) locked = false;
    }
}
