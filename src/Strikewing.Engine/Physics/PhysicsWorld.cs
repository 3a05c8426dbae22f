namespace Strikewing.Engine.Physics;

// Placeholder surface; the physics layer replaces this file.
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    /// <summary>One fixed step of the simulation, then its contact events.</summary>
    internal void Step(float dt) { }
    public void Dispose() { }
}
