using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Flight;

/// <summary>Keeps its object at its own height over the horizontal position of a given object (a radar camera).</summary>
public class RadarCam : Component
{
    public SceneObject? player;

    protected override void OnFrame()
    {
        if (!player.IsAlive()) return;
        var p = player.Transform.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
    }
}
