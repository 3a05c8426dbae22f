using System.Numerics;

namespace Strikewing.Engine.Physics;

/// <summary>What a component hears about a collision: the other object and where it happened.</summary>
public sealed class Collision
{
    public Collision(SceneObject other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    public SceneObject Other { get; }
    public string OtherTag => Other.Tag;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}
