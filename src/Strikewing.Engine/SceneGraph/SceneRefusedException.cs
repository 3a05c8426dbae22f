namespace Strikewing.Engine.SceneGraph;

/// <summary>
/// The first scene of a run could not be built or is missing required wiring: there is nothing to fall back
/// on, so the host stops with the message instead of running a half-made scene.
/// </summary>
public sealed class SceneRefusedException : Exception
{
    public SceneRefusedException(string message) : base(message) { }
    public SceneRefusedException() { }
    public SceneRefusedException(string message, Exception inner) : base(message, inner) { }
}
