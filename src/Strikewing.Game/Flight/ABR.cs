using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Flight;

/// <summary>Keeps its object at its own height over the object named "Fighter" (scenery that travels along).</summary>
public class ABR : Component
{
    public Transform? player;

    protected override void OnStart() => player = Scene.Find(ObjectNames.Fighter)?.Transform;

    protected override void OnFrame()
    {
        if (!player.IsAlive()) return;
        var p = player.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
