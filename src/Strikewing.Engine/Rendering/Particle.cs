using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Rendering;

/// <summary>One live particle, as the desktop draws it: a camera-facing square of Size at a world Position.</summary>
public struct Particle
{
    /// <summary>World position (the system keeps its own local copy when it simulates in local space).</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
}
