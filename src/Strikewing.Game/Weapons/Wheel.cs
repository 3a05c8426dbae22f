using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Weapons;

/// <summary>Spins its object steadily about its own axes: radar dishes, propellers, display stands.</summary>
public class Wheel : Component
{
    /// <summary>Spin in degrees per second about the local x, y and z axes.</summary>
    public Vector3 Axis = new(1f, 1f, 1f);

    protected override void OnPhysicsStep() => Transform.Rotate(Axis * Time.DeltaTime);
}
