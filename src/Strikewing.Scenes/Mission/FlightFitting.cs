using Strikewing.Engine;

namespace Strikewing.Scenes.Mission;

/// <summary>Fits jets with their flight model, controls and cameras; builds the chase-camera rig.</summary>
public static class FlightFitting
{
    /// <summary>The player's jet template number jetNumber (0-8; 5 is the tutorial jet).</summary>
    public static void FitPlayerJet(Scene scene, SceneObject jet, int jetNumber) { }

    /// <summary>A computer-flown jet of the given mission.</summary>
    public static void FitEnemyJet(Scene scene, SceneObject jet, int missionNumber) { }

    /// <summary>The chase-camera rig template.</summary>
    public static SceneObject BuildCameraRig(Scene scene) => scene.CreateTemplate("JetCam");
}
