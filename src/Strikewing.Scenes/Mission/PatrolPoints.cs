using System.Numerics;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// Where each enemy of a mission patrols: its own point over the battle area, which its auto-pilot flies
/// through, turns on and comes back to, so the fight stays in the field instead of streaming off it. The
/// battle area lies ahead of the spawn, around the waves; the points fan out on a sunflower spiral (one per
/// enemy) and on three height bands, so no two jets share airspace. Each jet is handed the point that keeps
/// the run-in paths short and uncrossed, so a formation opens out instead of flying through itself.
/// </summary>
public static class PatrolPoints
{
    /// <summary>How far ahead of the spawn the battle area's centre lies.</summary>
    public const float BattleDistance = 1700f;
    /// <summary>Scale of the spiral: neighbouring points lie about 1.8 x this apart.</summary>
    public const float Spread = 160f;
    /// <summary>No point further than this from the battle centre.</summary>
    public const float MaxRadius = 1000f;
    /// <summary>Height of the lowest band above the highest ground around the point.</summary>
    public const float Clearance = 320f;
    /// <summary>Extra height of each band above the one below.</summary>
    public const float BandStep = 90f;
    /// <summary>How far around a point the ground is searched for its highest spot (a jet swings about it).</summary>
    public const float GroundSearch = 400f;

    private static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    public static Vector3 BattleCentre(SpawnPose spawn) =>
        new Vector3(spawn.X, 0f, spawn.Z) + Formations.Forward(spawn.Heading) * BattleDistance;

    /// <summary>The patrol point of the mission's enemy number (1 for the first the layout places).</summary>
    public static Vector3 For(SpawnPose spawn, int number, Func<float, float, float> groundAt)
    {
        if (number < 1) throw new ArgumentOutOfRangeException(nameof(number), number, "enemies are numbered from 1");
        var centre = BattleCentre(spawn);
        // Turned with the spawn heading, so every mission's spiral opens the same way as seen by the player.
        float angle = number * GoldenAngle + spawn.Heading * (MathF.PI / 180f);
        float radius = MathF.Min(MaxRadius, Spread * MathF.Sqrt(number));
        var p = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * radius;
        p.Y = HighestGroundAround(p, groundAt) + Clearance + (number % 3) * BandStep;
        return p;
    }

    /// <summary>
    /// One patrol point per start position (the whole layout, reinforcements included): the mission's spiral
    /// points, matched to the starts so that the straight paths from start to point add up short. Swapping
    /// the points of two crossing paths always shortens them, so the match settles with no paths crossing.
    /// </summary>
    public static Vector3[] Assign(IReadOnlyList<Vector3> starts, SpawnPose spawn, Func<float, float, float> groundAt)
    {
        int n = starts.Count;
        var points = new Vector3[n];
        for (int i = 0; i < n; i++) points[i] = For(spawn, i + 1, groundAt);
        for (int pass = 0; pass < 50; pass++)
        {
            bool improved = false;
            for (int i = 0; i < n; i++)
                for (int j = i + 1; j < n; j++)
                {
                    float now = Flat(starts[i], points[i]) + Flat(starts[j], points[j]);
                    float swapped = Flat(starts[i], points[j]) + Flat(starts[j], points[i]);
                    if (swapped < now - 0.01f)
                    {
                        (points[i], points[j]) = (points[j], points[i]);
                        improved = true;
                    }
                }
            if (!improved) break;
        }
        return points;
    }

    // Ground distance: the height bands are not worth trading for a longer run-in.
    private static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private static float HighestGroundAround(Vector3 p, Func<float, float, float> groundAt)
    {
        float highest = groundAt(p.X, p.Z);
        for (int i = 0; i < 8; i++)
        {
            float a = i * (MathF.PI / 4f);
            for (float r = GroundSearch / 2f; r <= GroundSearch; r += GroundSearch / 2f)
                highest = MathF.Max(highest, groundAt(p.X + MathF.Sin(a) * r, p.Z + MathF.Cos(a) * r));
        }
        return highest;
    }
}
