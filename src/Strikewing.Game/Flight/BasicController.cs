using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Game.Flight;

/// <summary>
/// A developer's mover: nudges its object by whole world units with six keys, one unit per frame per key
/// (not scaled by time). Not part of any jet.
/// </summary>
public class BasicController : Component
{
    protected override void OnFrame()
    {
        if (Input.GetKey(Key.W)) Transform.Position += new Vector3(0, 0, 1);
        if (Input.GetKey(Key.A)) Transform.Position += new Vector3(1, 0, 0);
        if (Input.GetKey(Key.S)) Transform.Position += new Vector3(0, 0, -1);
        if (Input.GetKey(Key.D)) Transform.Position += new Vector3(-1, 0, 0);
        if (Input.GetKey(Key.Q)) Transform.Position += new Vector3(0, 1, 0);
        if (Input.GetKey(Key.E)) Transform.Position += new Vector3(0, -1, 0);
    }
}
