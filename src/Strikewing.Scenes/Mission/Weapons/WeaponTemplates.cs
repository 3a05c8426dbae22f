using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Common;
using Strikewing.Game.Weapons;

namespace Strikewing.Scenes.Mission.Weapons;

/// <summary>
/// Projectile and effect templates of a mission scene, each built once per scene and found again by name.
/// The effect lifetimes on the damage components also mark the weapon kind (2 s guns, 5 s missiles): an
/// enemy's rounds aimed at the player hit for fixed amounts by that mark.
/// </summary>
internal static class WeaponTemplates
{
    public const string BulletTag = "Bullet";
    public const string MissileTag = Tags.Missile;

    /// <summary>The template with the name, built on first use.</summary>
    public static SceneObject Get(Scene scene, string name, Action<SceneObject> build)
    {
        var templates = scene.Templates;
        for (int i = 0; i < templates.Count; i++)
            if (templates[i].Name == name) return templates[i];
        var t = scene.CreateTemplate(name);
        build(t);
        return t;
    }

    /// <summary>
    /// A template of short-lived copies that the engine keeps and reuses (rounds, sparks, flashes, casings,
    /// blasts, wrecks, debris, missiles): firing and dying then make no garbage. Nothing keeps a reference to
    /// such a copy once it is gone. A missile's smoke trail stays behind to fade when it blows up; the missile
    /// goes back to its pool with the trail.
    /// </summary>
    private static SceneObject Pooled(Scene scene, string name, int reserve, Action<SceneObject> build) => Get(scene, name, t =>
    {
        t.PoolCopies = true;
        t.PoolReserve = reserve;
        build(t);
    });

