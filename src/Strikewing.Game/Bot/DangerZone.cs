using System.Numerics;

namespace Strikewing.Game.Bot;

/// <summary>A storm cell as the pilot sees it: a column over <see cref="Centre"/> (x, z) this wide and this tall.</summary>
public readonly record struct DangerZone(Vector2 Centre, float Radius, float Bottom, float Top)
{
    /// <summary>Whether a point is inside the column, with a margin all round.</summary>
    public bool Holds(Vector3 p, float margin) =>
        p.Y > Bottom - margin && p.Y < Top + margin && Vector2.Distance(new Vector2(p.X, p.Z), Centre) < Radius + margin;
}
