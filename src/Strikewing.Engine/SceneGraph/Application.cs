namespace Strikewing.Engine.SceneGraph;

/// <summary>Quit requests from the game.</summary>
public sealed class Application
{
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
}
