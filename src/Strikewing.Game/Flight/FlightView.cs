using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Missions;

namespace Strikewing.Game.Flight;

/// <summary>
/// The camera rig of a mission: owns the list of views the player cycles with the camera key, flies the chase
/// camera behind and above the player's jet, and makes sure some view is always live. Its own object carries
/// the chase camera, the audio listener and the mission music.
/// </summary>
public class FlightView : Component
{
    /// <summary>The object followed: the player's jet.</summary>
    public SceneObject? Target;
    /// <summary>The switchable views; each may carry a camera and an audio listener.</summary>
    public List<SceneObject?> Cameras = new();
    /// <summary>Gain of the position follow, per second per unit of lag: a camera far behind closes faster.</summary>
    public float FollowSpeedMult = 0.5f;
    /// <summary>How fast the trailing direction swings after the jet (per second).</summary>
    public float TurnSpeedMult = 5f;
    private int indexCamera;
    /// <summary>x: look-ahead along the jet's nose; y: weight of the jet's up axis in the trailing direction;
    /// z: trailing distance.</summary>
    public Vector3 Offset = new(10f, 0.5f, 10f);
    /// <summary>The stored "Music" preference as read on wake (1 = music off).</summary>
    public int Music;
    private Vector3 positionTargetUp;

    /// <summary>Index of the selected view in <see cref="Cameras"/>.</summary>
    public int SelectedIndex => indexCamera;

    protected override void OnWake()
    {
        Music = Prefs.GetInt("Music");
        if (Music == 1) GetComponent<AudioSource>()?.Stop();
        AddCamera(GameObject);
    }

    protected override void OnStart()
    {
        // The player's jet is the one carrying the player marker; the marker hands over its cockpit cameras.
        if (!Target.IsAlive()) Target = Scene.FindFirst<PlayerManager>()?.GameObject;
    }

    /// <summary>Adds a view at the end of the list.</summary>
    public void AddCamera(SceneObject? view) => Cameras.Add(view);

    /// <summary>Selects the next view: every view is switched off, then the selected one on.</summary>
    public void SwitchCameras()
    {
        indexCamera++;
        if (indexCamera >= Cameras.Count) indexCamera = 0;
        for (int i = 0; i < Cameras.Count; i++)
        {
            var view = Cameras[i];
            if (!view.IsAlive()) continue;
            SetView(view, false);
        }
        var selected = indexCamera < Cameras.Count ? Cameras[indexCamera] : null;
        if (selected.IsAlive()) SetView(selected, true);
    }

    protected override void OnPhysicsStep()
    {
        if (!Target.IsAlive()) return;
        var target = Target.Transform;
        var p = target.Position;
        var f = target.Forward;
        var u = target.Up;
        float dt = Time.DeltaTime;
        var t = Transform;

        // Aim a little ahead of the jet from where the camera still is; then move toward the trailing place.
        t.LookAt(p + f * Offset.X);
        positionTargetUp = MathUtil.Lerp(positionTargetUp, -f + u * Offset.Y, dt * TurnSpeedMult);
        var goal = p + positionTargetUp * Offset.Z;
        float lag = Vector3.Distance(t.Position, goal);
        t.Position = MathUtil.Lerp(t.Position, goal, dt * lag * FollowSpeedMult);
    }

    protected override void OnFrame()
    {
        // A view that vanished (a cockpit camera destroyed with its jet) hands over to the chase camera.
        for (int i = 0; i < Cameras.Count; i++)
        {
            var view = Cameras[i];
            if (!view.IsAlive()) continue;
            var cam = view.GetComponent<Camera>();
            // A camera on a switched-off object shows nothing, so it does not count as live either.
            if (cam != null && cam.Enabled && view.ActiveInHierarchy) return;
        }
        SetView(GameObject, true);
    }

    private static void SetView(SceneObject view, bool on)
    {
        var cam = view.GetComponent<Camera>();
        if (cam != null) cam.Enabled = on;
        var listener = view.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = on;
    }
}
