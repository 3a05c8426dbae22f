using System.Numerics;
using Strikewing.Engine.Maths;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// Turns the table's waves into world positions: the wave's centre lies ahead of the spawn point along the
/// spawn heading (and to its side), its jets sit in their formation around it, each at a safe height above
/// the highest ground near it and along the first stretch of its course.
/// </summary>
public static class Formations
{
    /// <summary>Height above the ground the player's jet starts at.</summary>
    public const float SpawnClearance = 300f;
    private const float LookAhead = 900f;
    private const float LookAround = 250f;

    public static Vector3 Forward(float heading)
    {
        float r = heading * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    public static Vector3 Right(float heading) => Forward(heading + 90f);

    /// <summary>The spawn marker's position: over the spawn point, clear of the ground ahead of it.</summary>
    public static Vector3 SpawnPosition(SpawnPose spawn, Func<float, float, float> groundAt)
    {
        var p = new Vector3(spawn.X, 0f, spawn.Z);
        p.Y = HighestGround(p, Forward(spawn.Heading), groundAt) + SpawnClearance;
        return p;
    }

    public static float CourseHeading(float spawnHeading, Course course) => course switch
    {
        Course.HeadOn => spawnHeading + 180f,
        Course.CrossLeft => spawnHeading - 90f,
        Course.CrossRight => spawnHeading + 90f,
        _ => spawnHeading,
    };

    public static void Place(Wave wave, SpawnPose spawn, Func<float, float, float> groundAt, List<Slot> into)
    {
        var forward = Forward(spawn.Heading);
        var right = Right(spawn.Heading);
        var centre = new Vector3(spawn.X, 0f, spawn.Z) + forward * wave.Distance + right * wave.Side;
        float heading = MathUtil.Wrap360(CourseHeading(spawn.Heading, wave.Course));
        var course = Forward(heading);
        for (int i = 0; i < wave.Count; i++)
        {
            var (across, along, up) = Offset(wave.Shape, i, wave.Count, wave.Spacing);
            var p = centre + right * across + forward * along;
            p.Y = HighestGround(p, course, groundAt) + wave.Clearance + up;
            into.Add(new Slot(p, heading));
        }
    }

    /// <summary>Offset of jet i of n in the wave's frame: to the right, ahead and up.</summary>
    public static (float Across, float Along, float Up) Offset(Formation shape, int i, int n, float spacing)
    {
        float middle = (n - 1) * 0.5f;
        switch (shape)
        {
            case Formation.Line:
                return ((i - middle) * spacing, 0f, 0f);
            case Formation.Column:
                return (0f, (middle - i) * spacing, (i % 2) * 40f);
            case Formation.Vee:
            {
                if (i == 0) return (0f, 0f, 0f);
                int rank = (i + 1) / 2;
                float side = i % 2 == 1 ? -1f : 1f;
                return (side * rank * spacing, -rank * spacing * 0.8f, 0f);
            }
            case Formation.Ring:
            {
                float radius = MathF.Max(spacing, n * spacing / (2f * MathF.PI));
                float angle = 2f * MathF.PI * i / n;
                return (MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            }
            case Formation.Stack:
                return ((i - middle) * spacing * 0.7f, -(i % 2) * spacing * 0.5f, (i % 3) * 90f);
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "unknown formation");
        }
    }

    /// <summary>The highest ground around a point and along the first stretch of a course from it.</summary>
    public static float HighestGround(Vector3 p, Vector3 course, Func<float, float, float> groundAt)
    {
        float highest = float.MinValue;
        var side = new Vector3(course.Z, 0f, -course.X);
        for (int step = -1; step <= 4; step++)
        {
            var q = p + course * (LookAhead * step / 4f);
            highest = MathF.Max(highest, groundAt(q.X, q.Z));
            highest = MathF.Max(highest, groundAt(q.X + side.X * LookAround, q.Z + side.Z * LookAround));
            highest = MathF.Max(highest, groundAt(q.X - side.X * LookAround, q.Z - side.Z * LookAround));
        }
        return highest;
    }
}
