using Strikewing.Engine;

namespace Strikewing.Scenes.Mission;

/// <summary>Fits jets with guns, missile racks and hit points.</summary>
public static class WeaponFitting
{
    /// <summary>The player's jet template number jetNumber (0-8; 5 is the tutorial jet).</summary>
    public static void FitPlayerJet(Scene scene, SceneObject jet, int jetNumber) { }

    /// <summary>A computer-flown jet of the given mission.</summary>
    public static void FitEnemyJet(Scene scene, SceneObject jet, int missionNumber) { }
}
