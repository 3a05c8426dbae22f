using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Common;

namespace Strikewing.Game.Weapons;

/// <summary>
/// One weapon of an aircraft, a gun or a missile rack. A shot spends ammunition and spawns projectiles at
/// the launch points in turn, with spread, muzzle flash, casing and sound. While it is the current weapon it
/// aims along its nose, seeks and locks targets, reloads and draws its crosshair and lock markers.
/// </summary>
public partial class WeaponLauncher : WeaponBase
{
    /// <summary>Set each frame by the controller: true only while this is the current weapon.</summary>
    public bool OnActive;
    public Texture? Icon;
    /// <summary>Launch points used in turn; empty means the launcher's own pose.</summary>
    public SceneObject[] MissileOuter = Array.Empty<SceneObject>();
    /// <summary>The projectile template; nothing spawns while it is unset.</summary>
    public SceneObject? Missile;
    public float FireRate = 0.1f;
    public float Spread = 1.0f;
    public float ForceShoot = 8000f;
    public int NumBullet = 1;
    public int Ammo = 10;
    public int AmmoMax = 10;
    public bool InfinityAmmo;
    public float ReloadTime = 1.0f;
    public bool ShowHUD = true;
    public int MaxAimRange = 10000;
    public bool ShowCrosshair;
    public Texture? CrosshairTexture;
    public Texture? TargetLockOnTexture;
    public Texture? TargetLockOnTexture2;
    public Texture? TargetLockedTexture;
    public float DistanceLock = 200f;
    public float DistanceLock2 = 200f;
    public float TimeToLock = 2.0f;
    /// <summary>Least cosine between the nose and the direction to a target (about 36.9 degrees).</summary>
    public float AimDirection = 0.8f;
    public bool Seeker;
    public SceneObject? Shell;
    public float ShellLifeTime = 4.0f;
    public SceneObject[] ShellOuter = Array.Empty<SceneObject>();
    public int ShellOutForce = 300;
    public SceneObject? Muzzle;
    public float MuzzleLifeTime = 2.0f;
    public AudioClip[] SoundGun = Array.Empty<AudioClip>();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;
    private float timetolockcount;
    private float nextFireTime;
    private SceneObject? target;
    private Vector3 torqueTemp;
    private float reloadTimeTemp;
    private AudioSource? audio;
    public bool Reloading;
    /// <summary>Part of the running reload still to go: 1 when it starts, falling to 0.</summary>
    public float ReloadingProcess;
    /// <summary>The "Sound" preference as read at start (1 = sound off).</summary>
    public int Sound;
    public Vector3 AimPoint;
    public SceneObject? AimObject;
    public Camera? CurrentCamera;
    private Vector3 crosshairPos;
    private int currentOuter;

    /// <summary>The locked target, or null (a destroyed one reads as null).</summary>
    public SceneObject? LockedTarget => target.OrNull();

    protected override void OnStart()
    {
        Sound = Prefs.GetInt("Sound");
        var own = GetComponent<AudioSource>();
        if (Sound == 1 && own != null) own.Enabled = false;
        if (!Owner.IsAlive()) Owner = Transform.Root.GameObject;
        if (audio == null) audio = own ?? GameObject.AddComponent<AudioSource>();
        ownProjectileFilter = SkipOwnAircraft;
        cover = ViewCover.In(Scene);
        // The flashes ride on the launch points: their lists of children have the room from the start.
        if (Muzzle != null)
        {
            Transform.MakeRoomForChildren(FlashRoom);
            for (int i = 0; i < MissileOuter.Length; i++) MissileOuter[i].Transform.MakeRoomForChildren(FlashRoom);
        }
    }

    // Flashes riding on one launch point at once (a flash outlives a shot or two of the fastest gun).
    private const int FlashRoom = 4;

    /// <summary>Fires one shot when there is ammunition and the fire interval has passed.</summary>
    public void Shoot()
    {
        if (InfinityAmmo) Ammo = 1;
        else if (Ammo < 1) return;
        float now = Time.GameTime;
        // Kept as designed: the shot time is stored and then moved on by one interval (below), so shots come
        // two fire intervals apart; the scene's FireRate values are chosen with that in mind.
        if (!(now > nextFireTime + FireRate)) return;
        nextFireTime = now;
        torqueTemp = TorqueSpeedAxis;
        Ammo--;

        var launchPoint = MissileOuter.Length > 0 ? MissileOuter[currentOuter].Transform : Transform;
        var launchPos = launchPoint.Position;
        var launchRot = launchPoint.Rotation;
        if (MissileOuter.Length > 0)
        {
            currentOuter++;
            if (currentOuter >= MissileOuter.Length) currentOuter = 0;
        }

        SpawnMuzzleFlash(launchPos, launchRot);
        if (Missile != null)
            for (int i = 0; i < NumBullet; i++) SpawnProjectile(launchPos, launchRot);
        EjectShell();
        if (SoundGun.Length > 0 && audio != null)
            audio.PlayOneShot(SoundGun[Random.Range(0, SoundGun.Length)]);
        nextFireTime += FireRate;
    }

    private void SpawnMuzzleFlash(Vector3 pos, Quaternion rot)
    {
        if (Muzzle == null) return;
        var flash = Scene.Instantiate(Muzzle, pos, rot);
        flash.Transform.SetParent(Transform, keepWorldPose: true);
        Scene.Destroy(flash, MuzzleLifeTime);
        // The flash rides on the point the next shot leaves from.
        if (MissileOuter.Length > 0) flash.Transform.SetParent(MissileOuter[currentOuter].Transform, keepWorldPose: true);
    }

    private void SpawnProjectile(Vector3 pos, Quaternion rot)
    {
        var spread = Random.Range(new Vector3(-Spread), new Vector3(Spread));
        var direction = Transform.Forward + spread / 100f;
        var copy = Scene.Instantiate(Missile!, pos, rot);
        var damage = copy.GetComponent<DamageBase>();
        if (damage != null)
        {
            damage.Owner = Owner;
            damage.TargetTag = TargetTag;
        }
        var mover = copy.GetComponent<WeaponBase>();
        if (mover != null)
        {
            mover.Owner = Owner;
            mover.Target = target.OrNull();
            mover.TargetTag = TargetTag;
        }
        copy.Transform.Rotation = MathUtil.LookRotation(direction);
        if (RigidbodyProjectile && copy.GetComponent<Rigidbody>() is { } body)
        {
            if (Owner.IsAlive() && Owner!.GetComponent<Rigidbody>() is { } ownerBody) body.Velocity = ownerBody.Velocity;
            body.AddForce(direction * ForceShoot, ForceMode.Force);
        }
    }

    private void EjectShell()
    {
        if (Shell == null) return;
        var point = ShellOuter.Length > 0 ? ShellOuter[currentOuter].Transform : Transform;
        var casing = Scene.Instantiate(Shell, point.Position, Random.Rotation());
        Scene.Destroy(casing, ShellLifeTime);
        if (casing.GetComponent<Rigidbody>() is { } body)
            body.AddForce(point.Forward * ShellOutForce, ForceMode.Force);
    }
}
