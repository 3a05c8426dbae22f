using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Common;
using Strikewing.Game.Flight;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission.Weapons;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// Puts a computer pilot in an AI jet: its skill from the mission table, its leash to the layout's battle
/// centre, the tags it hunts, the warning marker it shows while it has the player in its sights, and the
/// crash damage every aircraft takes from the ground.
/// </summary>
public static class PilotFitting
{
    /// <summary>Tag of the jets flying on the player's side: the enemies hunt them, the player's weapons leave them be.</summary>
    public const string FriendlyTag = "Ally";
    /// <summary>What an enemy pilot hunts: the player first (its rounds deal the fixed hits on the player), then the friendlies.</summary>
    public static readonly string[] EnemyTargets = { Tags.Player, FriendlyTag };
    /// <summary>What a friendly pilot hunts.</summary>
    public static readonly string[] FriendlyTargets = { Tags.Enemy };

    private static readonly Material WarningGlow = WeaponAssets.Glow(new Color(1f, 0.15f, 0.1f), "Danger marker");
    private static readonly Lazy<Mesh> warningMesh = new(() => Meshes.Cone(1.6f, 3f, 4));

    public static AIController Fit(SceneObject jet, PilotSkill skill, BattleCenter centre, string[] targets, bool marker)
    {
        jet.Add<Plane_AI>();
        AddCrashDamage(jet);
        SceneObject? warning = null;
        if (marker)
        {
            // A red point above the jet, lit while this pilot has the player inside its cone and range; its tag
            // has the player's indicator mark it on screen as well.
            warning = jet.Child("Danger", new Vector3(0f, 6f, 0f), tag: PilotViewFitting.WarningTag, active: false);
            warning.Add<MeshRenderer>(r => { r.Mesh = warningMesh.Value; r.Material = WarningGlow; });
        }
        return jet.Add<AIController>(a =>
        {
            a.TargetTag = targets;
            a.TimeToLock = skill.TimeToLock;
            a.AttackRate = skill.AttackRate;
            a.DistanceAttack = skill.DistanceAttack;
            a.AttackDirection = skill.AttackDirection;
            a.DistanceLock = skill.DistanceLock;
            a.FlyDistance = skill.FlyDistance;
            a.CenterOfBattle = centre;
            a.BattlePosition = centre.Transform.Position;
            a.dangerIC = warning;
        });
    }

    /// <summary>Flying into the ground or scenery ends an aircraft; runways never hurt.</summary>
    public static void AddCrashDamage(SceneObject jet) =>
        jet.Add<FlightOnHit>(h => h.SoundOnHit = new AudioClip[] { WeaponAssets.Explosion });

    /// <summary>The weapons of an AI jet shoot at the pilot's own targets.</summary>
    public static void Aim(SceneObject jet, string[] targets)
    {
        var weapons = jet.GetComponent<WeaponController>();
        if (weapons != null) weapons.TargetTag = targets;
    }
}
