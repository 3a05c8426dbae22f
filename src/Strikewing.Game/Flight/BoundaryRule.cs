using System.Numerics;

namespace Strikewing.Game.Flight;

/// <summary>
/// The battle area's rule on its own, so it can be checked without a scene. A jet past the edge is warned;
/// after a grace time, or at once past a hard margin, it is turned back, and it flies itself again only once
/// it is well inside and pointing into the area, so a turn-back never ends with the nose still outward.
/// </summary>
public static class BoundaryRule
{
    /// <summary>How far inside the edge a turned-back jet must be before it is handed back, in metres.</summary>
    public const float HandBackDepth = 250f;
    /// <summary>How well the nose must point at the middle to be handed back (cosine of the angle off it).</summary>
    public const float HandBackBearing = 0.7f;

    /// <summary>Horizontal distance from the area's middle.</summary>
    public static float Distance(Vector3 position, Vector3 centre) =>
        new Vector2(position.X - centre.X, position.Z - centre.Z).Length();

    /// <summary>The next state, given the current one and how long the jet has been outside.</summary>
    public static BoundaryState Next(BoundaryState now, float distance, float radius, float hardMargin,
                                       float outsideSeconds, float graceSeconds, float bearingToCentre)
    {
        if (now == BoundaryState.TurningBack)
        {
            bool handBack = distance < radius - HandBackDepth && bearingToCentre > HandBackBearing;
            return handBack ? BoundaryState.Inside : BoundaryState.TurningBack;
        }
        if (distance <= radius) return BoundaryState.Inside;
        return outsideSeconds > graceSeconds || distance > radius + hardMargin
            ? BoundaryState.TurningBack
            : BoundaryState.Warned;
    }

    /// <summary>A point kept inside the area (for pilots that pick their own points): pulled in along its bearing.</summary>
    public static Vector3 KeepInside(Vector3 point, Vector3 centre, float radius)
    {
        float d = Distance(point, centre);
        if (d <= radius) return point;
        float k = radius / d;
        return new Vector3(centre.X + (point.X - centre.X) * k, point.Y, centre.Z + (point.Z - centre.Z) * k);
    }
}
