using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Common;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// Storm cells: tall dark columns of cloud on the flanks of the battle area. Flying into one shows the
/// warning and burns the player's jet down; projectiles pass through them.
/// </summary>
public static class Hazards
{
    public const float CellRadius = 260f;
    public const float CellHeight = 2400f;
    /// <summary>How far to the side of the battle centre the cells stand.</summary>
    public const float FlankDistance = 1350f;

    private static readonly Material StormCloud = new(new Color(0.22f, 0.2f, 0.28f, 0.55f), name: "Storm cell")
    {
        Transparent = true,
    };
    private static readonly Lazy<Mesh> column = new(() => Meshes.Cylinder(CellRadius, CellHeight, 20));

    /// <summary>Cell i of a layout: alternately right and left of the battle centre, a little nearer the spawn each pair.</summary>
    public static Vector3 CellPosition(SpawnPose spawn, int i)
    {
        var centre = PatrolPoints.BattleCentre(spawn);
        float side = i % 2 == 0 ? 1f : -1f;
        var p = centre + Formations.Right(spawn.Heading) * (side * FlankDistance)
                       - Formations.Forward(spawn.Heading) * (i / 2 * 700f);
        p.Y = CellHeight * 0.5f;
        return p;
    }

    public static void Build(SceneObject layout, MissionRow row)
    {
        for (int i = 0; i < row.Zones; i++)
        {
            // Stood up: the column mesh runs along its own z.
            var cell = layout.Child("Storm cell " + (i + 1), CellPosition(row.Spawn, i), MathUtil.Euler(90f, 0f, 0f), Tags.DangerZone);
            cell.Add<MeshRenderer>(r => { r.Mesh = column.Value; r.Material = StormCloud; });
            cell.Add<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(CellRadius * 1.6f, CellRadius * 1.6f, CellHeight); });
        }
    }
}
