using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Flight;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Flight;

/// <summary>
/// A one-jet scene run headless at one physics step per frame (0.02 s), so a frame is a step and the
/// numbers of a rule can be checked by hand.
/// </summary>
internal sealed class FlightRig
{
    public const float Step = 0.02f;

    public HeadlessHost Host { get; }
    public SceneObject Jet { get; private set; } = null!;
    public FlightSystem Flight { get; private set; } = null!;
    public Rigidbody? Body { get; private set; }
    public Scene Scene => Host.Scene!;

    /// <param name="build">Extra setup of the jet and the scene, before it goes live.</param>
    public FlightRig(Action<FlightSystem>? set = null, bool withBody = true, IInputSource? input = null,
                     Action<Scene, SceneObject>? build = null, ProgressStore? prefs = null,
                     Quaternion? rotation = null, Vector3? position = null)
    {
        Host = TestGame.Host(scenes => scenes.Register("test", scene =>
        {
            Jet = scene.Object("Jet", position: position ?? new Vector3(0, 500, 0), rotation: rotation, tag: "Player");
            if (withBody) Body = Jet.Add<Rigidbody>(b => b.UseGravity = false);
            Flight = Jet.Add<FlightSystem>(set);
            build?.Invoke(scene, Jet);
        }), prefs: prefs, input: input, frameTime: Step);
        Host.Load("test");
    }

    public void Run(int frames) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Sets the frame length for the next frames (a long frame runs several physics steps).</summary>
    public FlightRig WithFrameTime(float seconds)
    {
        Host.FrameTime = seconds;
        return this;
    }
}
