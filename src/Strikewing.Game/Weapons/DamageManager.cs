using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

/// <summary>
/// Hit points of an aircraft or any destructible target: hits sound and subtract, fire shows below half,
/// a burn eats 5 points a second while set, and at 0 or less the death sequence runs once: the death hook
/// hears the killer, the player's mission tracker counts the kill, a wreck is left and the object removed.
/// </summary>
public class DamageManager : Component
{
    public AudioClip[] HitSound = Array.Empty<AudioClip>();
    /// <summary>Wreck or explosion effect left at death.</summary>
    public SceneObject? Effect;
    public int HP = 100;
    private int HPmax;
    public ParticleSystem? OnFireParticle;
    /// <summary>Seconds accumulated towards the next burn step.</summary>
    public float kep;
    /// <summary>Burning (inside a danger zone): 5 hit points a second.</summary>
    public bool keph;

    // The death sequence runs once; later hits in the same frame find nothing to kill.
    [NotCopied] private bool dead;

    /// <summary>Hit points at start.</summary>
    public int MaxHP => HPmax;
    public bool IsDead => dead;

    protected override void OnStart()
    {
        HPmax = HP;
        OnFireParticle.OrNull()?.Stop();
    }

    /// <summary>Takes a hit credited to killer (which may be null); dies at 0 or less.</summary>
    public void ApplyDamage(int damage, SceneObject? killer)
    {
        if (HP < 0 || dead) return;
        if (HitSound.Length > 0)
            AudioSource.PlayClipAtPoint(Scene, HitSound[Random.Range(0, HitSound.Length)], Transform.Position, 1f);
        HP -= damage;
        if (OnFireParticle.IsAlive() && HP < (int)(HPmax * 0.5f)) OnFireParticle.Play();
        if (HP > 0) return;
        dead = true;
        GetComponent<FlightOnDead>()?.OnDead(killer);
        var tracker = Scene.Find(ObjectNames.PlayerJet)?.GetComponent<AIenem>();
        if (tracker != null) tracker.DeadEnemy++;
        Dead();
    }

    /// <summary>Leaves the wreck, spinning and moving on with the object's motion, and removes the object.</summary>
    public void Dead()
    {
        if (Effect != null)
        {
            var wreck = Scene.Instantiate(Effect, Transform.Position, Transform.Rotation);
            var body = GetComponent<Rigidbody>();
            var wreckBody = wreck.GetComponent<Rigidbody>();
            if (body != null && wreckBody != null)
            {
                wreckBody.Velocity = body.Velocity;
                var spin = MathUtil.EulerAngles(Random.Rotation()) * Random.Range(100, 2000);
                wreckBody.AddTorque(spin, ForceMode.Force);
            }
        }
        // A downed pilot no longer threatens anyone: its warning marker goes out with it.
        GetComponent<AIController>()?.dangerIC.OrNull()?.SetActive(false);
        Scene.Destroy(GameObject);
    }

    protected override void OnFrame()
    {
        // The flight model sets 0 when a burn has run the jet down: it dies by its own hand.
        if (HP == 0) ApplyDamage(0, GameObject);
        if (keph)
        {
            kep += Time.DeltaTime;
            if (kep > 1.0f)
            {
                kep = 0f;
                HP -= 5;
            }
        }
    }
}
