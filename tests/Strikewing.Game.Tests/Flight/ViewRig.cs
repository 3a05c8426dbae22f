/*
 * Builds the scene that camera view tests work on and exposes its objects. The constructor
 * registers the scene and then loads it, which fills in Jet, Rig, View and Extra; it makes no call
 * to run frames, so the caller steps Host.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Flight;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Flight;

/// <summary>A mission-like scene: a jet and the camera rig, with optional extra views listed in the rig.</summary>
internal sealed class ViewRig
{
    public HeadlessHost Host { get; }
    public SceneObject Jet { get; private set; } = null!;
    public SceneObject Rig { get; private set; } = null!;
    public FlightView View { get; private set; } = null!;
    public List<SceneObject> Extra { get; } = new();

    /// <summary>
    /// With targetSet false the view gets no target from here. The playerJet and fitJet additions
    /// reach the jet before the extra views and the rig are created.
    /// </summary>
    public ViewRig(int extraViews = 0, ProgressStore? prefs = null, bool targetSet = true, bool playerJet = false,
                   Action<SceneObject>? fitJet = null, IInputSource? input = null)
    {
        Host = TestGame.Host(scenes => scenes.Register("test", scene =>
        {
            Jet = scene.Object("Fighter(Clone)", position: new Vector3(100, 300, 50), tag: "Player");
            if (playerJet) Jet.Add<PlayerController>();
            fitJet?.Invoke(Jet);
            // The extra views must come before the rig, because the FlightView setup below copies
            // Extra into its Cameras, in this order.
            for (int i = 0; i < extraViews; i++)
            {
                var v = scene.Object("View" + i);
                v.Add<Camera>();
                v.Add<AudioListener>();
                Extra.Add(v);
            }
            Rig = scene.Object("JetCam(Clone)");
            Rig.Add<AudioSource>(a => { a.Clip = Synth.Beep(); a.Loop = true; });
            Rig.Add<Camera>();
            Rig.Add<AudioListener>();
            View = Rig.Add<FlightView>(v =>
            {
                if (targetSet) v.Target = Jet;
                foreach (var e in Extra) v.Cameras.Add(e);
            });
        }), prefs: prefs, input: input, frameTime: 0.02f);
        Host.Load("test");
    }

    /// <summary>
    /// The object must carry the component: without one this throws instead of returning false.
    /// </summary>
    public bool CameraOn(SceneObject o) => o.GetComponent<Camera>()!.Enabled;
    public bool ListenerOn(SceneObject o) => o.GetComponent<AudioListener>()!.Enabled;
}
