using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Looks;
using Strikewing.Game.Common;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// Jets of the mission scene: the body (one shared mesh) is built here; the flight
/// model, controls, cameras, weapons and hit points come from the flight and weapons fittings.
/// </summary>
public static class JetBuilder
{
    public const string PlayerTag = Tags.Player;
    public const string EnemyTag = Tags.Enemy;

    /// <summary>
    /// The nine player jet templates, all named "Fighter" so the copy is "Fighter(Clone)". A mission flies one
    /// of them: each is fitted out (body, flight model, weapons) when it is first copied, so the start does not
    /// build the eight it does not fly.
    /// </summary>
    public static SceneObject?[] PlayerTemplates(Scene scene)
    {
        var jets = new SceneObject?[JetBodies.Count];
        for (int n = 0; n < jets.Length; n++)
        {
            var jet = scene.CreateTemplate(ObjectNames.Fighter);
            jet.Tag = PlayerTag;
            int number = n;
            jet.FillWhenNeeded(j => FitPlayerJet(scene, j, number));
            jets[n] = jet;
        }
        return jets;
    }

    private static void FitPlayerJet(Scene scene, SceneObject jet, int n)
    {
        JetBodies.Dress(jet, JetBodies.PlayerMesh(n));
        jet.Add<AIenem>();
        FlightFitting.FitPlayerJet(scene, jet, n);
        WeaponFitting.FitPlayerJet(scene, jet, n);
        jet.Add<Plane_Player>();
        PilotFitting.AddCrashDamage(jet);
        KeepOverTheArea(jet);
    }

    /// <summary>The enemy's airframe grows more modern through the campaign.</summary>
    public static int EnemyAirframe(int mission) => mission switch
    {
        <= 20 => 0,   // F4 shape
        <= 40 => 4,   // SU_27 shape
        _ => 7,       // FA_XX shape
    };

    /// <summary>
    /// An enemy jet in a mission layout, starting on the slot's heading: it patrols its point until its pilot
    /// locks on, hunts the player and the friendlies, and is leashed to the layout's battle centre.
    /// </summary>
    public static SceneObject Enemy(Scene scene, SceneObject parent, Slot slot, int mission, int number, Vector3 patrol,
                                    BattleCenter centre)
    {
        var jet = parent.Child("Enemy " + number, slot.Position, MathUtil.Euler(0f, slot.Heading, 0f), EnemyTag);
        FitEnemy(scene, jet, mission, patrol, centre);
        return jet;
    }

    /// <summary>The enemy a layout's spawner keeps sending, heading for the battle centre from wherever it appears.</summary>
    public static SceneObject EnemyTemplate(Scene scene, int mission, BattleCenter centre)
    {
        var jet = scene.CreateTemplate("Enemy " + mission);
        jet.Tag = EnemyTag;
        FitEnemy(scene, jet, mission, centre.Transform.Position, centre);
        return jet;
    }

    /// <summary>A jet on the player's side: the player's colours, hunting the enemies over the battle area.</summary>
    public static SceneObject Friendly(Scene scene, SceneObject parent, Slot slot, int mission, int number, Vector3 patrol,
                                       BattleCenter centre)
    {
        var jet = parent.Child("Friendly " + number, slot.Position, MathUtil.Euler(0f, slot.Heading, 0f), PilotFitting.FriendlyTag);
        JetBodies.Dress(jet, JetBodies.PlayerMesh(FriendlyAirframe(mission)));
        FlightFitting.FitEnemyJet(scene, jet, mission, patrol);
        WeaponFitting.FitEnemyJet(scene, jet, mission, MissionTable.PilotsOf(mission).Missiles);
        jet.Tag = PilotFitting.FriendlyTag;
        PilotFitting.Aim(jet, PilotFitting.FriendlyTargets);
        PilotFitting.Fit(jet, MissionTable.PilotsOf(mission), centre, PilotFitting.FriendlyTargets, marker: false);
        return jet;
    }

    /// <summary>Friendlies fly the jet of the player's bracket.</summary>
    public static int FriendlyAirframe(int mission) => mission switch
    {
        <= 9 => 0,
        <= 25 => 3,
        <= 44 => 5,
        _ => 8,
    };

    private static void FitEnemy(Scene scene, SceneObject jet, int mission, Vector3 patrol, BattleCenter centre)
    {
        JetBodies.Dress(jet, JetBodies.Mesh(EnemyAirframe(mission), JetBodies.EnemyLivery));
        FlightFitting.FitEnemyJet(scene, jet, mission, patrol);
        WeaponFitting.FitEnemyJet(scene, jet, mission, MissionTable.PilotsOf(mission).Missiles);
        PilotFitting.Aim(jet, PilotFitting.EnemyTargets);
        PilotFitting.Fit(jet, MissionTable.PilotsOf(mission), centre, PilotFitting.EnemyTargets, marker: true);
    }

    // The player is warned and turned back at the battle area's edge; computer pilots are leashed to their
    // battle centre, well inside it.
    private static void KeepOverTheArea(SceneObject jet) => jet.Add<Boundary>(a => a.Radius = TerrainShapes.BattleRadius);
}
