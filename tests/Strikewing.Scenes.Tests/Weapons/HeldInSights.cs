using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;

namespace Strikewing.Scenes.Tests.Weapons;

/// <summary>
/// Keeps its jet at a fixed place in the player's frame (ahead, or off the nose), as a player holding a
/// target in the sights would; it runs after the jet's own flight model in each physics step.
/// </summary>
internal sealed class HeldInSights : Component
{
    public SceneObject? Player;
    /// <summary>Where the jet sits in the player's own frame.</summary>
    public Vector3 Offset = new(0.6f, -0.3f, 250f);

    protected override void OnPhysicsStep()
    {
        if (!Player.IsAlive()) return;
        var t = Player!.Transform;
        Transform.SetPositionAndRotation(t.TransformPoint(Offset), t.Rotation);
        var body = GetComponent<Rigidbody>();
        var playerBody = Player.GetComponent<Rigidbody>();
        if (body != null && playerBody != null) body.Velocity = playerBody.Velocity;
    }
}
