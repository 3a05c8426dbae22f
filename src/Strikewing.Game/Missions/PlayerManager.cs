using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;

namespace Strikewing.Game.Missions;

/// <summary>
/// Marks the player's jet: the chase camera finds the jet through it, and it hands the jet's cockpit cameras
/// to the camera rig so the camera key can switch to them.
/// </summary>
public class PlayerManager : Component
{
    /// <summary>The jet's own controls, found on wake.</summary>
    public PlayerController? PlayerControl;
    /// <summary>The jet's own target indicator, found on wake.</summary>
    public Indicator? Indicate;

    protected override void OnWake()
    {
        Indicate = GetComponent<Indicator>();
        PlayerControl = GetComponent<PlayerController>();
    }

    protected override void OnStart()
    {
        var view = Scene.FindFirst<FlightView>();
        if (!Indicate.IsAlive()) return;
        var cockpits = Indicate.CockpitCamera;
        for (int i = 0; i < cockpits.Count; i++)
        {
            var cam = cockpits[i];
            if (!cam.IsAlive()) continue;
            // The mission builds the rig with the jet, so a jet with a cockpit always finds one.
            if (view == null) throw new InvalidOperationException($"{Name}: no camera rig (FlightView) to hand the cockpit camera {cam.Name} to");
            view.AddCamera(cam.GameObject);
        }
    }
}
