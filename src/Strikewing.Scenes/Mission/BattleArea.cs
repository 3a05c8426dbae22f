using System.Numerics;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The battle centre of a layout: over the middle of the battle area, as high as the highest ground of the
/// whole area plus a margin, so the pilots leashed to it never aim their follow point into a hillside.
/// </summary>
public static class BattleArea
{
    /// <summary>Height of the floor above the highest ground within the area.</summary>
    public const float FloorClearance = 180f;
    /// <summary>How far around the centre the ground is searched.</summary>
    public const float SearchRadius = 1400f;

    public static BattleCenter Build(SceneObject layout, SpawnPose spawn, Func<float, float, float> groundAt)
    {
        var centre = PatrolPoints.BattleCentre(spawn);
        centre.Y = HighestGround(centre, groundAt) + FloorClearance;
        return layout.Child("Battle centre", centre).Add<BattleCenter>(b => b.FixedFloor = true);
    }

    private static float HighestGround(Vector3 centre, Func<float, float, float> groundAt)
    {
        float highest = groundAt(centre.X, centre.Z);
        for (float r = 200f; r <= SearchRadius; r += 200f)
            for (int i = 0; i < 16; i++)
            {
                float a = i * (MathF.PI / 8f);
                highest = MathF.Max(highest, groundAt(centre.X + MathF.Sin(a) * r, centre.Z + MathF.Cos(a) * r));
            }
        return highest;
    }
}
