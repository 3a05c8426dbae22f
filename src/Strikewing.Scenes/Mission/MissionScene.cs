using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Missions;
using Strikewing.Scenes.Looks;
using Strikewing.Scenes.Sky;
using Strikewing.Game.Common;

namespace Strikewing.Scenes.Mission;

/// <summary>
/// The mission scene "001": every mission of the campaign at once, the three terrains, the jet templates,
/// the chase-camera rig and the screens. The mission controller comes first, so its setup has placed the
/// player's jet before any other component of the scene wakes.
/// </summary>
public static class MissionScene
{
    public const string Name = "001";
    public const string SceneryTag = Tags.Scenery;

    public static void Build(Scene s)
    {
        MissionTableRules.Check(MissionTable.Rows);
        s.Object("Graphics").Add<Game.Menus.Grapg>();
        var controller = s.Object("Level Control").Add<levels>();

        s.Object("Sun", rotation: MathUtil.Euler(50f, 30f, 0f))
            .With<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.96f, 0.88f); l.Intensity = 1.1f; });
        var terrains = new SceneObject?[TerrainShapes.Variants];
        for (int t = 0; t < terrains.Length; t++) terrains[t] = Terrain(s, t);

        var firstCam = s.Object("FirstCam").With<Camera>(c => { c.Depth = -1; c.FarClip = 9000f; });
        var rig = FlightFitting.BuildCameraRig(s);
        var jets = JetBuilder.PlayerTemplates(s);
        var ui = MissionUi.Build(s);
        var layouts = MissionLayouts.Build(s, MissionTable.Rows, ui);

        controller.JetCam = rig;
        controller.Jets = jets;
        controller.O_level = layouts;
        controller.terran = terrains;
        controller.FirstCam = firstCam;
        controller.M_Stop = ui.M_Stop;
        controller.ss = ui.ss;
        controller.ss2 = ui.ss2;
        (controller.a, controller.a2, controller.c) = (ui.a, ui.a2, ui.c);
        (controller.aa, controller.bb, controller.cc, controller.dd) = (ui.aa, ui.bb, ui.cc, ui.dd);
        var p = ui.Pictures;
        (controller.Image_F4, controller.Image_A10, controller.Image_F16) = (p[0], p[1], p[2]);
        (controller.Image_SU_27, controller.Image_X47, controller.Image_F18) = (p[3], p[4], p[5]);
        (controller.Image_F22, controller.Image_F35, controller.Image_FA_XX) = (p[6], p[7], p[8]);
        controller.ScoreT = ui.ScoreT;
        controller.GemT = ui.GemT;
        controller.X2Object = ui.X2Object;
        controller.adss = ui.adss;
        LevelFlowWiring.Bind(controller, ui);
    }

    /// <summary>A terrain variant, switched off: its ground, its collider on the same grid, its sky.</summary>
    private static SceneObject Terrain(Scene s, int variant)
    {
        var grid = TerrainShapes.Grid(variant);
        var terrain = s.Object("Terrain " + variant + " " + TerrainLooks.Names[variant], position: TerrainShapes.Origin,
                               tag: SceneryTag, active: false);
        terrain.Add<MeshRenderer>(r => { r.Mesh = TerrainLooks.Mesh(variant); r.Material = TerrainLooks.Ground; });
        terrain.Add<TerrainCollider>(c => c.Grid = grid);
        terrain.Add<RenderSettings>(r => TerrainLooks.Atmosphere(variant, r));
        // The land beyond the map, to the horizon: seen, never touched.
        terrain.Child("Far land", -TerrainShapes.Origin, tag: SceneryTag)
            .With<MeshRenderer>(r => { r.Mesh = FarLand.Mesh(variant); r.Material = TerrainLooks.Ground; });
        if (variant == 0)
        {
            // The lakes: one sheet of water just above the flattened lake beds.
            terrain.Child("Lakes", new Vector3(TerrainShapes.Size / 2f, TerrainShapes.LakeLevel + 0.5f, TerrainShapes.Size / 2f),
                          tag: SceneryTag)
                .With<MeshRenderer>(r => { r.Mesh = TerrainLooks.LakeSurface; r.Material = TerrainLooks.Water; });
        }
        // Fair-weather cumulus over the whole open field, high enough to clear the mountain rims.
        CloudLayer.Build(s, terrain, new Vector3(TerrainShapes.Size / 2f, 0f, TerrainShapes.Size / 2f), Clouds);
        return terrain;
    }

    /// <summary>The cloud layer over every terrain.</summary>
    public static readonly CloudLayer.Spread Clouds = new(Height: 1150f, Variation: 150f, Area: 3600f, Amount: 36);
}
