using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Game.Common;

namespace Strikewing.Game.Bot;

/// <summary>
/// The pilot's look at the ground: how far below, how far along the flight path, and how far along a path
/// dipped below it, by ray casts against the scenery only (the pilot's own jet and other aircraft are no ground).
/// A distance is <see cref="Range"/> when the ray meets nothing.
/// </summary>
public sealed class TerrainProbe
{
    /// <summary>How far the rays look, in world units.</summary>
    public const float Range = 3000f;

    private static readonly Func<Collider, bool> GroundOnly = static c => c.GameObject.Tag == Tags.Scenery;

    /// <summary>Height above the ground straight below.</summary>
    public float Below { get; private set; } = Range;
    /// <summary>Distance to the ground along the flight path.</summary>
    public float Ahead { get; private set; } = Range;
    /// <summary>Distance to the ground along the flight path dipped 20 degrees, where a turn or a sag would take the jet.</summary>
    public float AheadLow { get; private set; } = Range;

    public void Probe(PhysicsWorld physics, Vector3 position, Vector3 heading)
    {
        Below = Cast(physics, position, -Vector3.UnitY);
        var dir = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        Ahead = Cast(physics, position, dir);
        var flat = new Vector3(dir.X, 0f, dir.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        // 20 degrees below the path, or below the horizon when the path climbs steeply.
        float dip = MathF.Min(MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)), 0f) - 0.35f;
        var low = flat * MathF.Cos(dip) + Vector3.UnitY * MathF.Sin(dip);
        AheadLow = Cast(physics, position, low);
    }

    private static float Cast(PhysicsWorld physics, Vector3 from, Vector3 dir) =>
        physics.Raycast(from, dir, out var hit, Range, GroundOnly) ? hit.Distance : Range;
}
