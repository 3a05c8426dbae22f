/*
 * Arms the mission's jets and turrets by adding components and child objects to scene objects that
 * already exist. Each public Fit method gives its object a WeaponController with the tags to hunt,
 * then calls the private helpers for gun, missile rack and hit points. The helpers take a player
 * flag that picks sound, HUD and firing numbers, so both sides share one construction path.
 * Projectiles and effects come from WeaponTemplates, which holds one template per name in a scene,
 * so every jet fitted there launches copies of the same ones.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission.Weapons;
using Strikewing.Game.Common;

namespace Strikewing.Scenes.Mission;

/// <summary>Fits jets with guns, missile racks and hit points.</summary>
public static class WeaponFitting
{
    /// <summary>Hit points of the player's jets, by jet number: the hangar's damage bars.</summary>
    public static readonly int[] PlayerHitPoints = { 100, 110, 150, 120, 130, 140, 150, 190, 180 };

    /// <summary>Hit points of an enemy jet: tougher as the missions go on.</summary>
    public static int EnemyHitPoints(int missionNumber) => 30 + 2 * Math.Clamp(missionNumber, Campaign.FirstMission, Campaign.LastMission);

    /// <summary>The player's jet template number jetNumber (0-8; 5 is the tutorial jet).</summary>
    public static void FitPlayerJet(Scene scene, SceneObject jet, int jetNumber)
    {
        // Checked before anything is added, so a refused number leaves the jet untouched and the
        // hit point lookup below stays inside its array.
        if (jetNumber < 0 || jetNumber >= PlayerHitPoints.Length)
            throw new ArgumentException($"jet '{jet.Name}': jetNumber {jetNumber} is not a jet number 0-8");
        jet.Tag = Tags.Player;
        jet.Add<WeaponController>(c => { c.TargetTag = [Tags.Enemy]; c.ShowCrosshair = true; });
        // Weapon 0 (key E): the cannon; weapon 1 (key Q): the missile rack.
        AddGun(scene, jet, player: true);
        AddMissileRack(scene, jet, player: true);
        AddHitPoints(scene, jet, PlayerHitPoints[jetNumber]);
    }

    /// <summary>A computer-flown jet of the given mission; its rack holds that many missiles (none: guns only).</summary>
    public static void FitEnemyJet(Scene scene, SceneObject jet, int missionNumber, int missiles = 2)
    {
        // An out-of-range mission is refused here, although EnemyHitPoints would clamp it; within
        // range the formula gives 50 hit points at mission 10, for example.
        if (missionNumber < Campaign.FirstMission || missionNumber > Campaign.LastMission)
            throw new ArgumentException($"jet '{jet.Name}': missionNumber {missionNumber} is not a mission 0-60");
        jet.Tag = Tags.Enemy;
        jet.Add<WeaponController>(c => c.TargetTag = [Tags.Player]);
        AddGun(scene, jet, player: false);
        // With zero missiles no rack object is made at all, so the gun is then the jet's only
        // launcher.
        if (missiles > 0) AddMissileRack(scene, jet, player: false, missiles);
        AddHitPoints(scene, jet, EnemyHitPoints(missionNumber));
    }

    /// <summary>A ground turret: its head carries the gun, the whole turret the hit points.</summary>
    public static void FitTurret(Scene scene, SceneObject turret, SceneObject head, int missionNumber)
    {
        // The controller goes on the head because the gun is a child of it. Turrets.Build gives
        // the head's AILook the same tag list, so the head turns towards the targets its gun is
        // meant for; keep the two in step. The turret's own tag is set there too, not here.
        head.Add<WeaponController>(c => c.TargetTag = PilotFitting.EnemyTargets);
        AddGun(scene, head, player: false);
        AddHitPoints(scene, turret, EnemyHitPoints(missionNumber));
    }

    /// <summary>
    /// Hangs a cannon on a jet or a turret head. The offsets are in the carrier's own space, so
    /// moving the gun for jets moves it on turrets as well.
    /// </summary>
    private static void AddGun(Scene scene, SceneObject jet, bool player)
    {
        var gun = jet.Child("Gun", new Vector3(0.6f, -0.3f, 4.5f));
        var barrel = gun.Child("Barrel");
        barrel.Add<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(0.12f, 1.4f, 6); r.Material = WeaponAssets.Matte(new Color(0.25f, 0.25f, 0.27f), "Barrel"); });
        // Just clear of the barrel, which is 1.4 long and so ends 0.7 ahead of the gun's origin.
        var muzzle = gun.Child("Muzzle", new Vector3(0, 0, 0.8f));
        WeaponVoice(gun, player);
        gun.Add<WeaponLauncher>(l =>
        {
            l.Icon = WeaponAssets.GunIcon;
            l.Missile = WeaponTemplates.Bullet(scene);
            l.MissileOuter = new[] { muzzle };
            l.Muzzle = WeaponTemplates.MuzzleFlash(scene);
            // Matches the flash's light in WeaponTemplates, which dims from 1.5 at a rate of 30
            // and so is dark after 0.05 s; change them together.
            l.MuzzleLifeTime = 0.05f;
            l.Shell = WeaponTemplates.Casing(scene);
            l.ShellLifeTime = 1.5f;
            l.ShellOutForce = 300;
            l.SoundGun = new[] { WeaponAssets.Gunshot };
            l.SoundReloaded = WeaponAssets.Reloaded;
            l.TorqueObject = barrel;
            l.TorqueSpeedAxis = new Vector3(0, 0, 1440f);
            l.MaxAimRange = 3000;
            l.CrosshairTexture = WeaponAssets.Crosshair;
            l.ShowHUD = player;
            // Ammo and AmmoMax are set together so that the magazine starts full. Computer-flown
            // guns get a wider spread and 40 rounds against the player's 300.
            if (player) { l.FireRate = 0.04f; l.Spread = 0.4f; l.Ammo = l.AmmoMax = 300; l.ReloadTime = 3f; }
            else { l.FireRate = 0.08f; l.Spread = 2f; l.Ammo = l.AmmoMax = 40; l.ReloadTime = 2.5f; }
        });
    }

    /// <summary>
    /// Builds two pylons 2.4 units either side of the centre line and one launcher that fires from
    /// both. The pylons are visible stores as well as launch points, so the array has to be filled
    /// before the launcher is set up.
    /// </summary>
    private static void AddMissileRack(Scene scene, SceneObject jet, bool player, int enemyMissiles = 2)
    {
        var rack = jet.Child("Missile rack", new Vector3(0, -0.5f, 0.5f));
        var pylons = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            pylons[i] = rack.Child(i == 0 ? "Left pylon" : "Right pylon", new Vector3(i == 0 ? -2.4f : 2.4f, 0, 0));
            pylons[i].Add<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder(0.22f, 2.6f, 8); r.Material = WeaponAssets.Matte(new Color(0.8f, 0.8f, 0.8f), "Store"); });
        }
        WeaponVoice(rack, player);
        rack.Add<WeaponLauncher>(l =>
        {
            l.Icon = WeaponAssets.MissileIcon;
            // The two missiles are separate templates under different names, so tuning one leaves
            // the other side's alone.
            l.Missile = player ? WeaponTemplates.Missile(scene) : WeaponTemplates.EnemyMissile(scene);
            l.MissileOuter = pylons;
            l.Spread = 0f;
            l.SoundGun = new[] { WeaponAssets.MissileLaunch };
            l.SoundReloaded = WeaponAssets.Reloaded;
            l.Seeker = true;
            l.MaxAimRange = 3000;
            l.CrosshairTexture = WeaponAssets.Crosshair;
            l.TargetLockOnTexture = WeaponAssets.LockOn;
            l.TargetLockOnTexture2 = WeaponAssets.LockOnOuter;
            l.TargetLockedTexture = WeaponAssets.Locked;
            l.ShowHUD = player;
            if (player)
            {
                l.FireRate = 0.25f; l.Ammo = l.AmmoMax = 6; l.ReloadTime = 5f;
                // These set the launcher's lock before firing; the missile in flight has lock
                // settings of its own in WeaponTemplates.BuildMissile. An enemy has to come closer
                // than the player, 900 against 1500, and hold the lock longer.
                l.DistanceLock = l.DistanceLock2 = 1500f; l.TimeToLock = 1f; l.AimDirection = 0.9f;
            }
            else
            {
                l.FireRate = 1.5f; l.Ammo = l.AmmoMax = enemyMissiles; l.ReloadTime = 8f;
                l.DistanceLock = l.DistanceLock2 = 900f; l.TimeToLock = 2.5f; l.AimDirection = 0.9f;
            }
        });
    }

    // The launcher mutes the source it finds on its own object when sound is off, so each gets one here.
    // The player's own weapons are heard flat, at the ears; an enemy's are placed where it flies.
    private static void WeaponVoice(SceneObject launcher, bool player) =>
        launcher.Add<AudioSource>(a =>
        {
            // Keeps the source from sounding by itself when the jet appears.
            a.PlayOnAwake = false;
            a.SpatialBlend = player ? 0f : 1f;
            a.Volume = player ? SoundMix.OwnWeaponVolume : SoundMix.EnemyWeaponVolume;
            (a.MinDistance, a.MaxDistance) = (SoundMix.NearDistance, SoundMix.FarDistance);
        });

    /// <summary>
    /// Adds the damage handling and the fire that goes with it, for jets and turrets alike; both
    /// leave the JetWreck template behind.
    /// </summary>
    private static void AddHitPoints(Scene scene, SceneObject jet, int hitPoints)
    {
        var fire = jet.Child("On fire", new Vector3(0, 0.3f, -3.5f));
        // Created silent and handed to the DamageManager below as its fire effect; the wreck uses
        // the same smoke settings but starts them at once.
        var smoke = fire.Add<ParticleSystem>(WeaponTemplates.BurningSmoke(playOnAwake: false));
        jet.Add<DamageManager>(d =>
        {
            d.HP = hitPoints;
            d.Effect = WeaponTemplates.JetWreck(scene);
            d.OnFireParticle = smoke;
            d.HitSound = new[] { WeaponAssets.Gunshot };
        });
    }
}
