/*
 * Rings the battle centre with gun turrets, as many as the mission row asks for. The first Build
 * works out where each one stands and sets it on the ground; the second assembles a single turret
 * from base, collider, dish and head. The head carries both the gun and the AILook that turns it,
 * so the barrel follows the aim, while hit points and collider stay on the turret root.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Flight;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Mission.Weapons;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// Gun turrets on the ground around the battle area, each with a spinning radar dish: the head swings after
/// the nearest jet it hunts and fires while that jet is near its line. They can be shot up like jets.
/// </summary>
public static class Turrets
{
    public const float Ring = 650f;

    private static readonly Material Concrete = WeaponAssets.Matte(new Color(0.45f, 0.45f, 0.42f), "Concrete");
    private static readonly Material Olive = WeaponAssets.Matte(new Color(0.3f, 0.34f, 0.22f), "Turret paint");
    private static readonly Lazy<Mesh> baseMesh = new(() => Meshes.Cylinder(6f, 4f, 12));
    private static readonly Lazy<Mesh> headMesh = new(() => Meshes.Box(new Vector3(5f, 3f, 6f)));
    private static readonly Lazy<Mesh> dishMesh = new(() => Meshes.Frustum("Radar dish", 0.4f, 4f, 1.2f, 12));

    public static void Build(Scene scene, SceneObject layout, MissionRow row, Func<float, float, float> groundAt)
    {
        var centre = PatrolPoints.BattleCentre(row.Spawn);
        for (int i = 0; i < row.Turrets; i++)
        {
            // The half step keeps the spot straight ahead of the spawn heading free. With 4
            // turrets and heading 0 the angles are 45, 135, 225 and 315 degrees; a single turret
            // lands at 180. A count of zero skips the loop, so nothing is divided by it.
            float a = (i + 0.5f) * (2f * MathF.PI / row.Turrets) + row.Spawn.Heading * (MathF.PI / 180f);
            var p = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Ring;
            p.Y = groundAt(p.X, p.Z) + 1f;
            Build(scene, layout, "Turret " + (i + 1), p, row.Mission);
        }
    }

    public static SceneObject Build(Scene scene, SceneObject parent, string name, Vector3 position, int mission)
    {
        var turret = parent.Child(name, position, tag: JetBuilder.EnemyTag);
        // Cylinders lie along z, so the quarter turn stands this one upright; 4 units tall and
        // centred at 2, it rests on the turret's origin.
        turret.Child("Base", new Vector3(0f, 2f, 0f), MathUtil.Euler(90f, 0f, 0f))
            .Add<MeshRenderer>(r => { r.Mesh = baseMesh.Value; r.Material = Concrete; });
        turret.Add<BoxCollider>(c => { c.Center = new Vector3(0f, 4f, 0f); c.Size = new Vector3(12f, 8f, 12f); });
        var dish = turret.Child("Radar dish", new Vector3(7f, 6f, 0f), MathUtil.Euler(-60f, 0f, 0f));
        dish.Add<MeshRenderer>(r => { r.Mesh = dishMesh.Value; r.Material = Concrete; });
        dish.Add<Wheel>(w => w.Axis = new Vector3(0f, 0f, 90f));

        var head = turret.Child("Head", new Vector3(0f, 6f, 0f));
        head.Add<MeshRenderer>(r => { r.Mesh = headMesh.Value; r.Material = Olive; });
        WeaponFitting.FitTurret(scene, turret, head, mission);
        head.Add<AILook>(l => l.TargetTag = PilotFitting.EnemyTargets);
        return turret;
    }
}
