using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Looks;
using Strikewing.Game.Common;
using Strikewing.Game.Flight;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// Jets of the mission scene: the body (one shared mesh) is built here; the flight
/// model, controls, cameras, weapons and hit points come from the flight and weapons fittings.
/// </summary>
public static class JetBuilder
{
    public const string PlayerTag = Tags.Player;
    public const string EnemyTag = Tags.Enemy;

    /// <summary>The nine player jet templates, all named "Fighter" so the copy is "Fighter(Clone)".</summary>
    public static SceneObject?[] PlayerTemplates(Scene scene)
    {
        var jets = new SceneObject?[JetBodies.Count];
        for (int n = 0; n < jets.Length; n++)
        {
            var jet = scene.CreateTemplate(ObjectNames.Fighter);
            jet.Tag = PlayerTag;
            Body(jet, JetBodies.PlayerMesh(n));
            jet.Add<AIenem>();
            FlightFitting.FitPlayerJet(scene, jet, n);
            WeaponFitting.FitPlayerJet(scene, jet, n);
            jet.Add<BattleArea>(a => a.Radius = TerrainShapes.BattleRadius);
            jets[n] = jet;
        }
        return jets;
    }

    /// <summary>The enemy's airframe grows more modern through the campaign.</summary>
    public static int EnemyAirframe(int mission) => mission switch
    {
        <= 20 => 0,   // F4 shape
        <= 40 => 4,   // SU_27 shape
        _ => 7,       // FA_XX shape
    };

    /// <summary>An enemy jet in a mission layout, starting on the slot's heading and patrolling its point.</summary>
    public static SceneObject Enemy(Scene scene, SceneObject parent, Slot slot, int mission, int number, Vector3 patrol)
    {
        var jet = parent.Child("Enemy " + number, slot.Position, MathUtil.Euler(0f, slot.Heading, 0f), EnemyTag);
        Body(jet, JetBodies.Mesh(EnemyAirframe(mission), JetBodies.EnemyLivery));
        FlightFitting.FitEnemyJet(scene, jet, mission, patrol);
        WeaponFitting.FitEnemyJet(scene, jet, mission);
        // Last, so it sees the way point the pilot picked this frame.
        jet.Add<BattleArea>(a => a.Radius = TerrainShapes.BattleRadius);
        return jet;
    }

    // The flight fitting wraps its hull collider around this mesh.
    private static void Body(SceneObject jet, Mesh mesh) =>
        jet.Add<MeshRenderer>(r => { r.Mesh = mesh; r.Material = JetBodies.Paint; });
}
