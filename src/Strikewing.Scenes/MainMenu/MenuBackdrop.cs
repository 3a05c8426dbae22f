using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Scenes.Looks;
using Strikewing.Scenes.Mission;

namespace Strikewing.Scenes.MainMenu;

/// <summary>
/// The 3D picture behind the main menu: a jet low over the green hills in the afternoon sun, with a second
/// one further off, seen from the right so its shadow on the ground and the far hills show what the graphics
/// settings change.
/// </summary>
public static class MenuBackdrop
{
    public static void Build(Scene s)
    {
        const int variant = 0;
        var terrain = s.Object("Terrain", position: TerrainShapes.Origin, tag: Game.Common.Tags.Scenery);
        terrain.Add<MeshRenderer>(r => { r.Mesh = TerrainLooks.Mesh(variant); r.Material = TerrainLooks.Ground; });
        terrain.Add<RenderSettings>(r => TerrainLooks.Atmosphere(variant, r));
        // The ground the jets' shadows fall on.
        terrain.Add<Engine.Physics.TerrainCollider>(c => c.Grid = TerrainShapes.Grid(variant));
        s.Object("Sun", rotation: Engine.Maths.MathUtil.Euler(55f, 40f, 0f))
            .With<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.95f, 0.85f); l.Intensity = 1.1f; });

        var show = new Vector3(600f, 0f, 300f);
        show.Y = TerrainShapes.GroundAt(variant, show.X, show.Z) + 9f;
        s.Object("Jet on show", position: show, rotation: Quaternion.CreateFromYawPitchRoll(-2.1f, -0.06f, 0.15f))
            .With<MeshRenderer>(r => { r.Mesh = JetBodies.PlayerMesh(5); r.Material = JetBodies.Paint; });
        var wing = show + new Vector3(-140f, 30f, 220f);
        s.Object("Wingman", position: wing, rotation: Quaternion.CreateFromYawPitchRoll(2.1f, -0.08f, -0.3f))
            .With<MeshRenderer>(r => { r.Mesh = JetBodies.PlayerMesh(3); r.Material = JetBodies.Paint; });

        var eye = show + new Vector3(34f, 16f, -40f);
        s.Object("Menu camera", position: eye, rotation: LookAlong(show + new Vector3(-14f, 3f, -6f) - eye), tag: Camera.MainCameraTag)
            .With<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 6000f; });
    }

    private static Quaternion LookAlong(Vector3 d) => Engine.Maths.MathUtil.LookRotation(d);
}
