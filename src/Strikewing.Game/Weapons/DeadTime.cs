using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Weapons;

/// <summary>Removes its object a fixed time after it starts (effects, wrecks, debris).</summary>
public class DeadTime : Component
{
    public float LifeTime = 3.0f;

    protected override void OnStart() => Scene.Destroy(GameObject, LifeTime);
}
