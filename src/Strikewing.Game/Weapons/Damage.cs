using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

/// <summary>
/// Deals a projectile's damage: to what it touches, or, when explosive, to everything in a sphere. It
/// detonates on contact, after a time or when its missile's fuse asks, leaves its effect and lets its smoke
/// trail linger.
/// </summary>
public class Damage : DamageBase
{
    public bool Explosive;
    public float ExplosionRadius = 20f;
    public float ExplosionForce = 1000f;
    /// <summary>A collision detonates the projectile.</summary>
    public bool HitedActive = true;
    /// <summary>
    /// Seconds after start at which it detonates by itself; 0 or less means never. Read from the projectile's
    /// first frame on: one that flies its first frame without a fuse gets none (a gun round).
    /// </summary>
    public float TimeActive;
    public bool RandomTimeActive;
    private float timetemp;
    /// <summary>A child (smoke trail) left behind on detonation.</summary>
    public SceneObject? DestroyAfterObject;
    public float DestryAfterDuration = 10f;
    private bool kep;

    // A projectile detonates once, even when a contact and its fuse fall in the same frame.
    [NotCopied] private bool detonated;

    [ThreadStatic] private static List<Collider>? scratch;

    protected override void OnStart()
    {
        timetemp = Time.GameTime;
        if (RandomTimeActive) TimeActive = Random.Range(TimeActive * 0.5f, TimeActive);
        if (!Owner.IsAlive() || !IgnoreOwner(Owner)) return;
        // An enemy's projectile aimed at the player hits for a fixed amount, by weapon kind.
        if (TargetTag.Length > 0 && TargetTag[0] == Tags.Player)
        {
            if (LifeTimeEffect == EffectLifetimes.Missile) base.Damage = EffectLifetimes.MissileHitOnPlayer;
            else if (LifeTimeEffect == EffectLifetimes.Gun) base.Damage = EffectLifetimes.GunHitOnPlayer;
        }
    }

    /// <summary>Whether the owner carries a collider; if so, this round's collider ignores every one of them.</summary>
    private bool IgnoreOwner(SceneObject owner)
    {
        var list = scratch ??= new List<Collider>(Common.Campaign.TaggedRoom);
        CollidersMadeSoFar(owner, list);
        bool any = list.Count > 0;
        var own = GetComponent<Collider>();
        if (own != null)
            for (int i = 0; i < list.Count; i++) Physics.IgnoreCollision(own, list[i]);
        list.Clear();
        return any;
    }

    // An enemy's owner is the root of the mission (its launcher's default), whose layouts are made when first
    // needed: content not made yet has no colliders to ignore, and looking would make every mission's jets.
    private static void CollidersMadeSoFar(SceneObject o, List<Collider> into)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && c.IsAlive()) into.Add(c);
        if (o.IsFillPending) return;
        var kids = o.Transform.Children;
        for (int i = 0; i < kids.Count; i++) CollidersMadeSoFar(kids[i].GameObject, into);
    }

    protected override void OnFrame()
    {
        if (TimeActive > 0f && Time.GameTime >= timetemp + TimeActive) Active();
        if (kep) Transform.Position += Transform.Forward * (Time.DeltaTime * 100f);
        // No fuse and no free flight: nothing to do here for the rest of its flight (thousands of rounds in a fight).
        else if (!(TimeActive > 0f)) RestFrameStep();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!HitedActive) return;
        var tag = collision.Other.Tag;
        if (tag == Tags.Particle || tag == GameObject.Tag || tag == Tags.DangerZone) return;
        if (FiredBySameAircraft(collision.Other)) return;
        if (!Explosive) NormalDamage(collision);
        Active();
    }

    // A jet's own rounds pass through each other as copies of one kind do: the cannon's line of fire runs
    // through the body of a missile leaving the rack, and a contact there would detonate it beside the jet.
    private bool FiredBySameAircraft(SceneObject other)
    {
        if (Owner is null) return false;
        var round = other.GetComponent<DamageBase>();
        return round != null && ReferenceEquals(round.Owner, Owner);
    }

    /// <summary>Damages the object hit when it has hit points.</summary>
    public void NormalDamage(Collision collision)
    {
        collision.Other.GetComponent<DamageManager>()?.ApplyDamage(base.Damage, Owner);
    }

    /// <summary>Detonation: effect, area damage when explosive, the trail left to fade, the projectile removed.</summary>
    public void Active()
    {
        if (detonated) return;
        detonated = true;
        var pos = Transform.Position;
        if (Effect != null)
        {
            var fx = Scene.Instantiate(Effect, pos, Transform.Rotation);
            Scene.Destroy(fx, LifeTimeEffect);
        }
        if (Explosive) ExplosionDamage();
        if (DestroyAfterObject.IsAlive())
        {
            DestroyAfterObject.Transform.SetParent(null, keepWorldPose: true);
            var trail = DestroyAfterObject.GetComponent<ParticleSystem>();
            if (trail != null) trail.EmissionRate = 0f;
            Scene.Destroy(DestroyAfterObject, DestryAfterDuration);
        }
        Scene.Destroy(GameObject);
    }

    /// <summary>Full damage to everything with hit points in the sphere, friend or foe, once per collider.</summary>
    public void ExplosionDamage()
    {
        var list = scratch ??= new List<Collider>(Common.Campaign.TaggedRoom);
        Physics.OverlapSphere(Transform.Position, ExplosionRadius, list);
        for (int i = 0; i < list.Count; i++)
            list[i].GameObject.GetComponent<DamageManager>()?.ApplyDamage(base.Damage, Owner);
        list.Clear();
    }

    // Never called by the engine or the game: it would turn the projectile into a slow free-flying trigger.
    private void OnTriggetEnter()
    {
        if (GetComponent<SphereCollider>() is { } sphere) sphere.IsTrigger = true;
        if (GetComponent<MoverMissile>() is { } mover) mover.Enabled = false;
        kep = true;
        WakeFrameStep();
    }
}
