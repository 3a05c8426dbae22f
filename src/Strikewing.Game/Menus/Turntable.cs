using System.Numerics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Menus;

/// <summary>Turns its object steadily about the world's vertical axis: the hangar's display stand.</summary>
public class Turntable : Component
{
    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond = 18f;

    protected override void OnFrame()
    {
        float angle = DegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * Transform.Rotation;
    }
}
