/*
 * Registers the build callback as the only scene of a headless host and loads it in the
 * constructor, so objects the callback captures are set once the constructor returns. Game time
 * then moves only through the run methods.
 */
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Media;

/// <summary>A one-scene headless game for the media tests: build the scene, then run frames.</summary>
internal sealed class MediaWorld
{
    public const float Frame = 1f / 60f;

    public MediaWorld(Action<Scene> build, IInputSource? input = null, float frameTime = Frame)
    {
        Host = TestGame.Host(s => s.Register("media", build), input: input, frameTime: frameTime);
        Scene = Host.Load("media");
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Platform Platform => Host.Platform;

    /// <summary>
    /// Advances the game by frames times the frame time given at construction.
    /// </summary>
    public MediaWorld Run(int frames)
    {
        Host.Run(frames);
        return this;
    }

    public MediaWorld RunSeconds(float seconds)
    {
        Host.RunSeconds(seconds);
        return this;
    }
}
