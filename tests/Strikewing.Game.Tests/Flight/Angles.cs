/*
 * Measures how far two attitudes differ, through the engine's MathUtil.Angle.
 */
using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Game.Tests.Flight;

internal static class Angles
{
    /// <summary>Degrees between two rotations.</summary>
    public static float Between(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);
}
