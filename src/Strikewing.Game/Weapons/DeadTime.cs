using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;

namespace Strikewing.Game.Weapons;

/// <summary>Removes its object a fixed time after it starts (effects, wrecks, debris).</summary>
public class DeadTime : Component
{
    public float LifeTime = 3.0f;

    protected override void OnStart() => Scene.Destroy(GameObject, LifeTime);
}
