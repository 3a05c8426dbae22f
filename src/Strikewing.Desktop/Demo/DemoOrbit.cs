using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Desktop.Demo;

/// <summary>Moves its object round a circle at a steady speed, banked into the turn, facing along the path.</summary>
public sealed class DemoOrbit : Component
{
    public Vector3 Centre;
    public float Radius = 200f;
    public float DegreesPerSecond = 20f;
    public float Angle;
    public float Bank = 25f;

    protected override void OnFrame()
    {
        Angle = MathUtil.Wrap360(Angle + DegreesPerSecond * Time.DeltaTime);
        float a = Angle * (MathF.PI / 180f);
        Transform.Position = Centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
        // Tangent of a clockwise-from-above circle (angle grows from +z towards +x): heading = angle + 90.
        float heading = Angle + (DegreesPerSecond >= 0 ? 90f : -90f);
        Transform.Rotation = MathUtil.Euler(0f, heading, DegreesPerSecond >= 0 ? -Bank : Bank);
    }
}