    /// <summary>A cannon round: a long bright tracer flying straight at 1200 u/s for 2 s.</summary>
    public static SceneObject Bullet(Scene scene) => Pooled(scene, "Bullet", reserve: 64, t =>
    {
        t.Tag = BulletTag;
        t.Add<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(0.5f, 0.5f, 20f)); r.Material = WeaponAssets.Glow(new Color(1f, 0.95f, 0.55f), "Tracer"); });
        t.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 0.05f; b.SweptCollision = true; });
        t.Add<SphereCollider>(c => c.Radius = 0.4f);
        t.Add<MoverBullet>(m => { m.Lifetime = 2; m.Speed = 1200f; m.SpeedMax = 1200f; });
        t.Add<Damage>(d => { d.Damage = 10; d.Effect = BulletHit(scene); d.LifeTimeEffect = EffectLifetimes.Gun; });
    });

    /// <summary>The player's homing missile: 440 u/s rising to 700, hard turning, 60 in a 25-unit blast.</summary>
    public static SceneObject Missile(Scene scene) => Pooled(scene, "Missile", reserve: 8, t =>
        BuildMissile(scene, t, speed: 22000f, speedMax: 35000f, damping: 6f, lifeTime: 7f, body: PlayerMissileBody));

    /// <summary>An enemy's missile: slower and lazier, so a turning player can shake it off.</summary>
    public static SceneObject EnemyMissile(Scene scene) => Pooled(scene, "EnemyMissile", reserve: 12, t =>
        BuildMissile(scene, t, speed: 15000f, speedMax: 19000f, damping: 2f, lifeTime: 6f, body: 2.5f));

    /// <summary>
    /// Radius of the player's missile's body, world units. At 700 u/s the pursuit's last turn onto a crossing
    /// jet leaves 10 to 20 units of miss (measured over a bot-flown mission 40); a body this size makes such a pass the hit a player saw coming (the
    /// blast then reaches 25 units) instead of a missile flying through the jet's shadow.
    /// </summary>
    public const float PlayerMissileBody = 10f;

    private static void BuildMissile(Scene scene, SceneObject t, float speed, float speedMax, float damping, float lifeTime, float body)
    {
        t.Tag = MissileTag;
        t.Add<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(0.25f, 3f, 8); r.Material = WeaponAssets.Matte(new Color(0.85f, 0.85f, 0.85f), "Missile"); });
        t.Child("Seeker head", new Vector3(0, 0, 1.8f))
            .Add<MeshRenderer>(r => { r.Mesh = Meshes.Cone(0.25f, 0.6f, 8); r.Material = WeaponAssets.Matte(new Color(0.3f, 0.3f, 0.3f), "Seeker"); });
        t.Child("Exhaust", new Vector3(0, 0, -1.6f))
            .Add<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(0.35f, 8, 6); r.Material = WeaponAssets.Glow(new Color(1f, 0.6f, 0.2f), "Exhaust"); });
        var smoke = t.Child("Smoke trail", new Vector3(0, 0, -1.8f));
        smoke.Add<ParticleSystem>(p =>
        {
            p.EmissionRate = 80f; p.Lifetime = 1.6f; p.StartSpeed = 1f; p.StartSize = 1.2f; p.EndSize = 5f;
            p.StartColor = new Color(0.9f, 0.9f, 0.9f, 0.7f); p.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
            p.SpreadAngle = 20f; p.MaxParticles = 160; p.WorldSpace = true;
        });
        t.Add<AudioSource>(a =>
        {
            a.Clip = WeaponAssets.MissileLaunch; a.Volume = SoundMix.MissileVolume; a.SpatialBlend = 1f;
            (a.MinDistance, a.MaxDistance) = (SoundMix.NearDistance, SoundMix.FarDistance);
        });
        t.Add<Rigidbody>(b => { b.UseGravity = false; b.Mass = 1f; b.SweptCollision = true; });
        // A generous body: at 700 u/s the last turn onto the target leaves a few units of miss.
        t.Add<SphereCollider>(c => c.Radius = body);
        t.Add<MoverMissile>(m =>
        {
            m.Speed = speed; m.SpeedMax = speedMax; m.SpeedMult = 15000f; m.Damping = damping;
            m.Noise = new Vector3(4f); m.DistanceLock = 400; m.DurationLock = 20; m.Seeker = true; m.LifeTime = lifeTime;
        });
        t.Add<Damage>(d =>
        {
            d.Damage = 60; d.Explosive = true; d.ExplosionRadius = 25f; d.Effect = MissileExplosion(scene);
            d.LifeTimeEffect = EffectLifetimes.Missile; d.DestroyAfterObject = smoke; d.DestryAfterDuration = 3f;
        });
    }

    /// <summary>Sparks and a knock where a round strikes; the knock stays quiet when the player has switched sound off.</summary>
    public static SceneObject BulletHit(Scene scene) => Pooled(scene, "BulletHit", reserve: 64, t =>
    {
        t.Add<ParticleSystem>(p =>
        {
            p.Burst = 14; p.MaxParticles = 14; p.EmissionRate = 0f; p.Looping = false; p.Duration = 0.2f; p.Lifetime = 0.35f;
            p.StartSpeed = 25f; p.SpreadAngle = 80f; p.StartSize = 0.6f; p.EndSize = 0.1f;
            p.StartColor = new Color(1f, 0.9f, 0.5f); p.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        });
        t.Add<AudioSource>(a => { a.Clip = WeaponAssets.Impact; a.Volume = 0.7f; a.SpatialBlend = 1f; a.MaxDistance = 400f; });
        t.Add<BulletHitSound>();
    });

    /// <summary>A missile's blast: fireball, bang, push on nearby bodies and a spray of debris.</summary>
    public static SceneObject MissileExplosion(Scene scene) => Pooled(scene, "MissileExplosion", reserve: 10, t =>
    {
        t.Add<ParticleSystem>(Fireball(70, 14f));
        FadingLight(t, new Color(1f, 0.7f, 0.35f), intensity: 3f, range: 140f, fade: 2.5f);
        t.Add<Explosion>(e => { e.Force = 4000; e.Radius = 30; e.Sounds = new[] { WeaponAssets.Explosion }; });
        t.Add<ExplosionObject>(e => { e.Prefab = Debris(scene); e.Num = 5; e.Scale = 1; e.Force = new Vector3(400f); e.LifeTimeObject = 2f; });
    });

    /// <summary>What is left of a destroyed jet: a burning, tumbling hulk that falls on with the jet's motion.</summary>
    public static SceneObject JetWreck(Scene scene) => Pooled(scene, "JetWreck", reserve: 4, t =>
    {
        t.Add<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(2.5f, 1.2f, 8f)); r.Material = WeaponAssets.Matte(new Color(0.12f, 0.11f, 0.1f), "Charred"); });
        // Heavy, so the random spin it is given at death is a slow tumble.
        t.Add<Rigidbody>(b => { b.Mass = 20000f; b.UseGravity = true; b.AngularDrag = 0.5f; });
        t.Add<ParticleSystem>(Fireball(120, 22f));
        FadingLight(t, new Color(1f, 0.62f, 0.3f), intensity: 4f, range: 200f, fade: 2f);
        t.Child("Flames").Add<ParticleSystem>(BurningSmoke(true));
        t.Add<Explosion>(e => { e.Force = 3000; e.Radius = 40; e.Sounds = new[] { WeaponAssets.Explosion }; });
        t.Add<ExplosionObject>(e => { e.Prefab = Debris(scene); e.Num = 8; e.Scale = 1; e.Force = new Vector3(600f); e.LifeTimeObject = 3f; });
        t.Add<DeadTime>(d => d.LifeTime = 6f);
    });

    /// <summary>A tumbling piece of debris.</summary>
    public static SceneObject Debris(Scene scene) => Pooled(scene, "Debris", reserve: 64, t =>
    {
        t.Add<MeshRenderer>(r => { r.Mesh = Meshes.Box(new Vector3(0.6f, 0.2f, 0.9f)); r.Material = WeaponAssets.Matte(new Color(0.2f, 0.2f, 0.22f), "Debris"); });
        t.Add<Rigidbody>(b => { b.Mass = 1f; b.UseGravity = true; });
        t.Add<AddForce>(f => { f.TurqueForce = new Vector3(20f); f.RandomTurque = true; });
    });

    /// <summary>The muzzle flash of a cannon: a short bright bloom that lights up the nose for a blink.</summary>
    public static SceneObject MuzzleFlash(Scene scene) => Pooled(scene, "MuzzleFlash", reserve: 8, t =>
    {
        t.Add<MeshRenderer>(r => { r.Mesh = Meshes.Sphere(0.5f, 8, 6); r.Material = WeaponAssets.Glow(new Color(1f, 0.85f, 0.4f), "Flash"); });
        FadingLight(t, new Color(1f, 0.8f, 0.45f), intensity: 1.5f, range: 25f, fade: 30f);
    });

    /// <summary>A point light on the effect that dims to nothing over intensity / fade seconds.</summary>
    private static void FadingLight(SceneObject t, Color color, float intensity, float range, float fade)
    {
        t.Add<Light>(l => { l.Type = LightType.Point; l.Color = color; l.Intensity = intensity; l.Range = range; });
        t.Add<FlashLight>(f => f.LightMult = fade);
    }

    /// <summary>A spent casing thrown out of the gun.</summary>
    public static SceneObject Casing(Scene scene) => Pooled(scene, "Casing", reserve: 48, t =>
    {
        t.Add<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(0.05f, 0.25f, 6); r.Material = WeaponAssets.Matte(new Color(0.8f, 0.65f, 0.25f), "Brass"); });
        t.Add<Rigidbody>(b => { b.Mass = 1f; b.UseGravity = true; });
    });

    private static Action<ParticleSystem> Fireball(int burst, float speed) => p =>
    {
        p.Burst = burst; p.EmissionRate = 0f; p.Looping = false; p.Duration = 0.5f; p.Lifetime = 1.4f;
        p.StartSpeed = speed; p.SpreadAngle = 180f; p.StartSize = 3f; p.EndSize = 9f; p.MaxParticles = burst;
        p.StartColor = new Color(1f, 0.75f, 0.3f); p.EndColor = new Color(0.25f, 0.2f, 0.2f, 0f);
    };

    /// <summary>Fire and smoke that keeps pouring from a damaged or wrecked jet.</summary>
    public static Action<ParticleSystem> BurningSmoke(bool playOnAwake) => p =>
    {
        p.PlayOnAwake = playOnAwake; p.EmissionRate = 40f; p.Lifetime = 1.8f; p.StartSpeed = 2f;
        p.StartSize = 1.5f; p.EndSize = 6f; p.SpreadAngle = 25f; p.MaxParticles = 120; p.WorldSpace = true;
        p.StartColor = new Color(1f, 0.5f, 0.15f, 0.9f); p.EndColor = new Color(0.15f, 0.15f, 0.15f, 0f);
    };
}
